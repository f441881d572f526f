/*
 * Offers the offline earnings in a popup and pays them out through a single method. Show takes a
 * snapshot of the amounts, locks the buttons and starts a timed opening; the buttons unlock when
 * it is over. Close pays the snapshot once, while ClickAD pays three times through the ad
 * callback, and _paid lets only the first of them count. The main panel's IsWait is held from Show
 * until Pay, which keeps tutorial steps that heed it from starting over the popup.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// What the base earned while the game was closed: closing takes it once, a video takes it three times.
public sealed class UIOffLineController : PanelBehavior
{
    const string Placement = "offline_revenue";
    const int VideoFactor = 3;

    public static UIOffLineController? Instance;

    UiButton? btn_AD, btn_Close;
    UiTextField? txt_Num, SlaveValueText, OffLineTimeText;
    UiTransition? clear, start;
    /// <summary>
    /// Copied from the roster in DataInit and paid from here, so Pay can clear the roster's
    /// earnings without losing the amount.
    /// </summary>
    BigInteger offLineEarnings;
    int slaveNum;
    // Set once a way out has paid, so a tap that lands while the window shrinks pays nothing more.
    bool _paid;
    /// <summary>
    /// Kept in fields so that UiTimers.Remove gets the same delegate that was added.
    /// </summary>
    Action? _playStart, _enableButtons, _watched;

    public override void Init(UiComponent view)
    {
        Instance = this;
        base.Init(view);
    }

    public override void GetAllChildCom()
    {
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        txt_Num = mainView.GetChild<UiComponent>("rewardData")?.GetChild<UiTextField>("txt_Num");
        SlaveValueText = mainView.GetChild<UiComponent>("rewardData_2")?.GetChild<UiTextField>("SlaveValueText");
        OffLineTimeText = mainView.GetChild<UiTextField>("OffLineTimeText");
        clear = mainView.GetTransition("t1");
        start = mainView.GetTransition("t0");
        if (btn_AD?.titleField is { } title) title.data = "28402";
        _playStart = () =>
        {
            start?.Play();
            // The field is assigned further down, but this body runs only when the timer fires, by
            // which time it is set.
            UiTimers.Add(1.5f, 1, _enableButtons!);
        };
        _enableButtons = () => SetButtons(true);
        _watched = () => Pay(VideoFactor);
    }

    public override void AddEvent()
    {
        btn_AD?.onClick.Add(ClickAD);
        btn_Close?.onClick.Add(Close);
    }

    public override void Show()
    {
        base.Show();
        TrackEvent.Event("Open_OfflineRevenue");
        DataInit();
        clear?.Play();
        // Timers left from an earlier opening go first, or they could unlock the buttons too soon.
        // From here the start animation plays after 0.4 seconds and the buttons unlock 1.5 later,
        // 1.9 in all.
        UiTimers.Remove(_playStart!);
        UiTimers.Remove(_enableButtons!);
        UiTimers.Add(0.4f, 1, _playStart!);
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = true;
    }

    public void DataInit()
    {
        SetButtons(false);
        _paid = false;
        var roster = SoldierDataService.sharedInstance;
        slaveNum = roster.OffLineSlaveNum;
        offLineEarnings = roster.offlineEarnings;
        if (txt_Num is not null) txt_Num.text = "+" + StringHelper.SetNum(offLineEarnings.ToString(CultureInfo.InvariantCulture));
        if (OffLineTimeText is not null) OffLineTimeText.text = TimeHelper.SencondToHoursAll(roster.OfflineTime);
        if (SlaveValueText is not null) SlaveValueText.text = "+" + slaveNum.ToString(CultureInfo.InvariantCulture);
    }

    public void Close()
    {
        if (_paid) return;
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        Pay(1);
    }

    public void ClickAD()
    {
        if (_paid) return;
        TrackEvent.Event("AdClick_offline_revenue");
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        // Asking for the video neither pays nor sets _paid, so Close still works until _watched
        // runs.
        SDKGroup.Instance?.ShowAd(Placement, _watched, null, null);
    }

    void Pay(int factor)
    {
        // A video that finishes after the popup was closed has nothing left to pay.
        if (_paid) return;
        _paid = true;
        SetButtons(false);
        var roster = SoldierDataService.sharedInstance;
        var wallet = CurrencyDataService.sharedInstance;
        // With 2 slaves and 500 gold on offer, Close adds 2 and 500, a watched video 6 and 1500.
        wallet.AddSlaveNum(slaveNum * factor);
        wallet.AddGold(offLineEarnings * factor, false);
        roster.offlineEarnings = BigInteger.Zero;
        if (factor > 1) roster.OffLineSlaveNum = 0;
        Hide();
        if (UIMainPanelController.Instance is { } hud)
        {
            hud.GoldFlyShow();
            hud.IsWait = false;
        }
    }

    void SetButtons(bool touchable)
    {
        if (btn_AD is not null) btn_AD.touchable = touchable;
        if (btn_Close is not null) btn_Close.touchable = touchable;
    }
}
