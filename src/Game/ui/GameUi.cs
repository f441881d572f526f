using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The UI of one engine run: its root on the engine's overlay list and the persistent scene object that
/// holds one companion object per view, active exactly while its view is on stage, so a panel component
/// wakes when its view first shows and gets frame calls only while it is shown.
public sealed class GameUi
{
    static readonly RunLocal<GameUi> Run = new();

    readonly List<UiObject> _views = new();
    readonly List<GameObject> _objects = new();
    readonly Dictionary<UiObject, GameObject> _byView = new();

    public GameUi()
    {
        Root = new UiRoot
        {
            // Handlers play Btn_generate themselves; a default click sound would double it.
            buttonSound = null,
            playSound = static name => SoundService.sharedInstance.PlayEffect(name),
        };
        Root.escapePressed += _ => OnEscape();
        RootObject = new GameObject("UI");
        RootObject.AddComponent<GameUiFollower>();
        if (GameEngine.Current is { } engine)
        {
            Root.Attach(engine);
            // What views host is drawn by the UI, in the view's place, never by the world camera.
            engine.Rendering.AddUiRoot(RootObject);
            GameObject.DontDestroyOnLoad(RootObject);
        }
    }

    /// The UI of the engine run in progress, made on first use.
    public static GameUi Current => Run.Value;

    public UiRoot Root { get; }

    /// The root's scene object: views' companions and the 3D objects they host hang under it.
    public GameObject RootObject { get; }

    /// The companion scene object of a view, made inactive on first use.
    public GameObject ObjectOf(UiObject view)
    {
        if (_byView.TryGetValue(view, out var existing)) return existing;
        var holder = new GameObject(view.name.Length > 0 ? view.name : "View");
        holder.SetActive(false);
        holder.transform.SetParent(RootObject.transform, false);
        if (view is UiComponent component) component.sceneObject = holder;
        _byView[view] = holder;
        _views.Add(view);
        _objects.Add(holder);
        return holder;
    }

    /// The size in pixels the root is scaled to: the window's view, or the headless size in tests.
    public (int Width, int Height) ScreenSize
    {
        get
        {
            if (Root.screenWidth > 0) return (Root.screenWidth, Root.screenHeight);
            var input = GameEngine.Current?.Input;
            if (input is { WindowWidth: > 0, WindowHeight: > 0 }) return (input.WindowWidth, input.WindowHeight);
            return ((int)UiRoot.ReferenceWidth, (int)UiRoot.ReferenceHeight);
        }
    }

    public bool HasObject(UiObject view) => _byView.ContainsKey(view);

    /// Brings a view's companion in line with the stage at once (windows call this as they show and hide).
    public void Follow(UiObject view)
    {
        if (_byView.TryGetValue(view, out var holder)) Follow(view, holder);
    }

    internal void FollowAll()
    {
        for (int i = 0; i < _views.Count; i++) Follow(_views[i], _objects[i]);
    }

    static void Follow(UiObject view, GameObject holder)
    {
        bool onStage = IsShownOnStage(view);
        if (holder.activeSelf != onStage && !holder.IsDestroyed) holder.SetActive(onStage);
    }

    /// Under the root with every holder up to it visible (a window hidden in place keeps its view).
    static bool IsShownOnStage(UiObject view)
    {
        for (UiObject? o = view; o is not null; o = o.parent)
        {
            if (o is UiRoot) return true;
            if (!o.visible) return false;
        }
        return false;
    }

    void OnEscape()
    {
        if (WindowService.sharedInstance.CloseTopPopup()) GameEngine.Current?.Input.ConsumeKey(Key.Escape);
    }
}
