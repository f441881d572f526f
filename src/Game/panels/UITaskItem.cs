/*
 * Draws one task and runs its claim in stages. Init binds the row to a record and to the panel's
 * shared flight icons, and NormalUpdate fills the widgets. ClickConfirm blocks the list, starts
 * the flight and sets a timer; StartSlide then moves the row out, and FinishClaim pays and puts
 * the row back. A non-null _claimId means a claim is under way, and the later stages check it
 * because closing the panel can call FinishClaim early.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One task row: its description, progress and reward, and the claim with the reward's flight.
public sealed class UITaskItem : UiComponent
{
    const float FlightIconSize = 85;

    public UiGroup? taskGourp01;
    public UiButton? btn_Task;
    public UiLoader? loader_Reward, t1, t2, t3;
    public UiProgressBar? pb_Task;
    public UiTextField? txt_Num, txt_Description, txt_PbNum, txt_Btn;
    public new AchievementAttributeData? data;
    public AchievementData? achievementData;
    public UiComponent? task;
    public UiTransition? onFirm;
    // The task being claimed, kept apart from data: the list may show another task here before it pays.
    string? _claimId;
    /// <summary>
    /// Where the row stood before its slide. FinishClaim restores it, otherwise a reused row would
    /// stay off to the side.
    /// </summary>
    float _homeX;
    Clock? _slideClock;
    UiTweener? _slide;
    Action? _startSlide, _pay;

    static TableService Tables => TableService.sharedInstance;

    /// <summary>
    /// Has to run before the list creates rows from this address, so that they are built as
    /// UITaskItem.
    /// </summary>
    public static void Register(string url) => UiPackage.SetItemExtension(url, () => new UITaskItem());

    protected override void OnConstructed()
    {
        taskGourp01 = GetChild<UiGroup>("TaskGroup1");
        btn_Task = GetChild<UiButton>("btn_Task");
        loader_Reward = GetChild<UiLoader>("loader_Reward");
        pb_Task = GetChild<UiProgressBar>("pb_Task");
        txt_Num = GetChild<UiTextField>("txt_Num");
        txt_Description = GetChild<UiTextField>("txt_Description");
        txt_PbNum = pb_Task?.GetChild<UiTextField>("txt_Num");
        txt_Btn = btn_Task?.GetChild<UiTextField>("txt_Btn");
        btn_Task?.onClick.Add(ClickConfirm);
        _startSlide = StartSlide;
        _pay = FinishClaim;
    }

    /// <summary>
    /// Called again whenever the list gives this row a task. The parent here is the panel's view,
    /// not the list, so the three flight loaders are the same objects for all rows of that panel.
    /// </summary>
    public void Init(AchievementAttributeData record, UiComponent parent)
    {
        data = record;
        task = parent;
        onFirm = parent.GetTransition("t0");
        t1 = parent.GetChild<UiLoader>("n20");
        t2 = parent.GetChild<UiLoader>("n21");
        t3 = parent.GetChild<UiLoader>("n22");
        batching = true;
        achievementData = Tables.AchievementTable.GetData(record.Id);
        if (achievementData is null) return;
        // The unsigned cast lets one comparison reject both ends: -1 turns into 4294967295 and is
        // above 3. Kinds 0, 1 and 3 are drawn; 2 and the rest are hidden.
        uint kind = unchecked((uint)achievementData.Refreshable);
        // Rows of other kinds have no normal look.
        if (kind > 3 || kind == 2)
        {
            if (taskGourp01 is not null) taskGourp01.visible = false;
            return;
        }
        NormalUpdate(record, achievementData);
        if (taskGourp01 is not null) taskGourp01.visible = true;
    }

    void NormalUpdate(AchievementAttributeData record, AchievementData row)
    {
        // An unknown reward type gives no icon, and the loader then keeps the picture it had.
        if (RewardIcon(row.RewardType) is { } icon && loader_Reward is not null) loader_Reward.url = icon;
        var texts = UITaskController.Instance?.TextsOf(record, row);
        if (texts is not null)
        {
            if (txt_Num is not null) txt_Num.text = texts.Reward;
            if (txt_Description is not null) txt_Description.text = texts.Description;
            if (txt_PbNum is not null) txt_PbNum.text = texts.Progress;
        }
        if (btn_Task is not null) UIObjectHelper.SetLangeage(btn_Task);
        if (pb_Task is not null)
        {
            // At least 1, so a task that needs nothing does not give the bar an empty range.
            pb_Task.max = Math.Max(1, record.NeedNum);
            pb_Task.value = record.HasNum;
        }
        // With 5 needed, 4 is not claimable and 5 is, until the reward has been taken.
        bool claimable = record.HasNum >= record.NeedNum && !record.IsGerReward;
        if (btn_Task is null) return;
        btn_Task.touchable = claimable;
        btn_Task.grayed = !claimable;
    }

    static string? RewardIcon(int rewardType) => rewardType switch
    {
        0 => "ui://Zombie/Gold",
        1 => "ui://Zombie/Diamond_1",
        2 => "ui://Zombie/Slave",
        _ => null,
    };

    /// The claim: the reward flies to its counter, the row slides out, then the task pays.
    public void ClickConfirm()
    {
        // A second tap during a claim is dropped here, as _claimId stays set until the payment.
        if (data is null || _claimId is not null) return;
        // Turns off taps on the whole list, so no other row can start a claim; FinishClaim turns
        // them on again.
        if (parent is { } list) list.touchable = false;
        if (btn_Task is not null)
        {
            btn_Task.touchable = false;
            btn_Task.grayed = false;
        }
        // Without a table row the type is -1, which skips the flight; the claim itself goes on.
        PrepareFlight(achievementData?.RewardType ?? -1);
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        onFirm?.Play();
        _claimId = data.Id;
        _homeX = x;
        UITaskController.Instance?.ClaimStarted(this);
        _slideClock = TimerService.sharedInstance.Decrease(0.5f, _startSlide, 0.5f, null);
    }

    void PrepareFlight(int rewardType)
    {
        var (icon, target) = rewardType switch
        {
            1 => ("Diamond", "btn_Diamond"),
            0 => ("Gold", "btn_Gold"),
            2 => ("Slave", "btn_Drug"),
            _ => ("", ""),
        };
        if (icon.Length == 0 || task?.GetChild(target) is not { } counter) return;
        string url = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, icon);
        Fly(t1, url);
        Fly(t2, url);
        Fly(t3, url);
        // The icons end 20 to the right of and 20 below the counter's position: a counter at 100,
        // 40 gives 120, 60.
        onFirm?.SetValue("end1", counter.x + 20, counter.y + 20);
    }

    static void Fly(UiLoader? loader, string url)
    {
        if (loader is null) return;
        loader.url = url;
        loader.SetSize(FlightIconSize, FlightIconSize);
    }

    void StartSlide()
    {
        _slideClock = null;
        if (_claimId is null) return;
        // Moves the row left by its own width: from x 0 with a width of 600 it ends at -600.
        // Payment waits for the end of this move.
        _slide = UiTween.MoveX(this, x - width, 0.5f).SetEase(EaseType.BackInOut).OnComplete(_pay!);
    }

    /// Pays the claim under way at once (the slide's end, or a close that cuts it short); once only.
    public void FinishClaim()
    {
        if (_claimId is not { } id) return;
        // Cleared before anything else happens, so a repeated call, even one made during the
        // payment, returns at the check above.
        _claimId = null;
        if (_slideClock is not null) _slideClock.isTerminate = true;
        _slideClock = null;
        // The slide must end before x is restored below, or it would go on moving the row.
        _slide?.KillFor(this);
        _slide = null;
        UITaskController.Instance?.ClaimEnded(this);
        AchievementDataService.sharedInstance.CompleteAchievement(id);
        x = _homeX;
        if (parent is { } list) list.touchable = true;
    }
}
