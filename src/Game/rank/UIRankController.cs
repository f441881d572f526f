using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Stand-in for the Rank screen until the Rank mode lands.
public sealed class UIRankController : PanelBehavior
{
    public static UIRankController? Instance => WindowService.sharedInstance.GetPanel<UIRankController>();

    /// Set while a panel opened from the Rank screen is up.
    public bool IsOpenAnyWindows;

    // Its close button is the way back to the battle: hiding the screen alone would leave the player
    // on an empty Rank scene.
    public override void GetAllChildCom()
    {
        if (mainView.GetChild("btn_Close") is UiButton close)
            close.onClick.Add(() => GameController.Instance?.FromRankToIdle());
    }

    public override void OnHide() => LogTool.Log("Rank screen hidden");
}
