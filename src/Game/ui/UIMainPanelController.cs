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

    int _dragKind = 1;
    CustomEventHandler? _onCanDelete;

    /// The discard bin is in its drag state.
    public bool Isdrag { get; set; }

    /// The fence health bar is shown.
    public bool IsZhalanHpShown { get; private set; }

    public override void AddEvent()
    {
        // The drag kind the bin acts on: 0 may delete, 3 may not, 1 the drag has ended.
        _onCanDelete ??= e => _dragKind = int.TryParse(e.message, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int kind) ? kind : 1;
        EventDispatchService.sharedInstance.Register(CustomEventType.SoldierCanDelete, _onCanDelete);
    }

    /// A soldier dropped on the discard bin.
    public void DeleteSoldier()
    {
        if (_dragKind == 3) WindowService.sharedInstance.ShowTips(Table.TableService.sharedInstance.LanguageTable?.GetString("10207") ?? "10207");
        else if (_dragKind == 0 && SoldierController.sharedInstance is { } board && board.GetSoldier() is not null) board.Discard();
        Isdrag = false;
    }

    public void ShowZhalanHp(bool show) => IsZhalanHpShown = show;

    public void FirstStartLevl() { }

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
