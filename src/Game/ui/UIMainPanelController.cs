using Korvane;

namespace UI;

/// Stand-in for the main HUD until it lands: holds the delete hint's flags and logs what it is asked.
public sealed class UIMainPanelController : PanelBehavior
{
    static readonly RunPanel<UIMainPanelController> Live = new();

    public UIMainPanelController() => Live.Set(this);

    /// The HUD of this run; none until its window was opened.
    public static UIMainPanelController? Instance => Live.Value;

    public bool DelOver;

    /// The delete hint is shown.
    public bool type;

    /// Tutorial pop-ups are held back.
    public bool IsWait;

    public void LevelBarInit() { }

    /// Dragon food progress and level-bar changes asked for, summed.
    public int FoodProgress;
    public double BloodChange;

    public void GetFoodProgress(int amount) => FoodProgress += amount;

    public void ChangeBlood(double amount) => BloodChange += amount;

    public void HideDelShow() => type = false;

    public override void Hide()
    {
        base.Hide();
        LogTool.Log("main HUD hidden");
    }
}
