using System.Globalization;
using System.Numerics;
using Korvane;

namespace UI;

/// Stand-in for the guide overlay until the tutorial panels land: logs the sentence and the hints and
/// finishes a sentence at once, as if the player dismissed it; sentences and ended hints consume the script.
public sealed class UIGuidelines : PanelBehavior
{
    /// The overlay of this run; none until its window was opened.
    public static UIGuidelines? Instance => WindowService.sharedInstance.GetPanel<UIGuidelines>();

    /// The sentence of the last Play; the balloon points at itself once it sees the air-drop sentence.
    public int TipId;

    /// The fire-speed hint has ended.
    public bool isFire;

    public void Play(string id, Action? callBack)
    {
        TipId = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        LocalStoreService.sharedInstance.GuideData.CompleteNode();
        LogTool.Log("guide sentence " + id);
        callBack?.Invoke();
    }

    readonly HashSet<TipType> _activeTips = new();

    // The hints whose end leaves the overlay up for the next one.
    static readonly HashSet<TipType> KeepsOverlay = new()
    {
        TipType.TipSoldierBuy, TipType.TipSoldierCombine, TipType.TipEnergyUse, TipType.TipMining, TipType.TipHatch1, TipType.TipBreakHull,
        TipType.TipFeed, TipType.TipFeed_0, TipType.TipFeed_1, TipType.TipEvolution, TipType.TipUseDragonSkill, TipType.TipStageOnClick,
    };

    public void handTip(TipType type, Vector3 position)
    {
        _activeTips.Add(type);
        LogTool.Log("guide hint " + type);
    }

    public void handTipOver(TipType type)
    {
        _activeTips.Remove(type);
        if (type == TipType.TipFireSpeed) isFire = true;
        LocalStoreService.sharedInstance.GuideData.CompleteNode();
        if (!KeepsOverlay.Contains(type)) Hide();
        LogTool.Log("guide hint over " + type);
    }

    /// The hint of that kind is pointing now.
    public bool IsTipActive(TipType type) => _activeTips.Contains(type);

    /// Plays the first plot of the tutorial step the player is on, then points at the buy button. Read at
    /// call time, since the step may have moved on while a timer waited to call this.
    public static void PlayPlotThenPointAtBuy()
    {
        var plots = LocalStoreService.sharedInstance.GuideData.GetCurrentGuide()?.plots;
        if (plots is null || plots.Count == 0) return;
        Instance?.Play(plots[0].ToString(CultureInfo.InvariantCulture),
            static () => Instance?.handTip(TipType.TipSoldierBuy, Vector3.Zero));
    }
}
