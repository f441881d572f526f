/*
 * Runs the loading bar and decides when the loading screen may leave. Each request stores a close
 * action and starts a routine: LoadScene preloads, starts the scene load and moves the bar with
 * engine time, while Timed only moves the bar. Both write through SetBar, read back through
 * Progress and end in Close once the bar is at 100. Show comes separately, after the window's
 * fixed step, and lays out the backgrounds.
 */
using System.Collections;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The full-screen loading panel: the first time it preloads the resource bundles, then it loads the
/// scene and fills its bar over a second; once all three are done it runs the close action and closes.
public sealed class UILoadingController : PanelBehavior
{
    // Loaded before the first battle scene; "sound" only where the sound is no native one.
    static readonly (string Name, AssetsBundles Bundle)[] Bundles =
    {
        ("unit", AssetsBundles.Unit), ("soldier", AssetsBundles.Soldier), ("zombie", AssetsBundles.Zombie),
        ("sound", AssetsBundles.Sound), ("animmaps", AssetsBundles.Animmaps), ("effect", AssetsBundles.Effect),
    };

    public float MainW, MainH;
    public Action? onClose;
    UiImage? bg1, bg2;
    UiProgressBar? _progress;
    UiLoader? LogoLoader;
    public bool isBundleInit;

    /// The bar, 0 to 100 (0 until the design is bound).
    public int Progress => _progress is null ? 0 : (int)_progress.value;

    /// <summary>
    /// Does not call the base Init: the view keeps its designed size instead of the root's, and the
    /// GetAllChildCom and AddEvent hooks do not run.
    /// </summary>
    public override void Init(UiComponent view)
    {
        mainView = view;
        view.batching = true;
        var (w, h) = GameUi.Current.ScreenSize;
        // A 1024 by 1280 screen gives 1.25 and gets the extra width; 1080 by 1920 gives 1.78 and
        // does not.
        if ((float)h / w < 1.34f) view.width += 250;
        MainW = view.width;
        MainH = view.height;
    }

    /// <summary>
    /// Reads mainView, so Init must have set it first.
    /// </summary>
    protected override void Awake()
    {
        _progress = mainView.GetChild<UiProgressBar>("n0");
        bg1 = mainView.GetChild<UiImage>("n2");
        bg2 = mainView.GetChild<UiImage>("n3");
        LogoLoader = mainView.GetChild<UiLoader>("LogoLoader");
        if (LogoLoader is not null) LogoLoader.url = "LOGO";
    }

    public override void Show()
    {
        UIObjectHelper.SetLangeage(mainView);
        isShow = true;
        LayOutBackgrounds();
    }

    public void LoadLevel(string levelName) => StartRoutine(LoadScene(levelName));

    /// Starts the plain timed bar.
    public void ShowLoad(float time) => StartRoutine(Timed(time));

    internal void LoadLevel(string levelName, Action? close)
    {
        // Stored before the routine starts, because Close runs whatever action is stored by then;
        // the overloads without an action leave the stored one in place.
        onClose = close;
        LoadLevel(levelName);
    }

    internal void ShowLoad(float time, Action? close)
    {
        onClose = close;
        ShowLoad(time);
    }

    public void BundlePreload()
    {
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
        // Set even when a bundle was skipped or missing, because LoadScene does not close without
        // it; it also keeps later loads from preloading again.
        isBundleInit = true;
    }

    IEnumerator LoadScene(string levelName)
    {
        SetBar(0);
        yield return new WaitForSeconds(1f);
        if (!isBundleInit) BundlePreload();
        UISoldierShopController.Prepare();
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine runs");
        var load = engine.Scenes.LoadSceneAsync(levelName);
        double start = engine.Time.Elapsed;
        while (true)
        {
            // Tested before the bar moves, so a full bar stays up for a frame. A scene that takes
            // 3 seconds holds the bar at 100 for about the last two.
            if (load.isDone && Progress == 100 && isBundleInit)
            {
                Close();
                yield break;
            }
            SetBar(Math.Min(100, (int)((engine.Time.Elapsed - start) * 100)));
            yield return null;
        }
    }

    IEnumerator Timed(float time)
    {
        SetBar(0);
        yield return WaitForEndOfFrame.Instance;
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine runs");
        double start = engine.Time.Elapsed;
        while (true)
        {
            if (Progress == 100)
            {
                Close();
                yield break;
            }
            // Percent of the asked seconds: 0.5 s into a 2 s load gives 25, and the cap keeps a
            // late frame at 100.
            SetBar(Math.Min(100, (int)((engine.Time.Elapsed - start) * 100 / time)));
            yield return null;
        }
    }

    void Close()
    {
        onClose?.Invoke();
        Hide();
    }

    void SetBar(int value)
    {
        if (_progress is not null) _progress.value = value;
    }

    /// The background for the screen's shape, scaled to cover it.
    void LayOutBackgrounds()
    {
        var (w, h) = GameUi.Current.ScreenSize;
        // Whole-number division picks the image: 1920 / 1080 gives 1 and shows bg1, 2400 / 1080
        // gives 2 and shows bg2.
        int ratio = w == 0 ? 0 : h / w;
        if (bg1 is not null) bg1.visible = ratio < 2;
        if (bg2 is not null) bg2.visible = ratio > 1;
        float aspect = (float)h / w;
        // Under the same limit Init has widened the view, and the images keep their scale and
        // place.
        if (aspect < 1.34f) return;
        var image = ratio > 1 ? bg2 : bg1;
        if (image is null) return;
        var (sc, x, y) = LoadingBackground.Layout(w, h, image == bg2);
        image.SetScale(sc, sc);
        image.SetXY(x, y);
    }
}
