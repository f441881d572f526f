using System.Numerics;
using Palisade.Engine;
using Table;
using UI;

namespace Korvane;

/// The spine of the game: boots it, enters the main scene through the loading screen, and from then on
/// drives all game logic from the fixed step and the one-second game tick. The first scene holds it.
public sealed partial class GameController : SingletonComponent<GameController>
{
    public const string MainSceneName = "MiddleAge_GameScene";
    public const string RankSceneName = "RankLevelScene";

    public bool isCleanPrefs;
    public bool isSkipGuide;
    public bool isInfiniteDiamond;
    public string monsterId = "";
    public bool IsSolderDie;
    public bool IsGold;
    public bool IsLevel;
    public bool IsDiamond;
    public PackingPlatform Channel;
    public bool HomeInOut;
    public bool IsUseCloud;
    public int WorkEarnTemp;
    public int ZombieEarnTemp;
    bool _isInit;
    public SceneName CurSceneName;
    public int interval;
    public int intervalCount;
    public int pauseTime;
    public bool firstInIdleScene;
    public bool IsLoadRank;

    Palisade.Engine.Storage.FilePreferenceStore? _store;

    public GameController()
    {
        IsSolderDie = true;
        interval = 1;
    }

    /// The first playable frame has run; the fixed-step work is on.
    public bool isInit => _isInit;

    /// Start-up is over in the run in progress (false while no controller runs).
    public static bool IsRunInit => Live?.isInit == true;

    static PlayerData PlayerData => LocalStoreService.sharedInstance.PlayerData;

    static GuideData GuideData => LocalStoreService.sharedInstance.GuideData;

    /// The controller of the current run, never one created on demand (the tables ask before one exists).
    static GameController? Live =>
        GameEngine.Current is not null && RunSlot<GameController>.Current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        RunSlot<GameController>.Current.Value = this;
        if (GameEngine.Current is { } engine) ControllerSwitches.Apply(this, engine.Options.Game);
        var run = GameRun.Current;
        run.IsLevel = static () => Live?.IsLevel ?? false;
        run.Channel = static () => Live?.Channel ?? PackingPlatform.AppStoreAd;
        run.LoadBundle = LoadConfigurationBundle;
        if (GetComponent<TimerTool>() is null) gameObject.AddComponent<TimerTool>();

        TimeHelper.IsHaveNetTime = true;
        var application = GameEngine.Current?.Application;
        if (application is not null)
        {
            // The window keeps the size the player gave it; only a phone goes full screen.
            application.TargetFrameRate = Define.Frame;
            application.NeverSleep = true;
            if (Define.IsAndroid)
            {
                application.FullScreen = true;
                int tier = Define.performance();
                if (tier == 1) application.RenderScale = 0.7f;
                else if (tier == 2) application.RenderScale = 0.8f;
            }
        }
        if (Define.IsEditorMode)
        {
            if (isCleanPrefs) WipeSaveKeepingCopy();
            if (isSkipGuide) Palisade.Engine.Storage.Prefs.SetInt("GuideIsCompleted", 1);
        }
        // The UI root of this run, on the engine's overlays from here on and kept across scene loads.
        _ = GameUi.Current;
        _ = LocalStoreService.sharedInstance;
        PlayerData.FirstLoginTime = TimeHelper.ClintNowWithCheckout();
        _store = GameEngine.Current?.Preferences as Palisade.Engine.Storage.FilePreferenceStore;
        if (_store is not null)
        {
            _store.saving += StampRunningTime;
            _store.saveFailingChanged += TellSaveFailing;
        }
        // A machine without a cloud folder runs as a build with the cloud switched off.
        var cloud = CloudSaveService.sharedInstance;
        IsUseCloud = IsUseCloud && cloud.IsAvailable;
        if (IsUseCloud) cloud.Initialize();
        else cloud.Restored = true;
    }

    protected override void OnDestroy() => LeaveTheStore();

    void LeaveTheStore()
    {
        if (_store is not null)
        {
            _store.saving -= StampRunningTime;
            _store.saveFailingChanged -= TellSaveFailing;
        }
        _store = null;
    }

    /// When saving starts failing the player hears it at once; the log has the reason.
    static void TellSaveFailing(bool failing)
    {
        if (failing) WindowService.sharedInstance.ShowTips(TableService.sharedInstance.LanguageTable.GetString("26113"), 1);
    }

    protected override void Start()
    {
        WorkEarnTemp = IsGold ? (int)(Define.BigIntegerFactor * 0.4f) : Define.BigIntegerFactor;
        ZombieEarnTemp = IsGold ? (int)(Define.BigIntegerFactor * 0.6f) : Define.BigIntegerFactor;
        TableService.sharedInstance.Init();
        IntoIdleScene();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void FixedUpdate()
    {
        if (!_isInit) return;
        TimerService.sharedInstance.Update();
        switch (CurSceneName)
        {
            case SceneName.RankScene: RankBattleService.sharedInstance.Update(); break;
            case SceneName.IdleScene: BattleService.sharedInstance.Update(); break;
        }
    }

    public void IntoIdleScene()
    {
        CurSceneName = SceneName.WaitScene;
        WindowService.sharedInstance.LoadLevel(MainSceneName, IdleEntry);
    }

    /// The first playable frame of the main scene, run by the loading screen when it closes.
    void IdleEntry()
    {
        CurSceneName = SceneName.IdleScene;
        if (!firstInIdleScene)
        {
            firstInIdleScene = true;
            TrackEvent.TrackGameIn(1);
            _isInit = true;
            if (IsDiamond) CurrencyDataService.sharedInstance.Gem = 99999;
            if (isInfiniteDiamond) CurrencyDataService.sharedInstance.Gem = 99999;
        }
        TrackEvent.PageStart("IdlePage");
        CheckOutNetTime();
        BattleService.sharedInstance.Init();
        TimerService.sharedInstance.Increase(0, interval, GameTick);
        var windows = WindowService.sharedInstance;
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_HeaderBar", typeof(UIHeaderBar), WindowAnimationType.Main, true);
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, IsLevel ? WindowService.DEFINE_MAINPANEL : WindowService.DEFINE_MAINPANEL_S,
            typeof(UIMainPanelController), WindowAnimationType.Main, true);
        LevelService.sharedInstance.StartLevel();
        DevelopmentStrikes.StartIfAsked();
        DevelopmentQuit.StartIfAsked();
        UIMainPanelController.Instance?.LevelBarInit();
        SoundService.sharedInstance.PlayBGM();
        if (!GuideData.isCompleted) StartTutorial(windows);
        if (PlayerData.IsFromRank)
        {
            CurrencyDataService.sharedInstance.AddGold(PlayerData.CountTenGold(PlayerData.IntoRankTime), true);
            PlayerData.IntoRankTime = 0;
            PlayerData.IsFromRank = false;
        }
        // The desktop renderer has no post-processing volumes, so the tier's volume mask has nothing to set.
    }

    void StartTutorial(WindowService windows)
    {
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        var guide = GuideData.GetCurrentGuide();
        if (!GuideData.isFirstLogin)
        {
            TrackEvent.Event("NewPlayer");
            GuideData.isFirstLogin = true;
            if (IsLowEndDevice()) ShowLowEndWarning(windows);
        }
        // A finished script has no record left; nothing of it is replayed.
        if (guide is null) return;
        if (guide.step == 1)
        {
            CurrencyDataService.sharedInstance.GoldModify(300);
            GuideData.CompleteNode();
        }
        if (guide.step == 2)
        {
            TimerService.sharedInstance.Decrease(15, UIGuidelines.PlayPlotThenPointAtBuy, 1, null);
        }
        else if (guide.step == 3)
        {
            TimerService.sharedInstance.Decrease(4, static () => UIGuidelines.Instance?.handTip(TipType.TipSoldierCombine, Vector3.Zero), 1, null);
        }
    }

    static bool IsLowEndDevice()
    {
        var device = GameEngine.Current?.Device;
        if (device is null) return false;
        return device.GraphicsVendor == "Qualcomm"
            ? device.GraphicsShaderLevel < 40
            : device.GraphicsDeviceType == "OpenGLES2";
    }

    void ShowLowEndWarning(WindowService windows)
    {
        var window = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_LOWTIP, typeof(UIEnergy), WindowAnimationType.Scale, true);
        var view = window?.contentPane;
        if (view?.GetChild("panel_Bg1") is { } bg) bg.alpha = 0.1f;
        TrackEvent.Event("LowEndMobileWarning");
        // The close button wakes a moment later, so a tap meant for the game does not dismiss it unread.
        if (view?.GetChild("btn_Close") is { } close && windows.PanelOf(view) is { } panel)
            DelayHelper.DelayToDo(this, 0.5f, () => close.onClick.Set(panel.Hide), false);
    }

    /// A development wipe keeps what it wipes beside the save; without a copy nothing is wiped.
    static void WipeSaveKeepingCopy()
    {
        if (GameEngine.Current?.Preferences is Palisade.Engine.Storage.FilePreferenceStore { Count: > 0 } file)
        {
            try
            {
                LogTool.Warn("isCleanPrefs: the save is wiped; what it held is kept as '" + file.KeepCopy("wiped") + "'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogTool.Error("isCleanPrefs: the save is not wiped, no copy of it could be kept: " + e.Message);
                return;
            }
        }
        Palisade.Engine.Storage.Prefs.DeleteAll();
        Palisade.Engine.Storage.Prefs.Save();
    }

    /// The configuration bundle comes through the resource service, like every other bundle.
    static Palisade.Engine.Content.ContentBundle LoadConfigurationBundle()
    {
        var resources = ResourcesService.sharedInstance;
        resources.LoadBundle(TableService.BundleName.StringToAB());
        return resources.Library.LoadBundle(TableService.BundleName);
    }

    /// The reference time becomes the device's clock and both time flags are set.
    void CheckOutNetTime() => (TimerTool.Instance ?? GetComponent<TimerTool>())?.CheckOutNetTime();
}
