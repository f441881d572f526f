using Korvane;
using Palisade.Engine;

namespace UI;

/// The stand-in loading screen: an opaque backdrop with a bar. One second after it opens it loads the
/// resource bundles (once per run) and starts the scene load; the bar then fills over one second, and the
/// close action runs once the scene is in, the bundles are loaded and the bar shows 100.
internal sealed class LoadingBarOverlay : IOverlay
{
    const float WaitBeforeLoad = 1f;

    // Loaded before every battle scene; "sound" only where the sound is no native one.
    static readonly (string Name, AssetsBundles Bundle)[] Bundles =
    {
        ("unit", AssetsBundles.Unit), ("soldier", AssetsBundles.Soldier), ("zombie", AssetsBundles.Zombie),
        ("sound", AssetsBundles.Sound), ("animmaps", AssetsBundles.Animmaps), ("effect", AssetsBundles.Effect),
    };

    static readonly Color Backdrop = new(0.09f, 0.11f, 0.15f);
    static readonly Color Track = new(0.22f, 0.25f, 0.31f);
    static readonly Color Fill = new(0.98f, 0.76f, 0.22f);

    GameEngine? _engine;
    string _levelName = "";
    Action? _onClose;
    SceneLoadOperation? _load;
    float _elapsed;
    float _loadStartedAt;
    bool _bundlesLoaded;

    public int Order => 10000;

    public bool IsShown { get; private set; }

    /// 0..100, as the real loading screen's bar.
    public int Bar { get; private set; }

    public void Begin(GameEngine engine, string levelName, Action? onClose)
    {
        if (!ReferenceEquals(engine, _engine)) _bundlesLoaded = false;
        _engine = engine;
        _levelName = levelName;
        _onClose = onClose;
        _load = null;
        _elapsed = 0;
        Bar = 0;
        if (!IsShown) engine.AddOverlay(this);
        IsShown = true;
    }

    public void ProcessInput(InputState input)
    {
        // The loading screen covers everything: nothing below it is touched.
        if (input.PointerPressed || input.PointerHeld) input.PointerOverUi = true;
    }

    public void Advance(FrameTime time)
    {
        if (!IsShown || _engine is null) return;
        _elapsed += time.UnscaledDeltaTime;
        if (_load is null)
        {
            if (_elapsed < WaitBeforeLoad) return;
            if (!_bundlesLoaded) LoadBundles();
            _load = _engine.Scenes.LoadSceneAsync(_levelName);
            _loadStartedAt = _elapsed;
            return;
        }
        if (_load.isDone && Bar == 100 && _bundlesLoaded)
        {
            var close = _onClose;
            _onClose = null;
            Hide();
            close?.Invoke();
            return;
        }
        Bar = Math.Min(100, (int)((_elapsed - _loadStartedAt) * 100f));
    }

    public void Draw(ICanvas2D canvas)
    {
        if (!IsShown) return;
        canvas.FillRect(0, 0, canvas.Width, canvas.Height, Backdrop);
        float width = canvas.Width * 0.7f, height = Math.Max(8f, canvas.Height * 0.018f);
        float x = (canvas.Width - width) / 2f, y = canvas.Height * 0.78f;
        canvas.FillRoundedRect(x, y, width, height, height / 2f, Track);
        if (Bar > 0) canvas.FillRoundedRect(x, y, width * Bar / 100f, height, height / 2f, Fill);
    }

    void Hide()
    {
        IsShown = false;
        _engine?.RemoveOverlay(this);
    }

    void LoadBundles()
    {
        _bundlesLoaded = true;
        var resources = ResourcesService.sharedInstance;
        foreach (var (name, bundle) in Bundles)
        {
            if (name == "sound" && Define.IsAndroid) continue;
            if (resources.IsLoaded(bundle)) continue;
            if (!resources.Library.HasBundle(name))
            {
                LogTool.Log("bundle " + name + " is not shipped yet; the battle starts without it");
                continue;
            }
            resources.LoadBundle(name.StringToAB());
        }
    }
}
