using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// The gold, gem and slave figures a panel's currency bar shows, and the events that change them.
public static class CurrencyFigures
{
    /// Registers the panel's refresh for every wallet change; panels keep it for their life.
    public static void Listen(CustomEventHandler refresh)
    {
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.GoldChange, refresh);
        bus.Register(CustomEventType.GemChange, refresh);
        bus.Register(CustomEventType.SlaveChange, refresh);
    }

    /// Writes each figure the layout has, in the game's short number form.
    public static void Write(UiTextField? gold, UiTextField? gems, UiTextField? slaves)
    {
        var wallet = CurrencyDataService.sharedInstance;
        if (gold is not null) gold.text = StringHelper.SetNum(wallet.Gold().ToString(CultureInfo.InvariantCulture));
        if (gems is not null) gems.text = StringHelper.SetNum(wallet.Gem.ToString(CultureInfo.InvariantCulture));
        if (slaves is not null) slaves.text = StringHelper.SetNum(wallet.SlaveNum.ToString(CultureInfo.InvariantCulture));
    }
}
