using Korvane;
using Palisade.Engine;

namespace UI;

/// Stand-in for the window service until the window framework lands: a panel gets its controller once per
/// component name and is otherwise only logged; tips are logged; the confirm dialog's question waits here
/// until something answers it; the loading screen is a plain bar with the real timing that runs its close action.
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
    readonly List<string> _tips = new();
    readonly Dictionary<string, PanelBehavior> _panels = new(StringComparer.Ordinal);
    readonly Dictionary<string, WindowAnimationType> _kinds = new(StringComparer.Ordinal);
    LoadingBarOverlay? _loading;
    Action? _confirm;
    Action? _cancel;

    public static WindowService sharedInstance => Run.Value;

    /// The panels asked for, as "package/component", in order.
    public IReadOnlyList<string> Shown => _shown;

    /// The floating tips asked for, in order.
    internal IReadOnlyList<string> Tips => _tips;

    /// The loading screen while it is up.
    internal LoadingBarOverlay? Loading => _loading is { IsShown: true } ? _loading : null;

    /// The confirm dialog is waiting for an answer.
    internal bool IsConfirmOpen => _confirm is not null || _cancel is not null;

    internal string ConfirmTitle { get; private set; } = "";

    internal string ConfirmText { get; private set; } = "";

    public CustomWindow? ShowWindow(string packageName, string componentName, Type controllerType, WindowAnimationType animation, bool canOverlap)
    {
        _shown.Add(packageName + "/" + componentName);
        if (typeof(PanelBehavior).IsAssignableFrom(controllerType))
        {
            _kinds[componentName] = animation;
            if (_panels.TryGetValue(componentName, out var panel)) panel.isShow = true;
            else _panels[componentName] = (PanelBehavior)Activator.CreateInstance(controllerType)!;
        }
        LogTool.Log("window " + packageName + "/" + componentName + " (" + controllerType.Name + ") is not built yet");
        return null;
    }

    /// A panel other than the main-type windows (HUD, header bar, guide) is showing: the board holds still.
    public bool IsOpenAnyNoPeatWindows()
    {
        foreach (var (name, panel) in _panels)
            if (panel.isShow && _kinds.TryGetValue(name, out var kind) && kind != WindowAnimationType.Main) return true;
        return false;
    }

    /// The panel of that component name once it was shown.
    internal PanelBehavior? GetPanel(string componentName) => _panels.GetValueOrDefault(componentName);

    public void ShowTips(string text)
    {
        _tips.Add(text);
        LogTool.Log("tip: " + text);
    }

    /// Asks a question; exactly one of the two actions runs when it is answered.
    public void ShowConfirmTips(string title, string tips, Action confirm, Action cancel)
    {
        ConfirmTitle = title;
        ConfirmText = tips;
        _confirm = confirm;
        _cancel = cancel;
        LogTool.Log("confirm: " + title);
    }

    internal void Confirm() => Answer(_confirm);

    internal void Cancel() => Answer(_cancel);

    /// Closes the question unanswered.
    internal void Dismiss() => Answer(null);

    /// Shows the loading screen, loads the resource bundles once and the scene, and runs onClose once when
    /// the scene is in, the bundles are loaded and the bar is full.
    public void LoadLevel(string levelName, Action? onClose)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine runs");
        _shown.Add(DEFINE_PACKAGENAME + "/" + DEFINE_LOADING);
        _loading ??= new LoadingBarOverlay();
        _loading.Begin(engine, levelName, onClose);
    }

    void Answer(Action? choice)
    {
        _confirm = null;
        _cancel = null;
        ConfirmTitle = "";
        ConfirmText = "";
        choice?.Invoke();
    }
}
