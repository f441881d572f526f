/*
 * Connects the spin panel's view to the player's ticket count, the wallet and the ad service.
 * GetAllChildCom has to run before Show, because it finds the widgets and builds the clock and
 * delegates that Show and DataInit use. A spin then goes from ClickAD through ShowAd to Watched,
 * which takes the ticket and calls Rot. The ticket count in PlayerData decides who writes the
 * video button's text: OnBtnAD while tickets remain, OnIncrese on each clock tick once they are
 * gone. The currency texts follow the wallet events separately.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// The lucky spin: a video turns the wheel for one ticket; the prize is gold, gems, a soldier drop or the
/// attack-speed buff. Tickets refill on the game tick.
public sealed partial class UILuckySpinController : PanelBehavior
{
    public const string Placement = "lucky_spin";
    /// <summary>
    /// Written after the slash in the button's caption; OnBtnAD does not clamp the ticket count to
    /// it.
    /// </summary>
    public const int MaxTickets = 6;

    public static UILuckySpinController? Instance;

    UiComponent? spin, spin_Reward;
    UiLoader? image_Bg, ShowIcon, loader_Icon;
    UiTextField? showText, TipText, dataText;
    UiObject? image_Arrows, panel_Bg, top;
    UiComponent? partical;
    UiTransition? rot, arrowRot, arrowRotOver, showCom, bgMove, reward, rewardBack, start, init, RewardOut, RewardInit;
    UiButton? btn_Close, btn_AD, btn_Confirm, btn_Gold, btn_Diamond, btn_Drug;
    UiTextField? txt_Gold, txt_Diamond, txt_Drug;

    /// The wheel segment of the last result, 1 to 6 (0 after opening).
    public int ang;
    public bool isRunning;
    public bool isFrist;
    Clock? clock;
    string _rewardId = "";
    /// <summary>
    /// Held in fields so the same delegate can be handed over again: DataInit removes _playStart
    /// from UiTimers by the instance it added.
    /// </summary>
    Action? _onIncrese, _watched, _playStart, _playBack;
    CustomEventHandler? _refresh;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public override void Init(UiComponent view)
    {
        Instance = this;
        base.Init(view);
        var bus = EventDispatchService.sharedInstance;
        _refresh = ResouceRefresh;
        bus.Register(CustomEventType.GoldChange, _refresh);
        bus.Register(CustomEventType.GemChange, _refresh);
        bus.Register(CustomEventType.SlaveChange, _refresh);
        if (UIMainPanelController.Instance is { } hud) hud.FirstShowFreeLucky = false;
        // Needs top, which GetAllChildCom looks up, so it comes after the base set-up.
        ScreenFit();
    }

    public override void GetAllChildCom()
    {
        spin = mainView.GetChild<UiComponent>("spin");
        image_Bg = spin?.GetChild<UiLoader>("image_Bg");
        ShowIcon = spin?.GetChild<UiLoader>("ShowIcon");
        showText = spin?.GetChild<UiTextField>("ShowText");
        image_Arrows = spin?.GetChild("image_Arrows");
        rot = spin?.GetTransition("t0");
        arrowRot = spin?.GetTransition("t1");
        arrowRotOver = spin?.GetTransition("t2");
        showCom = spin?.GetTransition("t3");
        bgMove = mainView.GetTransition("t0");
        reward = mainView.GetTransition("t7");
        rewardBack = mainView.GetTransition("t9");
        start = mainView.GetTransition("t10");
        init = mainView.GetTransition("t11");
        spin_Reward = mainView.GetChild<UiComponent>("spin_Reward");
        loader_Icon = spin_Reward?.GetChild<UiLoader>("loader_Icon");
        TipText = spin_Reward?.GetChild<UiTextField>("TipText");
        btn_Confirm = spin_Reward?.GetChild<UiButton>("btn_Confirm");
        RewardOut = spin_Reward?.GetTransition("t0");
        RewardInit = spin_Reward?.GetTransition("t1");
        if (RewardOut is not null) RewardOut.invalidateBatchingEveryFrame = true;
        if (RewardInit is not null) RewardInit.invalidateBatchingEveryFrame = true;
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_AD = mainView.GetChild<UiComponent>("buttons")?.GetChild<UiButton>("btn_AD");
        dataText = btn_AD?.GetChild<UiTextField>("DataText");
        partical = mainView.GetChild<UiComponent>("partical") ?? null;
        panel_Bg = mainView.GetChild("panel_Bg1");
        top = mainView.GetChild("Top");
        var bar = top as UiComponent;
        // The top bar is searched first; the main view is the fallback when Top is missing, is no
        // component or lacks the button.
        btn_Gold = bar?.GetChild<UiButton>("btn_Gold") ?? mainView.GetChild<UiButton>("btn_Gold");
        btn_Diamond = bar?.GetChild<UiButton>("btn_Diamond") ?? mainView.GetChild<UiButton>("btn_Diamond");
        btn_Drug = bar?.GetChild<UiButton>("btn_Drug") ?? mainView.GetChild<UiButton>("btn_Drug");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        if (btn_Confirm?.titleField is { } confirm) confirm.data = "10228";
        btn_Close?.onClick.Add(ClickClose);
        btn_AD?.onClick.Add(ClickAD);
        _onIncrese = OnIncrese;
        _watched = Watched;
        _playBack = () => rewardBack?.Play();
        // The opening chain: the timer in DataInit runs this, start plays, and its callback plays
        // rewardBack. If the view has no start transition, rewardBack is not played from here
        // either.
        _playStart = () => start?.Play(_playBack);
        BindSpin();
        // Made once here; Show resumes it and ClickClose pauses it, so reopening the panel does
        // not add a second tick.
        clock = TimerService.sharedInstance.Increase(0, 1, _onIncrese);
        clock.SetIsIgnoreRunEnd(true);
    }

    public override void AddEvent()
    {
        btn_Drug?.onClick.Add(ClickDrug);
        btn_Gold?.onClick.Add(ClickGold);
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Confirm?.onClick.Add(HideRewardShow);
    }

    public override void Show()
    {
        base.Show();
        clock?.Resume();
        TrackEvent.Event("Open_lucky_spin");
        // The handler reads the wallet itself and ignores its argument, so null serves for a
        // refresh without an event. It also catches up the texts on opening.
        ResouceRefresh(null);
        DataInit();
        bgMove?.Play();
        isFrist = true;
    }

    public void ScreenFit() => TopBar.Fit(top);

    public void ResouceRefresh(CustomEventArgs? args)
    {
        var wallet = CurrencyDataService.sharedInstance;
        if (txt_Gold is not null) txt_Gold.text = StringHelper.SetNum(wallet.Gold().ToString(CultureInfo.InvariantCulture));
        if (txt_Diamond is not null) txt_Diamond.text = StringHelper.SetNum(wallet.Gem.ToString(CultureInfo.InvariantCulture));
        if (txt_Drug is not null) txt_Drug.text = StringHelper.SetNum(wallet.SlaveNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Puts the panel back to its state before a spin: wheel upright, reward hidden, no result.
    /// Show calls it on every opening, so whatever the last spin left behind is cleared here.
    /// </summary>
    public void DataInit()
    {
        init?.Play();
        // A start still waiting from an opening less than 0.2 seconds ago is dropped first, so
        // only one is pending.
        UiTimers.Remove(_playStart!);
        UiTimers.Add(0.2f, 1, _playStart!);
        if (image_Bg is not null) image_Bg.rotation = 0;
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        if (spin_Reward is not null) spin_Reward.visible = false;
        ang = 0;
        // Only one of these two writes dataText: with tickets left OnIncrese returns at once and
        // OnBtnAD writes the count, at zero OnBtnAD only greys the button and the countdown
        // stands.
        OnIncrese();
        OnBtnAD();
    }

    public void OnBtnAD()
    {
        if (btn_AD is null) return;
        int tickets = Player.RotaryTableNumber;
        if (tickets <= 0)
        {
            btn_AD.grayed = true;
            btn_AD.touchable = false;
            return;
        }
        btn_AD.grayed = false;
        btn_AD.touchable = true;
        // Three tickets give the caption followed by (3/6), with the bracket coloured by the
        // markup.
        if (dataText is not null)
            dataText.text = StageTexts.Get("10029") + " [color=#FF5416]" + "(" + tickets.ToString(CultureInfo.InvariantCulture) + "/" + MaxTickets.ToString(CultureInfo.InvariantCulture) + ")" + "[/color]";
    }

    /// With no ticket left the video button counts down to the tick's refill.
    public void OnIncrese()
    {
        if (Player.RotaryTableNumber > 0 || dataText is null) return;
        // The wait is the last refill time plus the interval, less the current time. With a last
        // time of 1000 and an interval of 600, second 1450 shows 150 seconds left, and second 1700
        // shows 0 instead of -100.
        dataText.text = TimeHelper.SencondToHoursAll(SecondsToRefill());
    }

    /// Seconds until the game tick gives tickets again, never below zero.
    public static int SecondsToRefill() =>
        Math.Max(0, Player.LastRotaryTableTime + GameController.RotaryRefillAfter - TimeHelper.ClientNowSeconds_1());

    public void ClickClose()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        clock?.Pause();
        Hide();
    }

    public void ClickAD()
    {
        if (Player.RotaryTableNumber <= 0) return;
        TrackEvent.Event("AdClick_lucky_spin");
        // No ticket is taken yet; that happens in Watched, so a video that never reports back
        // costs nothing. Without an SDKGroup instance the tap is only tracked.
        SDKGroup.Instance?.ShowAd(Placement, _watched, null, null);
    }

    /// <summary>
    /// Runs as the ad's callback and starts the wheel. Rot is called whatever the ticket count is
    /// by then; the check below only keeps the count from going negative.
    /// </summary>
    void Watched()
    {
        if (Player.RotaryTableNumber > 0) Player.RotaryTableNumber -= 1;
        // After the last ticket, going from 1 to 0, OnBtnAD greys the button and OnIncrese
        // replaces the old count with the countdown at once, without waiting for the next tick.
        OnBtnAD();
        OnIncrese();
        Rot();
    }

    public void ClickGold() => OpenMall(0);

    public void ClickDrug() => OpenMall(1);

    /// The mall over the wheel; the wheel stays open behind it, so its countdown keeps running.
    public void ClickDiamond()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_DIAMONDSHOP, typeof(UIDiamondShopController), WindowAnimationType.Scale, true);
    }

    /// <summary>
    /// Shared by the gold and drug buttons, which differ only in the section they pass, 0 or 1.
    /// ClickDiamond opens the same window without choosing a section.
    /// </summary>
    static void OpenMall(int section)
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        var windows = WindowService.sharedInstance;
        var window = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_DIAMONDSHOP, typeof(UIDiamondShopController), WindowAnimationType.Scale, true);
        // Scrolling has to wait until the window is shown, because the mall's controller is found
        // through that window's content. If it is not found, the mall is left where it opened.
        if (windows.PanelOf(window?.contentPane) is UIDiamondShopController mall) mall.ScrollTo(section);
    }
}
