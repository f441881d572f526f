/*
 * Turns the wheel to a prize chosen beforehand and then pays it. Rot draws the reward id, works
 * out the end angle and plays the rotation; RotDone stops the pointer's flutter and lets it
 * settle, and OverDone calls CheckReward. The stages are joined by callbacks that BindSpin stores,
 * so it must run before Rot. The fields isRunning, ang and _rewardId carry the state of the turn
 * between them, and a missing transition makes its stage finish at once.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;
using Tool;

namespace UI;

/// One turn of the wheel: six full turns that stop with the prize's segment under the pointer, then the prize.
public sealed partial class UILuckySpinController
{
    /// <summary>
    /// Six segments share the circle, 360 / 6. It must agree with the number of entries in
    /// SegmentIds.
    /// </summary>
    public const float SegmentDegrees = 60;
    public const float FireDelay = 1f;
    const float FxScale = 90f;

    /// <summary>
    /// Order matters: an id's index plus one is the segment number kept in ang.
    /// </summary>
    static readonly string[] SegmentIds = { "700000", "700001", "700002", "700003", "700004", "700005" };

    Action? _rotDone, _overDone, _closeAccepts, _flutter, _grantFire;

    void BindSpin()
    {
        _rotDone = RotDone;
        _overDone = OverDone;
        _closeAccepts = () =>
        {
            if (btn_Close is not null) btn_Close.touchable = true;
        };
        // Repeats without end, so RotDone has to stop it.
        _flutter = () => arrowRot?.Play(null, -1);
        _grantFire = () => WindowService.sharedInstance.GetPanel<UIFireSpeed>()?.PlayTransition();
        // The pointer always settles back from its rest angle; set once, not at every turn.
        arrowRotOver?.SetValue("rot", 0f);
    }

    public void Rot()
    {
        if (isRunning) return;
        AchievementDataService.sharedInstance.AddWheelTime(1);
        isRunning = true;
        // The prize is settled before the wheel moves; the rotation only leads to it, and
        // CheckReward pays this same id.
        TableService.sharedInstance.RotaryTable.GetRandomReward(0, out _rewardId, 1);
        int previous = ang;
        int segment = Array.IndexOf(SegmentIds, _rewardId);
        // An id outside the list leaves ang as it was, and the wheel then makes whole turns back
        // to the same segment.
        if (segment >= 0) ang = segment + 1;
        if (btn_Close is not null) btn_Close.touchable = false;
        if (btn_AD is not null) btn_AD.touchable = false;
        float r = image_Bg?.rotation ?? 0;
        // 2160 is six turns of 360. Going from segment 1 to 3 with r at 0 gives 2160 - 2 * 60 =
        // 2040, which is 120 short of the full six turns.
        float end = r + 2160 - (ang - previous) * SegmentDegrees;
        // The first turn adds half a segment, 30 degrees. Later turns start from the wheel's
        // actual angle, so they carry that shift along and must not add it again.
        if (isFrist)
        {
            end += SegmentDegrees / 2;
            isFrist = false;
        }
        // Without the transition the wheel jumps to its end angle and the turn finishes directly,
        // so the prize is still paid.
        if (rot is null)
        {
            if (image_Bg is not null) image_Bg.rotation = end;
            RotDone();
            return;
        }
        rot.SetValue("startAng", r);
        // The way points lie two and four full turns past the start, both before the end angle.
        rot.SetValue("midAng1", r + 720);
        rot.SetValue("midAng2", r + 1440);
        rot.SetValue("endAng", end);
        // Removed before it is added, so no more than one flutter start is waiting.
        UiTimers.Remove(_flutter!);
        UiTimers.Add(0.4f, 1, _flutter!);
        rot.Play(_rotDone);
    }

    /// The "endAng" the last spin set.
    public float EndAngle => rot?.items is { } items ? items[^1].end.X : image_Bg?.rotation ?? 0;

    void RotDone()
    {
        // Also cancels a flutter that has not begun yet; otherwise it would start after the wheel
        // has stopped.
        UiTimers.Remove(_flutter!);
        arrowRot?.Stop();
        if (arrowRotOver is null)
        {
            OverDone();
            return;
        }
        arrowRotOver.Play(_overDone);
    }

    void OverDone()
    {
        // Cleared before the reward is handled, so the code called from there finds the wheel at
        // rest.
        isRunning = false;
        CheckReward();
        if (btn_Close is not null) btn_Close.touchable = true;
        reward?.Play();
        if (partical is not null)
        {
            var fx = ParticleService.sharedInstance.GetParticle("fx_Fireworks", AssetsBundles.Effect);
            fx.transform.localPosition = Vector3.Zero;
            UIWraperService.sharedInstance.GetWrapper(fx, partical);
            fx.transform.localScale = new Vector3(FxScale, FxScale, FxScale);
            fx.SetActive(true);
        }
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.GainProp_Rotary));
    }

    public void CheckReward()
    {
        // Rot turned this button off; it comes back only while the player has turns left.
        if (Player.RotaryTableNumber > 0 && btn_AD is not null) btn_AD.touchable = true;
        // If the id has no row, the prize is null and the switch falls to its default, which pays
        // nothing and only calls OnBtnAD.
        var row = TableService.sharedInstance.RotaryTable.GetData(_rewardId);
        switch ((RewardType?)row?.Prize)
        {
            case RewardType.Minutes:
                // The row's Value is a time in seconds here: GetEarnings turns it into gold and
                // Duration into the text. For gems the same column is the amount itself.
                var gold = GetEarnings(row!.Value);
                if (ShowIcon is not null) ShowIcon.url = UiPackage.GetItemURL("Image", "shop_902001");
                if (showText is not null) showText.text = "x" + Duration(row.Value);
                CurrencyDataService.sharedInstance.AddGold(gold, true);
                ShowReward(UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "airdrop_1002"), Global.SetNum(gold.ToString(CultureInfo.InvariantCulture)));
                break;
            case RewardType.Gem:
                if (ShowIcon is not null) ShowIcon.url = UiPackage.GetItemURL("Image", "shop_901000");
                if (showText is not null) showText.text = "x" + row!.Value.ToString(CultureInfo.InvariantCulture);
                CurrencyDataService.sharedInstance.Gem += row!.Value;
                ShowReward(UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "airdrop_1003"), Global.SetNum(row.Value.ToString(CultureInfo.InvariantCulture)));
                break;
            case RewardType.Soldier:
                // The wheel closes first, since this prize is shown in a window of its own; the
                // fire prize below does the same.
                ClickClose();
                var roster = SoldierDataService.sharedInstance;
                roster.UnlockLevelPurchaseSoldier(1);
                ShowDrop();
                OnBtnAD();
                break;
            case RewardType.Fire:
                ClickClose();
                WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_FIRESPEED, typeof(UIFireSpeed), WindowAnimationType.Scale, true);
                // The buff panel's transition starts after FireDelay. The panel is looked up only
                // then, and if it is gone by that time nothing is played.
                TimerService.sharedInstance.Decrease(FireDelay, _grantFire, FireDelay, null);
                OnBtnAD();
                break;
            default:
                OnBtnAD();
                break;
        }
    }

    // The soldier the supply plane will drop, shown in the new-soldier popup.
    static void ShowDrop()
    {
        var table = TableService.sharedInstance.SoldierAttributeTable;
        // Two lookups: the row of the unlock level names another soldier in Paradrop, and that one
        // is shown. If either is missing, no popup opens.
        if (table.GetSoldierDataByLevel(Player.UnlockLevel) is not { } level || table.GetSoldierData(level.Paradrop) is not { } row) return;
        var windows = WindowService.sharedInstance;
        var popup = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_SOLDIERGET, typeof(UISoldierNew), WindowAnimationType.Scale, true);
        if (windows.PanelOf(popup?.contentPane) is not UISoldierNew soldierNew) return;
        // Filled after ShowWindow, because the panel is taken from the window it returns.
        soldierNew.DataInit(row);
        soldierNew.ChangeLanguage(1);
    }

    void ShowReward(string icon, string amount)
    {
        showCom?.Play(_closeAccepts);
        if (loader_Icon is not null) loader_Icon.url = icon;
        if (TipText is not null) TipText.text = amount;
        if (spin_Reward is not null) spin_Reward.visible = true;
        RewardInit?.Play();
        RewardOut?.Play();
        OnBtnAD();
    }

    /// What the (at most two) best soldiers earn in that many seconds; nothing without a soldier.
    public static BigInteger GetEarnings(int time) => Player.CountTenGold(time);

    /// Whole hours when the time is a whole number of them, else minutes.
    public static string Duration(int seconds)
    {
        // 7200 gives 2 with the hours text, while 5400 is not a whole number of hours and gives 90
        // with the minutes text. Leftover seconds are dropped, so 90 seconds count as 1 minute.
        bool hours = seconds >= 3600 && seconds % 3600 == 0;
        int amount = hours ? seconds / 3600 : seconds / 60;
        return StringHelper.Fmt(StageTexts.Get(hours ? "27041" : "27042"), amount);
    }

    public void HideRewardShow()
    {
        RewardInit?.Play();
        rewardBack?.Play();
        if (spin_Reward is not null) spin_Reward.visible = false;
    }
}
