/*
 * Binds the main HUD's widgets and runs its life cycle. GetAllChildCom fetches the children by
 * name and attaches click handlers, Start does the one-time set-up and creates two clocks, Show
 * refreshes what may have changed each time the HUD opens, and Update polls for the boss bar, the
 * balloon tap and a pending new-soldier window. The half-second clock refreshes the buff
 * countdowns and is paused while the HUD is hidden; the five-second clock checks stage, science
 * and food progress. The fields bound here are shared by the level, stage and money code, which
 * relies on binding coming first.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The main HUD: gold, quick buy, shops and feature buttons, the buff countdowns, and in either layout
/// the stage or level presentation. A widget the shown layout lacks stays null and is skipped.
public sealed partial class UIMainPanelController : PanelBehavior
{
    /// The HUD of this run; none until its window was opened.
    public static UIMainPanelController? Instance => WindowService.sharedInstance.GetPanel<UIMainPanelController>();

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    static WindowService Windows => WindowService.sharedInstance;

    /// <summary>
    /// The soldier the quick-buy button offers; SoldierBuyRefresh chooses it, and leaves it null
    /// when the soldier table or the purchase row is missing.
    /// </summary>
    public SoldierAttributeData? data;
    /// <summary>
    /// The gold figure last shown, from which MoneyRefresh starts its next roll.
    /// </summary>
    public System.Numerics.BigInteger current;
    public int acheievement;
    public bool isUpgret;
    public bool IsInBossWarn;
    bool _firstShowFreeLucky;
    public bool IsWait;
    public bool isclose;
    public bool isPress;
    public SoldierAttributeData? soldierItemData;
    /// <summary>
    /// A one-shot request: Update opens the new-soldier window once soldierItemData is set too, and
    /// lowers the flag.
    /// </summary>
    public bool isOpenSoldierNew;
    Clock? _buffRefreshClock;
    Clock? _dragonClock;
    bool _created;

    public GameObject? air;

    UiButton? btn_SoldierShop, btn_BaseShop, btn_Setting, btn_SpinPlane, btn_Task;
    public UiButton? btn_SoldierLevelUp, btn_FireSpeed;
    UiButton? btn_challengeBoss;
    UiTextField? txt_Money, txt_MoneyAdd, txt_TaskNum, txt_SpeedTime, _stageProText, _txtLv;
    UiRichTextField? txt_BtnSoldierPrice;
    UiLoader? image_Soldier;
    UiObject? image_Task, image_Tip2, image_Tip3;
    UiTransition? transition_Money, soldier_New, soldier_NewHide, base_New, base_NewHide, _freeLucky, _freeLuckyHid, _challengeBossRemind, _chargeFull;
    UiController? ShowwarningState, FireBtnState;
    UiObject? _goldPos, partical, _holder, _money, _badgeSoldier, _badgeScience, _badgeSpin, _earningBuff;
    UiTextField? _buffMultiple, _buffLeft;
    public UiGoWrapper? wrapper;
    GameObject? _goldGlow;

    /// Coins that reached the money counter, and whether its glow is on.
    public int GoldUpCount { get; private set; }

    public bool IsGoldGlowOn => _goldGlow is { activeSelf: true };

    protected override void Start()
    {
        // A second run would register the events again and create a second pair of clocks.
        if (_created) return;
        _created = true;
        AddEvents();
        air = GameObject.Find("Drone")?.transform.Find("Balloon_1000")?.gameObject;
        isclose = BufferService.sharedInstance.GetEarningRate() is null;
        _buffRefreshClock = TimerService.sharedInstance.Increase(0, 0.5f, BuffTimeRefresh);
        _buffRefreshClock.SetIsIgnoreRunEnd(true);
        if (_badgeSoldier is not null) _badgeSoldier.visible = false;
        CheckScienUp();
        _dragonClock = TimerService.sharedInstance.Increase(0, 5, FiveSecondTick);
        _dragonClock.SetIsIgnoreRunEnd(true);
        MakeGoldGlow();
        DataInit();
        TaskComplete(null);
        DragonController.sharedInstance.Init();
    }

    // Bound as the view is made, so the game controller's first calls right after the window opens find them.
    public override void GetAllChildCom()
    {
        var v = mainView;
        btn_SoldierShop = Button(v, "btn_SoldierShop", ClickSoldierShop);
        btn_SoldierLevelUp = Button(v, "btn_SoldierLevelUp", ClickSoldierLevelUp);
        btn_BaseShop = Button(v, "btn_BaseShop", ClickBaseShop);
        btn_SpinPlane = Button(v, "btn_SpinPlane", ClickSpinPlane);
        btn_Task = Button(v, "btn_Task", ClickTask);
        btn_FireSpeed = Button(v, "btn_Fire", ClickFire);
        // Fetched without attaching a click handler, unlike the buttons bound through Button.
        btn_challengeBoss = v.GetChild<UiButton>("ChallengeBoss");
        _stageProText = btn_challengeBoss?.GetChild<UiTextField>("proLable");
        _challengeBossRemind = btn_challengeBoss?.GetTransition("Remind");
        btn_Setting = Button(v, "btn_Setting", ClickSetting);
        BindLayout(v);
        // A first value from the unlock level; DataInit later replaces it with the quick-buy offer
        // through SoldierBuyRefresh.
        data = TableService.sharedInstance.SoldierAttributeTable?.GetSoldierDataByLevel(Player.UnlockLevel);
        _goldPos = v.GetChild("GoldPos");
        _money = v.GetChild("Money");
        // The money texts, their transition and the warning controller live inside this component,
        // so they stay null together when it is absent.
        if (_money is UiComponent money)
        {
            txt_Money = money.GetChild<UiTextField>("txt_Money");
            txt_MoneyAdd = money.GetChild<UiTextField>("txt_Add");
            transition_Money = money.GetTransition("Action_Money");
            ShowwarningState = money.GetController("ShowwarningState");
            money.onClick.Add(ClickMoney);
        }
        txt_TaskNum = btn_Task?.GetChild<UiTextField>("btn_Txt");
        image_Task = btn_Task?.GetChild("btn_Image2");
        txt_BtnSoldierPrice = btn_SoldierLevelUp?.GetChild<UiRichTextField>("btn_Text");
        image_Soldier = btn_SoldierLevelUp?.GetChild<UiLoader>("btn_Soldier");
        _txtLv = btn_SoldierLevelUp?.GetChild<UiTextField>("txt_Lv");
        txt_SpeedTime = btn_FireSpeed?.GetChild<UiTextField>("txt_Time");
        image_Tip2 = v.GetChild("image_Tip2");
        image_Tip3 = v.GetChild("image_Tip3");
        soldier_New = btn_SoldierShop?.GetTransition("t0");
        soldier_NewHide = btn_SoldierShop?.GetTransition("t1");
        // Names such as n24 are child names in the view and must match it; a lookup that finds
        // nothing leaves the field null.
        _badgeSoldier = btn_SoldierShop?.GetChild("n24");
        base_New = btn_BaseShop?.GetTransition("t0");
        base_NewHide = btn_BaseShop?.GetTransition("t1");
        _badgeScience = btn_BaseShop?.GetChild("n25");
        _freeLucky = btn_SpinPlane?.GetTransition("t0");
        _freeLuckyHid = btn_SpinPlane?.GetTransition("t1");
        _badgeSpin = btn_SpinPlane?.GetChild("n7");
        partical = v.GetChild("partical");
        if (partical is not null) partical.sortingOrder = 1;
        _holder = v.GetChild("Holder");
        _earningBuff = v.GetChild("element_EarningBuff");
        if (_earningBuff is UiComponent buff)
        {
            _buffMultiple = buff.GetChild<UiTextField>("n41");
            _buffLeft = buff.GetChild<UiTextField>("txt_Num");
        }
        _chargeFull = v.GetTransition("ChargeFull");
    }

    static UiButton? Button(UiComponent view, string name, Action onClick)
    {
        // A layout without this button gives null, and the handler is then not attached.
        var button = view.GetChild<UiButton>(name);
        button?.onClick.Add(onClick);
        return button;
    }

    void MakeGoldGlow()
    {
        _goldGlow = ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "gold_glow");
        if (_goldGlow is null || _holder is not UiGraph holder) return;
        // Kept inactive until OpenGetGoldEffct. The wrapper places the scene object within the
        // view at the Holder's position and takes no touches.
        _goldGlow.SetActive(false);
        wrapper = new UiGoWrapper(GameUi.Current.ObjectOf(mainView)) { name = "gold_glow", touchable = false };
        wrapper.SetWrapTarget(_goldGlow);
        wrapper.SetXY(holder.x, holder.y);
        mainView.AddChild(wrapper);
    }

    public override void Show()
    {
        base.Show();
        if (_warn is not null) _warn.visible = false;
        // Looked up again on every show, since the object found earlier may no longer be the one
        // in the scene.
        air = GameObject.Find("Drone")?.transform.Find("Balloon_1000")?.gameObject;
        InitZhalanHp();
        BuffTimeRefresh();
        OffLine(null);
        FreeADSoldier(null);
        ShowDragonArea();
        StartTutorialOnShow();
        ShowDragonSkill();
        // A one-time gift: from unlock level 12 on, the first dragon is granted, and the stored
        // flag stops it being granted again at the next show.
        if (Player.UnlockLevel > 11 && !Guide.IsFirstDragonHatch)
        {
            DragonController.sharedInstance.AcquireDragon("200001");
            Guide.IsFirstDragonHatch = true;
            TrackEvent.Event("Dragon01_Unlock");
        }
        // An empty progress list marks the stage guide as not begun; storing one entry keeps the
        // event from going out again on later shows.
        if (Player.UnlockLevel > 2 && Guide.StageGuideProgress.Count == 0)
        {
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.OnclickStage, "");
            Guide.StageGuideProgress = new List<int> { 0 };
        }
        _dragonClock?.Resume();
        _buffRefreshClock?.Resume();
        // The offline window, if open, is raised again so the HUD does not cover it.
        if (Windows.GetPanel<UIOffLineController>() is { isShow: true } offline && offline.mainView.parent is CustomWindow window)
            window.BringToFront();
    }

    /// <summary>
    /// The five-second clock is not paused here; FiveSecondTick checks the scene itself.
    /// </summary>
    public override void OnHide() => _buffRefreshClock?.Pause();

    protected override void Update()
    {
        if (Guide.isCompleted) BossBarUpdate();
        BalloonTap();
        if (isOpenSoldierNew && soldierItemData is not null)
        {
            // Lowered before the window opens, so the next frame does not open it again.
            isOpenSoldierNew = false;
            var window = Windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierNew", typeof(UISoldierNew), WindowAnimationType.Scale, true);
            if (Windows.PanelOf(window?.contentPane) is UISoldierNew popup)
            {
                popup.DataInit(soldierItemData);
                popup.ChangeLanguage(0);
            }
        }
    }

    void FiveSecondTick()
    {
        // With no game controller the scene name is null, which also differs from IdleScene, so
        // the tick does nothing.
        if (GameController.Instance?.CurSceneName != SceneName.IdleScene) return;
        CheckStageUp();
        CheckScienUp();
        GetFoodProgressUpdate();
    }

    // ---- coin burst ----

    public void GoldFlyShow()
    {
        if (_goldPos is null || _money is null) return;
        var start = _goldPos.LocalToRoot(Vector2.Zero);
        // Both points are converted to root coordinates so that the flight lies in one space. For
        // a counter 200 wide and 40 high the target is its local point (30, 20).
        var end = _money.LocalToRoot(new Vector2(_money.width * 0.15f, _money.height * 0.5f));
        GetGoldShow.sharedInstance.Init(new Vector3(start, 0), new Vector3(end, 0));
    }

    public void OpenGetGoldEffct() => _goldGlow?.SetActive(true);

    public void CloseGetGoldEffct() => _goldGlow?.SetActive(false);

    public void GoldUp()
    {
        GoldUpCount++;
        // Coins arriving in quick succession are all counted, but an animation already playing is
        // not restarted.
        if (transition_Money is { playing: false } t) t.Play();
    }

    /// The tap gauge is full: a shout and a short glow on the quick-buy button.
    public void ClickProPower()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Soldier_Man_Crazy));
        _chargeFull?.Play();
    }
}
