using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The level tag over one soldier: writes the level into its text once it starts.
public sealed class SoldierLevelComponent : Component
{
    static readonly string[] LevelTexts = MakeTexts();
    public UiComponent mainView = null!;
    public int level;
    UiTextField? _levelText;
    bool _started;

    static string[] MakeTexts()
    {
        var texts = new string[64];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// The tag's component, made on its first use; a reused tag shows its new level at once.
    public static SoldierLevelComponent Attach(UiComponent tag, int level)
    {
        var holder = GameUi.Current.ObjectOf(tag);
        var component = holder.GetComponent<SoldierLevelComponent>() ?? holder.AddComponent<SoldierLevelComponent>();
        component.mainView = tag;
        component.level = level;
        if (component._started) component.Write();
        return component;
    }

    protected override void Start()
    {
        _started = true;
        mainView.batching = true;
        _levelText = mainView.GetChild<UiTextField>("LevelText");
        Write();
    }

    void Write()
    {
        if (_levelText is not null) _levelText.text = level is >= 0 and < 64 ? LevelTexts[level] : level.ToString(CultureInfo.InvariantCulture);
    }
}
