using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;
using UI;

/// The ad group of the first scene: every rewarded video goes through ShowAd, which covers the screen with
/// a waiting mask, pauses sound and battle, and reports the request's one outcome to its caller.
public sealed class SDKGroup : Component
{
    /// The ad group of this run; a later run in the same process starts without one until its scene builds it.
    public static SDKGroup? Instance => GameEngine.Current is null ? null : RunSlot<SDKGroup>.Current.Value;

    CustomWindow? _mask;

    static RewardedAdClient Client => RewardedAdClient.Instance;

    const string AdSceneFile = "settings/AdSceneInfo";

    /// The ad placements of the mediation setup; loaded here and kept for later use.
    public KorvaneAd.AdSceneInfo AdSceneInfo { get; private set; } = new();

    protected override void Awake()
    {
        RunSlot<SDKGroup>.Current.Value = this;
        AdSceneInfo = LoadAdScenes();
        TrackEvent.Init();
        Client.Succeeded = Succeeded;
        Client.Failed = Failed;
        Client.LoadRewardAd();
    }

    static KorvaneAd.AdSceneInfo LoadAdScenes()
    {
        try
        {
            var root = GameEngine.Current?.Application.ContentRoot;
            if (string.IsNullOrEmpty(root)) root = ContentLibrary.LocateRoot();
            var path = new ContentLibrary(root).PathOf(AdSceneFile + ".tsv");
            return Table.SheetReader.Read<KorvaneAd.AdSceneInfo>(AdSceneFile, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Table.TableLoadException)
        {
            LogTool.Warn("the ad scene table could not be read: " + e.Message);
            return new KorvaneAd.AdSceneInfo();
        }
    }

    protected override void FixedUpdate() => Client.Step(Time.FixedDeltaTime);

    public void ShowAd(string placeId, Action? complete, Action? fail, Action? outTime)
    {
        var request = new AdRequest(placeId, complete, fail);
        TrackEvent.Event("AllAdClick");
        TrackEvent.Event(placeId, "Ask");
        ShowAdMask();
        GameController.Running?.Pause();
        Client.Succeeded = Succeeded;
        Client.Failed = Failed;
        Client.ShowRewardAd(request);
    }

    void Succeeded(AdRequest request)
    {
        HideAdMask();
        GameController.Running?.Resume();
        TrackEvent.Event(request.PlaceId, "ShowComplete");
        request.Complete?.Invoke();
        AchievementDataService.sharedInstance.AddWatchAd(1);
    }

    void Failed(AdRequest request)
    {
        FailAdMask();
        GameController.Running?.Resume();
        request.Fail?.Invoke();
    }

    void ShowAdMask()
    {
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADMask", typeof(UIEnergy), WindowAnimationType.Effect, true);
        // Already up for an earlier request: this one takes it over as it is.
        if (window is null) return;
        _mask = window;
        var content = window.contentPane;
        var inner = content?.GetChild<Palisade.Engine.Gui.UiComponent>("ADMask");
        if (inner?.GetChild("n2") is { } waiting) waiting.visible = true;
        window.onClick.Clear();
        content?.GetTransition("t2")?.Play(() => inner?.GetTransition("t0")?.Play());
    }

    void FailAdMask()
    {
        if (_mask is not { } window) return;
        var content = window.contentPane;
        if (content?.GetTransition("t0") is { } failed) failed.Play(() => window.onClick.Add(HideAdMask));
        else window.onClick.Add(HideAdMask);
    }

    void HideAdMask()
    {
        if (_mask is not { } window) return;
        _mask = null;
        window.onClick.Clear();
        WindowService.sharedInstance.PanelOf(window.contentPane)?.Hide();
    }
}
