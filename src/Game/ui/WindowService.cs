using Korvane;
using Palisade.Engine;

namespace UI;

/// Stand-in for the window service until the window framework lands: panels are only logged; the loading
/// screen is a plain bar with the real timing that runs its close action.
public sealed class WindowService
{
    public const string DEFINE_PACKAGENAME = "Zombie";
    public const string DEFINE_LOADING = "Panel_Loading";
    public const string DEFINE_MAINPANEL = "Panel_MainPanel";
    public const string DEFINE_MAINPANEL_S = "Panel_MainPanel_S";
    public const string DEFINE_GUIDELINES = "Panel_Guidelines";
    public const string DEFINE_LOWTIP = "Panel_LowTip";
    public const string DEFINE_RankMain = "RankMain";
    public const string DEfine_Rank = "Panel_Rank";

    static readonly RunLocal<WindowService> Run = new();

    readonly List<string> _shown = new();
    LoadingBarOverlay? _loading;

    public static WindowService sharedInstance => Run.Value;

    /// The panels asked for, as "package/component", in order.
    public IReadOnlyList<string> Shown => _shown;

    /// The loading screen while it is up.
    internal LoadingBarOverlay? Loading => _loading is { IsShown: true } ? _loading : null;

    public CustomWindow? ShowWindow(string packageName, string componentName, Type controllerType, WindowAnimationType animation, bool canOverlap)
    {
        _shown.Add(packageName + "/" + componentName);
        LogTool.Log("window " + packageName + "/" + componentName + " (" + controllerType.Name + ") is not built yet");
        return null;
    }

    /// No panel windows exist yet, so board input is never held back.
    public bool IsOpenAnyNoPeatWindows() => false;

    public void ShowTips(string text) => LogTool.Log("tip: " + text);

    /// Shows the loading screen, loads the resource bundles once and the scene, and runs onClose once when
    /// the scene is in, the bundles are loaded and the bar is full.
    public void LoadLevel(string levelName, Action? onClose)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine runs");
        _shown.Add(DEFINE_PACKAGENAME + "/" + DEFINE_LOADING);
        _loading ??= new LoadingBarOverlay();
        _loading.Begin(engine, levelName, onClose);
    }
}
