/*
 * Compares the army's power with the advised one and moves the stage through StageService. Show
 * fills the texts and starts a clock with RefreshUpgrade as its callback, which keeps the upgrade
 * button in step with CanUpdateStage(0). ClickUpgrade raises the stage at once; the way down runs
 * from ClickDown, through a confirmation if needed, to GoDown, and DownWatched lowers the stage
 * when the video succeeds. The panel's own exits go through Close, which ends the clock before
 * hiding.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// Raises the stage once its experience is full, or lowers it after a video (asking first when the army
/// is strong enough for the stage it has).
public sealed class UIStageUpgradeController : PanelBehavior
{
    public const string DownPlacement = "stage_downStage";

    UiButton? _closeBtn, _upgradeBtn, _downBtn, _okBtn, _cancelBtn;
    UiTextField? _nowPowerText, _adviceText;
    UiController? _btnShowController;
    UiComponent? _downRemindCom;
    UiTransition? _showDownRemind, _hideDownRemind;
    Clock? _clock;
    /// <summary>
    /// Built once in GetAllChildCom, so each Show and each video request passes the same delegate
    /// instead of a new one.
    /// </summary>
    Action? _refresh, _downWatched;

    static StageService Stage => StageService.sharedInstance;

    public override void GetAllChildCom()
    {
        _closeBtn = mainView.GetChild<UiButton>("btn_Close");
        _upgradeBtn = mainView.GetChild<UiButton>("UpBtn");
        _downBtn = mainView.GetChild<UiButton>("DownBtn");
        _downRemindCom = mainView.GetChild<UiComponent>("DownRemind");
        _okBtn = _downRemindCom?.GetChild<UiButton>("OkBtn");
        _cancelBtn = _downRemindCom?.GetChild<UiButton>("CancelBtn");
        _nowPowerText = mainView.GetChild<UiTextField>("NowPowerText");
        _adviceText = mainView.GetChild<UiTextField>("AdvicePowerText");
        _btnShowController = mainView.GetController("BtnShowController");
        _showDownRemind = mainView.GetTransition("ShowDownRemind");
        _hideDownRemind = mainView.GetTransition("HideDownRemind");
        _refresh = RefreshUpgrade;
        _downWatched = DownWatched;
    }

    public override void AddEvent()
    {
        _closeBtn?.onClick.Add(ClickClose);
        _upgradeBtn?.onClick.Add(ClickUpgrade);
        _downBtn?.onClick.Add(ClickDown);
        _okBtn?.onClick.Add(ClickConfirmDown);
        _cancelBtn?.onClick.Add(ClickCancelDown);
    }

    public override void Show()
    {
        base.Show();
        // Close does not reset the confirmation box, so each opening starts by hiding it.
        if (_downRemindCom is not null) _downRemindCom.visible = false;
        if (_nowPowerText is not null)
        {
            _nowPowerText.text = StageTexts.Power();
            if (mainView.GetChild("icon_power") is { } icon) UIObjectHelper.CentreWithIcon(icon, _nowPowerText, mainView.width / 2);
        }
        if (_downBtn is not null) _downBtn.title = StageTexts.Get("27006");
        if (_okBtn is not null) _okBtn.title = StageTexts.Get("10228");
        if (_cancelBtn is not null) _cancelBtn.title = StageTexts.Get("27026");
        // Page 0 when CanUpdateStage(1) holds, otherwise page 1. It is chosen once per Show;
        // RefreshUpgrade does not revisit it.
        if (_btnShowController is not null) _btnShowController.selectedIndex = Stage.CanUpdateStage(1) ? 0 : 1;
        RefreshUpgrade();
        // _clock holds one clock, so a second Show without a Close between must end the old one
        // before the reference is overwritten.
        EndClock();
        _clock = TimerService.sharedInstance.Increase(0, 1, _refresh);
    }

    public override void OnShowComplete()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        // The hint appears only with exactly two steps recorded and an upgrade possible. Recording
        // three steps below makes this test fail from then on, while an early return leaves the
        // progress as it was for a later opening to try again.
        if (guide.StageGuideProgress.Count != 2 || !Stage.CanUpdateStage(0) || _upgradeBtn is null) return;
        GuidePointer.PointAt(_upgradeBtn);
        guide.StageGuideProgress = new List<int> { 0, 1, 2 };
    }

    void RefreshUpgrade()
    {
        if (_upgradeBtn is null || Stage.CurStageData is not { } row) return;
        bool can = Stage.CanUpdateStage(0);
        _upgradeBtn.enabled = can;
        _upgradeBtn.grayed = !can;
        // With MaxStage 5, stage 4 looks up row 5 and shows that row's advised power. At stage 5
        // next is null, so the button takes the maximum text and the advice falls back to the
        // current row.
        var next = row.Stage < row.MaxStage ? TableService.sharedInstance.StageDataTable.GetDate(row.Stage + 1) : null;
        string title = next is null ? StageTexts.Get(UIStageInfoController.MaxTextId) : StageTexts.Get("27003");
        if (_upgradeBtn.title != title) _upgradeBtn.title = title;
        if (_adviceText is not null) _adviceText.text = StageTexts.Power((next ?? row).AdvicePower);
    }

    void ClickUpgrade()
    {
        if (UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipClickBtn);
        Stage.UpgradeStage();
        Close();
        // Read after UpgradeStage. With a reward, the new-stage window calls PlayUpShow itself
        // once it has paid; without one, nothing else would, so it is called here.
        if (Stage.IsHaveReward)
        {
            TrackEvent.Event("stage_NowStage", LocalStoreService.sharedInstance.PlayerData.CurStage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_Stage, WindowService.Panel_NewStage, typeof(UiStageNewController), WindowAnimationType.Scale, true);
        }
        else UIStageController.Instance?.PlayUpShow();
        // Both branches reach this, after the stage has changed, so listeners that read the stage
        // find the new one.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.RefreshStageIcon, "");
        UIMainPanelController.Instance?.CheckStageUp();
    }

    void ClickDown()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        // Equal power counts as strong enough: with 1000 advised, 1000 brings up the confirmation
        // and 999 goes straight to the video. Without a stage row it also goes straight there.
        if (Stage.CurStageData is { } row && SoldierDataService.sharedInstance.CountPower() >= row.AdvicePower) _showDownRemind?.Play();
        else GoDown();
    }

    void ClickConfirmDown()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        _hideDownRemind?.Play();
        GoDown();
    }

    void ClickCancelDown()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        _hideDownRemind?.Play();
    }

    void GoDown()
    {
        TrackEvent.Event("AdClick_stage_downStage");
        // No failure action is passed, so after a failed video the panel stays open and the stage
        // is unchanged.
        SDKGroup.Instance?.ShowAd(DownPlacement, _downWatched, null, null);
    }

    /// <summary>
    /// SDKGroup calls this on success, after it has removed the waiting mask and resumed the
    /// battle.
    /// </summary>
    void DownWatched()
    {
        TrackEvent.Event("stage_DownStage");
        Stage.DownStage();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.RefreshStageIcon, "");
        Close();
        UIStageController.Instance?.PlayUpShow();
    }

    void ClickClose()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        GuidePointer.EndHint();
        Close();
    }

    void Close()
    {
        EndClock();
        Hide();
    }

    /// <summary>
    /// Called by both Show and Close; with no clock it does nothing, so repeated calls are
    /// harmless.
    /// </summary>
    void EndClock()
    {
        if (_clock is not null) _clock.isTerminate = true;
        _clock = null;
    }
}
