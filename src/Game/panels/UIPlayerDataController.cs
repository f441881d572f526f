/*
 * Shows the player's lifetime statistics and keeps them current while the panel is open. Init
 * binds the text fields, creates the repeating clock that calls DataInit, and subscribes to
 * currency changes; Show fills the fields at once and resumes the clock, and ClickClose pauses it
 * before hiding. DataInit holds no numbers of its own: it reads the player data and the services
 * afresh on each call. Init therefore has to run before Show, which uses the callback created
 * there.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The player's statistics: lifetime gold, earnings, strongest soldier and zombie, kills, time played.
public sealed class UIPlayerDataController : PanelBehavior
{
    public const string AvatarFile = "facebook_PlayerIco";

    /// <summary>
    /// A name absent from the layout leaves its field null, and DataInit then skips that figure.
    /// </summary>
    UiTextField? txt_TotalProfit, txt_Earnings, txt_PowerfulSoldier, txt_EnlistedSoldiers, txt_PowerfulZombie, txt_KilledZombie, txt_PlayTime;

    public static UIPlayerDataController? Instance;

    UiButton? btn_Close;
    Clock? _dataUpdateClock;
    Action? _closeBack;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        Instance = this;
        Init();
    }

    void Init()
    {
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_Close?.onClick.Add(ClickClose);
        txt_TotalProfit = mainView.GetChild<UiTextField>("txt_TotalProfit");
        txt_Earnings = mainView.GetChild<UiTextField>("txt_Earnings");
        txt_PowerfulSoldier = mainView.GetChild<UiTextField>("txt_PowerfulSoldier");
        txt_EnlistedSoldiers = mainView.GetChild<UiTextField>("txt_EnlistedSoldiers");
        txt_PowerfulZombie = mainView.GetChild<UiTextField>("txt_PowerfulZombie");
        txt_KilledZombie = mainView.GetChild<UiTextField>("txt_KilledZombie");
        txt_PlayTime = mainView.GetChild<UiTextField>("txt_PlayTime");
        _dataUpdateClock = TimerService.sharedInstance.Increase(0, 1, DataInit);
        _dataUpdateClock.SetIsIgnoreRunEnd(true);
        // Gives the close button back; Show locks the button and schedules this callback with a
        // delay of 1.
        _closeBack = () =>
        {
            if (btn_Close is not null) btn_Close.touchable = true;
        };
        CurrencyFigures.Listen(ResouceRefresh);
    }

    public override void Show()
    {
        base.Show();
        if (btn_Close is not null) btn_Close.touchable = false;
        // Filled directly, so the panel does not open with figures from its last showing while the
        // clock waits for its next tick.
        DataInit();
        DelayHelper.DelayToDo(this, 1, _closeBack!, false);
        _dataUpdateClock?.Resume();
    }

    public void DataInit()
    {
        var player = LocalStoreService.sharedInstance.PlayerData;
        // The total goes through a culture-free string into SetNum, so the regional number format
        // of the device does not alter the digits it receives.
        if (txt_TotalProfit is not null) txt_TotalProfit.text = StringHelper.SetNum(CurrencyDataService.sharedInstance.AccumulatedFood.ToString(CultureInfo.InvariantCulture));
        if (txt_Earnings is not null) txt_Earnings.text = StringHelper.SetNum(SoldierDataService.sharedInstance.Earnings().ToString(CultureInfo.InvariantCulture)) + "/S";
        if (txt_PowerfulSoldier is not null) txt_PowerfulSoldier.text = player.UnlockLevel.ToString(CultureInfo.InvariantCulture);
        if (txt_EnlistedSoldiers is not null) txt_EnlistedSoldiers.text = AchievementDataService.sharedInstance.SoldierCount.ToString(CultureInfo.InvariantCulture);
        if (txt_PowerfulZombie is not null) txt_PowerfulZombie.text = player.KillZombieMaxLevel.ToString(CultureInfo.InvariantCulture);
        if (txt_KilledZombie is not null) txt_KilledZombie.text = player.KillZombieNumber.ToString(CultureInfo.InvariantCulture);
        if (txt_PlayTime is not null) txt_PlayTime.text = TimeHelper.SencondToHours(player.TotalOnlineTime);
    }

    public void ClickClose()
    {
        Click();
        // Paused, not destroyed: the same clock is resumed by the next Show.
        _dataUpdateClock?.Pause();
        Hide();
    }

    public void ClickSetting()
    {
        Click();
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_SETTING, typeof(UISettingController), WindowAnimationType.Scale, true);
    }

    public void ClickBattery()
    {
        Click();
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_BATTERYSHOP, typeof(UIBatteryShopController), WindowAnimationType.Scale, false);
        Hide();
    }

    public void ClickDiamond()
    {
        Click();
        Mall.Open(false);
        Hide();
    }

    /// <summary>
    /// Currency events redraw nothing here; the gold figures are read again by DataInit.
    /// </summary>
    public void ResouceRefresh(CustomEventArgs? e) { }

    /// Reads the cached avatar from the cache folder inside the data folder; a missing file does nothing.
    public byte[]? LoadByIO()
    {
        // Without a running engine the folder becomes an empty string, and the method returns null
        // before it builds a path.
        string data = GameEngine.Current?.Application.DataDirectory ?? "";
        if (data.Length == 0) return null;
        string path = Path.Combine(data, "cache", AvatarFile);
        if (!File.Exists(path)) return null;
        try
        {
            // A read that fails with an IOException is logged and becomes null, so a caller sees
            // the same result as for a missing file.
            return File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            LogTool.Warn("avatar not read: " + e.Message);
            return null;
        }
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate), 0, 1, null, false);
}
