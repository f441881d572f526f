using Korvane;

namespace UI;

/// Stand-in for the Rank screen until the Rank mode lands.
public sealed class UIRankController : PanelBehavior
{
    public static UIRankController? Instance => WindowService.sharedInstance.GetPanel<UIRankController>();

    /// Set while a panel opened from the Rank screen is up.
    public bool IsOpenAnyWindows;

    public override void OnHide() => LogTool.Log("Rank screen hidden");
}
