using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// The attack buff: how long it still runs, more time for a video, and the lucky spin's reward show.
public sealed class UIFireSpeed : PanelBehavior
{
    const string Placement = "firepower";
    const int VideoCap = 1200;
    const int SpinCap = 6000;
    // A refresh whose tween ends at or above this leaves the video button off: the bar is all but full.
    const int NearlyFull = 5900;

    public static UIFireSpeed? Instance;

    UiButton? btn_AD, btn_Close, btn_Drug, btn_Diamond, btn_Gold;
    UiObject? panel_Bg, _top;
    UiProgressBar? pb_Power;
    UiTextField? txt_Time, txt_Drug, txt_Diamond, txt_Gold;
    UiTransition? bgMove, start, clear, _changeBig, _fillChange;
    Clock? _clock;
    // The cap of the reward whose show is running; 0 while none runs.
    int _pendingCap;
    Action? _dataInit, _afterFill, _playStart, _afterStart, _watched, _failed, _afterChange;

    static BufferService Buffers => BufferService.sharedInstance;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    public override void Init(UiComponent view)
    {
        Instance = this;
        base.Init(view);
    }

    public override void GetAllChildCom()
    {
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        panel_Bg = mainView.GetChild("panel_Bg1");
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        pb_Power = mainView.GetChild<UiProgressBar>("pb_Power");
        if (pb_Power is not null)
        {
            pb_Power.max = SpinCap;
            pb_Power.value = 0;
        }
        txt_Time = mainView.GetChild<UiTextField>("txt_Time");
        bgMove = mainView.GetTransition("t0");
        start = mainView.GetTransition("t1");
        clear = mainView.GetTransition("t2");
        _changeBig = mainView.GetTransition("t3");
        _fillChange = pb_Power?.GetTransition("t0");
        btn_Drug = mainView.GetChild<UiButton>("btn_Drug");
        btn_Diamond = mainView.GetChild<UiButton>("btn_Diamond");
        btn_Gold = mainView.GetChild<UiButton>("data_Gold");
        txt_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        _top = mainView.GetChild("Top");
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Close?.onClick.Add(ClickClose);
        btn_AD?.onClick.Add(ClickAD);
        _dataInit = DataInit;
        _afterFill = AfterFill;
        _playStart = () => start?.Play(_afterStart);
        _afterStart = PointAtFreeBuff;
        _watched = () =>
        {
            Guide.isHaveFreeBuff = false;
            PlayReward(VideoCap);
        };
        _failed = () => SetAd(true);
        _afterChange = () =>
        {
            _fillChange?.Play();
            TimerService.sharedInstance.Decrease(1, GrantPending, 1, null);
        };
        CurrencyFigures.Listen(ResouceRefresh);
    }

    public override void AddEvent()
    {
        btn_Drug?.onClick.Add(ClickDrug);
        btn_Gold?.onClick.Add(ClickGold);
    }

    public override void Show()
    {
        base.Show();
        ScreenFit();
        TrackEvent.Event("Open_FireBuff");
        ResouceRefresh(null);
        clear?.Play();
        bgMove?.Play();
        DelayHelper.DelayToDo(this, 0.2f, _playStart!, false);
        SetAd(true);
        if (_clock is not null) _clock.isTerminate = true;
        _clock = TimerService.sharedInstance.Increase(0, 1, _dataInit);
        _clock.SetIsIgnoreRunEnd(true);
        DataInit();
    }

    public void ScreenFit() => TopBar.Fit(_top);

    public void ResouceRefresh(CustomEventArgs? e)
    {
        CurrencyFigures.Write(txt_Gold, txt_Diamond, txt_Drug);
    }

    /// The bar and the clock follow the buff, once at opening and every second while shown.
    public void DataInit()
    {
        if (Buffers.GetAttackRate() is { } buff)
        {
            pb_Power?.TweenValue(buff.LeftTime, 0.5f).OnComplete(_afterFill!);
            if (txt_Time is not null) txt_Time.text = TimeHelper.SencondToHoursAll(buff.LeftTime);
            return;
        }
        if (pb_Power is not null) pb_Power.value = 0;
        if (txt_Time is not null) txt_Time.text = "00:00:00";
        SetAd(true);
    }

    void AfterFill() => SetAd(pb_Power is null || pb_Power.value < NearlyFull);

    void PointAtFreeBuff()
    {
        // The opening may end after the panel has already closed; then there is nothing to point at.
        if (!isShow || !mainView.onStage || !Guide.isHaveFreeBuff || !Guide.isFirstDefensive || btn_AD is null) return;
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        window?.BringToFront();
        var at = btn_AD.LocalToRoot(new Vector2(btn_AD.width / 2, btn_AD.height / 2));
        UIGuidelines.Instance?.handTip(TipType.TipClickBtn, new Vector3(at, 0));
    }

    // The free-buff pointer aims into this panel; once the panel is gone it would point at nothing.
    public override void OnHideComplete()
    {
        base.OnHideComplete();
        if (UIGuidelines.Instance is { } guide && guide.IsTipActive(TipType.TipClickBtn)) guide.handTipOver(TipType.TipClickBtn);
    }

    public void ClickAD()
    {
        TrackEvent.Event("AdClick_firepower");
        Click();
        if (btn_AD is not null) btn_AD.touchable = false;
        if (Guide.isHaveFreeBuff && WindowService.sharedInstance.IsVisibleWindow<UIGuidelines>())
        {
            // The tutorial's first buff is free: no video, and the panel gets out of the way.
            Buffers.Add(BufferService.AttackId);
            if (pb_Power is not null) pb_Power.value = Buffers.GetAttackRate()?.LeftTime ?? 0;
            Guide.isHaveFreeBuff = false;
            UIGuidelines.Instance?.handTipOver(TipType.TipClickBtn);
            EndClock();
            Hide();
            return;
        }
        Guide.isHaveFreeBuff = false;
        SDKGroup.Instance?.ShowAd(Placement, _watched, _failed, _failed);
    }

    /// The lucky spin's fire prize: the same show, with the bar's own cap.
    public void PlayTransition() => PlayReward(SpinCap);

    void PlayReward(int cap)
    {
        _pendingCap = cap;
        if (_changeBig is null)
        {
            _afterChange!();
            return;
        }
        _changeBig.Play(_afterChange);
    }

    // The reward lands once, whether the show ran to its end or the panel was closed during it.
    void GrantPending()
    {
        if (_pendingCap == 0) return;
        int cap = _pendingCap;
        _pendingCap = 0;
        Buffers.Add(BufferService.AttackId);
        SetAd(true);
        if (Buffers.GetAttackRate() is not { } buff) return;
        // The video caps at its own amount; the spin may fill the bar to its top.
        if (cap == VideoCap ? buff.LeftTime >= VideoCap : buff.LeftTime > SpinCap - 1)
        {
            buff.LeftTime = cap;
            Buffers.Save();
            SetAd(false);
        }
    }

    public void ClickClose()
    {
        if (_changeBig is { playing: true })
        {
            _changeBig.Stop(true, false);
            GrantPending();
        }
        if (_fillChange is { playing: true }) _fillChange.Stop(true, false);
        EndClock();
        Click();
        Hide();
    }

    public void ClickDrug() => OpenMall(1);

    public void ClickGold() => OpenMall(0);

    public void ClickDiamond() => OpenMall(-1);

    static void OpenMall(int section)
    {
        Click();
        Mall.Open(true, section);
    }

    void EndClock()
    {
        if (_clock is not null) _clock.isTerminate = true;
        _clock = null;
    }

    void SetAd(bool on)
    {
        if (btn_AD is null) return;
        btn_AD.touchable = on;
        btn_AD.grayed = !on;
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
