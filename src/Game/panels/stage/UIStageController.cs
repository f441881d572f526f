/*
 * Ties the stage panel to the current stage row, the player's experience and the showcase. Show
 * opens the showcase picture, fills the large icon first and then lets DataInit copy it to the
 * smaller one, write the texts and start a clock that keeps the experience bar current. Swipe
 * handlers step the showcase row. When the stage rises, PlayUpShow plays the animation and
 * AfterUpShow brings the rest of the panel up to date. ClickClose stops the clock and the picture,
 * then sends the row home a moment later.
 */
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// The stage panel: the stage's icon, name, experience and the army's power, over the showcase of
/// soldier models that a swipe steps through.
public sealed partial class UIStageController : PanelBehavior
{
    public static UIStageController? Instance;

    UiButton? btn_Close, UpBtn, InfoBtn;
    UiComponent? IconCom, exBar, ShowIconCom;
    UiObject? TouchCom;
    UiProgressBar? EXProgressBar;
    UiGraph? ModelShow;
    UiTextField? PowerValueText, NowStageText, NextStageText;
    UiTransition? UpBtnShow, UpShow, UpShowShack;
    UiLoader? StageImage, StageNum, Show_StageImage, Show_StageNum;
    /// <summary>
    /// Belongs to one opening of the panel: DataInit starts it and ClickClose ends it.
    /// </summary>
    Clock? _clock;
    SwipeGesture? _swipe;

    /// The last swipe direction: 1 next, −1 previous, 0 none yet.
    public int movedir;

    Action? _refreshExp, _afterUpShow, _afterClose;
    CustomEventHandler? _updateIcon;

    static StageService Stage => StageService.sharedInstance;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public override void Init(UiComponent view)
    {
        Instance = this;
        // The showcase object is made active here so that it is awake before Show asks it for a
        // picture.
        if (StageShowController.Instance is { } show) show.gameObject.SetActive(true);
        base.Init(view);
    }

    public override void GetAllChildCom()
    {
        IconCom = mainView.GetChild<UiComponent>("IconCom");
        InfoBtn = IconCom?.GetChild<UiButton>("InfoBtn");
        // Two nested components share the name IconCom: the outer one holds the info button, the
        // inner one the icon loaders.
        var innerIcon = IconCom?.GetChild<UiComponent>("IconCom");
        StageImage = innerIcon?.GetChild<UiLoader>("StageImage");
        StageNum = innerIcon?.GetChild<UiLoader>("StageNum");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        ModelShow = mainView.GetChild<UiGraph>("ModelShow");
        UpBtnShow = mainView.GetTransition("UpBtnShow");
        PowerValueText = mainView.GetChild<UiTextField>("PowerValueText");
        UpBtn = mainView.GetChild<UiButton>("UpBtn");
        exBar = mainView.GetChild<UiComponent>("ExBar");
        EXProgressBar = exBar?.GetChild<UiProgressBar>("EXProgressBar");
        NowStageText = exBar?.GetChild<UiTextField>("NowStageText");
        NextStageText = exBar?.GetChild<UiTextField>("NextStageText");
        TouchCom = mainView.GetChild("TouchCom");
        ShowIconCom = mainView.GetChild<UiComponent>("ShowStageIconCom");
        Show_StageImage = ShowIconCom?.GetChild<UiLoader>("StageImage");
        Show_StageNum = ShowIconCom?.GetChild<UiLoader>("StageNum");
        UpShow = mainView.GetTransition("UpShow");
        UpShowShack = mainView.GetTransition("UpShowShack");
        if (UpShow is not null) UpShow.invalidateBatchingEveryFrame = true;
        if (UpBtn?.titleField is { } title) title.data = "27032";
        // Runs on each clock tick and sets only the value; the bar's maximum changes with the
        // stage, in DataInit and AfterUpShow.
        _refreshExp = () =>
        {
            if (EXProgressBar is not null) EXProgressBar.value = Player.StageExp;
        };
        _afterUpShow = AfterUpShow;
        _afterClose = () =>
        {
            // The walk home comes first, because every step makes the slots tint their models
            // again. Unloading before it would leave those new tints in place. With the row
            // centred on 15 and the unlock level at 12, HideInit takes three steps back.
            StageShowController.Instance?.HideInit();
            StageShowController.Instance?.RaiseUnloadTex();
        };
    }

    public override void AddEvent()
    {
        btn_Close?.onClick.Add(ClickClose);
        UpBtn?.onClick.Add(ClickUp);
        InfoBtn?.onClick.Add(ClickInfo);
        EventDispatchService.sharedInstance.Register(CustomEventType.RefreshStageIcon, _updateIcon = UpdateStageIcon);
        // Without a touch area there is no swipe, and _swipe stays null.
        if (TouchCom is null) return;
        _swipe = new SwipeGesture(TouchCom);
        _swipe.onBegin.Add(OnSwipeBegin);
        _swipe.onMove.Add(OnSwipeMove);
        _swipe.onEnd.Add(OnSwipeEnd);
    }

    public override void Show()
    {
        base.Show();
        ShowModels(true);
        // Must run before DataInit, whose StageDataChange copies the icon addresses set here.
        UpdateStageIcon(null);
        DataInit();
        var progress = LocalStoreService.sharedInstance.GuideData.StageGuideProgress;
        // The hint is for a progress list of exactly one entry. Writing two entries right away
        // keeps the next opening from asking again, even if GuidePointer is still waiting for the
        // overlay.
        if (progress.Count == 1 && UpBtn is not null)
        {
            GuidePointer.PointAt(UpBtn);
            LocalStoreService.sharedInstance.GuideData.StageGuideProgress = new List<int> { 0, 1 };
        }
    }

    /// <summary>
    /// Sets only the icon in ShowStageIconCom. The panel's own icon keeps the old stage until
    /// StageDataChange copies the new one, so an event during play does not give the change away
    /// before the animation has run.
    /// </summary>
    void UpdateStageIcon(CustomEventArgs? e)
    {
        if (Stage.CurStageData is not { } row) return;
        if (Show_StageImage is not null) Show_StageImage.url = StageTexts.IconFolder + row.Icon;
        if (Show_StageNum is not null) Show_StageNum.url = Stage.GetStageNumImage(row.Phase);
    }

    void DataInit()
    {
        if (Stage.CurStageData is { } row && EXProgressBar is not null)
        {
            EXProgressBar.max = row.Ex;
            EXProgressBar.value = Player.StageExp;
        }
        if (UpBtn is not null) UpBtn.visible = true;
        if (PowerValueText is not null)
        {
            PowerValueText.text = StageTexts.Get("27002") + " : " + StageTexts.Power();
            // Done after the text is set, since the width to centre depends on it.
            if (mainView.GetChild("icon_power") is { } icon) UIObjectHelper.CentreWithIcon(icon, PowerValueText, mainView.width / 2);
        }
        // Ends the clock of an earlier opening, so that showing the panel again without ClickClose
        // does not leave two running.
        if (_clock is not null) _clock.isTerminate = true;
        _clock = TimerService.sharedInstance.Increase(0, 1, _refreshExp);
        StageDataChange();
    }

    /// <summary>
    /// Copies the icon and writes both stage names. A StageText of 5001 gives that text as the
    /// current name and 5002 as the next; an id that is not a number gives the same text twice.
    /// </summary>
    void StageDataChange()
    {
        if (StageImage is not null && Show_StageImage is not null) StageImage.url = Show_StageImage.url;
        if (StageNum is not null && Show_StageNum is not null) StageNum.url = Show_StageNum.url;
        if (Stage.CurStageData is not { } row) return;
        if (NowStageText is not null) NowStageText.text = StageTexts.StageName(row.StageText, 0);
        if (NextStageText is not null) NextStageText.text = StageTexts.StageName(row.StageText, 1);
    }

    /// The stage changed under the panel: the new icon pops, then the bar starts again from empty.
    public void PlayUpShow()
    {
        // Without the transition the follow-up runs directly, so the names, icon and bar still
        // change.
        if (UpShow is null) AfterUpShow();
        else UpShow.Play(_afterUpShow);
    }

    void AfterUpShow()
    {
        UpShowShack?.Play();
        if (EXProgressBar is not null)
        {
            // With no current row the old maximum stays. The zero below lasts until the next tick
            // of _refreshExp, which writes the player's real experience.
            EXProgressBar.max = Stage.CurStageData?.Ex ?? EXProgressBar.max;
            EXProgressBar.value = 0;
        }
        StageDataChange();
    }

    void ClickUp()
    {
        // The tutorial hand points at this button, so the tap ends the hint before the upgrade
        // window opens.
        if (UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipClickBtn);
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_Stage, WindowService.DEFINE_Panel_Upgrade, typeof(UIStageUpgradeController), WindowAnimationType.Scale, true);
    }

    void ClickInfo()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_Stage, WindowService.Panel_Info, typeof(UIStageInfoController), WindowAnimationType.None, true);
    }

    void ClickClose()
    {
        if (_clock is not null) _clock.isTerminate = true;
        _clock = null;
        GuidePointer.EndHint();
        Hide();
        // The picture is taken away and the camera switched off before _afterClose steps the row
        // back, so the walk home is not drawn.
        ShowModels(false);
        TimerService.sharedInstance.Decrease(0.1f, _afterClose, 0.1f, null);
    }
}
