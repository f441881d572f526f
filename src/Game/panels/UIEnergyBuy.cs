/*
 * Offers the same energy by two routes that both end in AddEnergy and Hide: ClickBuy takes gems at
 * once, while ClickAD hands _watched to the ad group and leaves the panel open until that callback
 * runs. Show sets the price caption and decides from the current gem balance whether the buy
 * button is enabled.
 */
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Buys 100 energy for 5 gems, or for a video.
public sealed class UIEnergyBuy : PanelBehavior
{
    const int Price = 5;
    const int Energy = 100;
    /// <summary>
    /// The 5 at the end is plain text, not taken from Price, so a price change has to touch both.
    /// </summary>
    const string GemIcon = " <img src='ui://qdy64r8rg9511f'width='39'height='45'/> 5";

    UiButton? btn_AD, btn_Buy, btn_Close;
    Action? _watched;

    public override void GetAllChildCom()
    {
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        btn_Buy = mainView.GetChild<UiButton>("btn_Buy");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        _watched = () =>
        {
            CurrencyDataService.sharedInstance.AddEnergy(Energy);
            Hide();
        };
    }

    public override void AddEvent()
    {
        btn_AD?.onClick.Add(ClickAD);
        btn_Buy?.onClick.Add(ClickBuy);
        btn_Close?.onClick.Add(ClickClose);
        mainView.GetChild("n11")?.onClick.Add(HideAction);
    }

    public override void Show()
    {
        base.Show();
        TrackEvent.Event("Open_EnergyBottle");
        if (btn_Buy?.GetChild<UiRichTextField>("btn_Txt") is { } text)
            text.text = Table.TableService.sharedInstance.LanguageTable.GetString("10089") + GemIcon;
        // With 4 gems the button is off, with 5 it is on. This is worked out only at opening.
        if (btn_Buy is not null) btn_Buy.enabled = CurrencyDataService.sharedInstance.Gem > Price - 1;
    }

    public void ClickBuy()
    {
        TrackEvent.Event("Buy_EnergyBottle");
        Sound();
        var wallet = CurrencyDataService.sharedInstance;
        // The balance is checked again at the click, since it can have changed since Show; too few
        // gems leave wallet and panel as they were.
        if (wallet.Gem < Price) return;
        wallet.Gem -= Price;
        wallet.AddEnergy(Energy);
        Hide();
    }

    public void ClickClose()
    {
        Sound();
        Hide();
    }

    /// The video goes through the ad group like every other, so its mask comes down whatever the outcome.
    public void ClickAD()
    {
        TrackEvent.Event("AD_EnergyBottle");
        Sound();
        SDKGroup.Instance?.ShowAd("energy_bottle", _watched, null, null);
    }

    static void Sound() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
