using Korvane;

namespace UI;

/// Stand-in for the main HUD until it lands: holds the delete hint's flags, counts the coin-burst calls
/// it is asked for, and logs the rest.
public sealed class UIMainPanelController : PanelBehavior
{
    /// The HUD of this run; none until its window was opened.
    public static UIMainPanelController? Instance => WindowService.sharedInstance.GetPanel<UIMainPanelController>();

    public bool DelOver;

    /// The delete hint is shown.
    public bool type;

    /// Tutorial pop-ups are held back.
    public bool IsWait;

    /// Coins that reached the money counter, and whether its glow is on.
    public int GoldUpCount { get; private set; }

    public bool IsGoldGlowOn { get; private set; }

    public void LevelBarInit() { }

    /// Dragon food progress and level-bar changes asked for, summed.
    public int FoodProgress;
    public double BloodChange;

    public void GetFoodProgress(int amount) => FoodProgress += amount;

    public void ChangeBlood(double amount) => BloodChange += amount;

    /// The tap burst's feedback on the HUD.
    public void ClickProPower() => LogTool.Log("tap burst");

    public void HideDelShow() => type = false;

    public void GoldUp() => GoldUpCount++;

    public void OpenGetGoldEffct() => IsGoldGlowOn = true;

    public void CloseGetGoldEffct() => IsGoldGlowOn = false;

    public override void OnHide() => LogTool.Log("main HUD hidden");
}
