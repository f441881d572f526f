using Korvane;

namespace UI;

/// Stand-in for the Rank screen until the Rank mode lands.
public sealed class UIRankController : PanelBehavior
{
    public static UIRankController? Instance => WindowService.sharedInstance.GetPanel<UIRankController>();

    public override void OnHide() => LogTool.Log("Rank screen hidden");
}
