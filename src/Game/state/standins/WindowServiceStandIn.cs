using Korvane;

/// Stand-in for the window service until it lands: the floating tips and panels asked for, in order, and
/// the confirm dialog, whose question waits here until something answers it.
public static class WindowServiceStandIn
{
    static Action? _confirm;
    static Action? _cancel;

    public static readonly List<string> Shown = new();

    public static string PendingTitle { get; private set; } = "";

    public static string PendingText { get; private set; } = "";

    public static bool IsOpen => _confirm is not null || _cancel is not null;

    public static void ShowTips(string text) => Shown.Add("tip " + text);

    public static void ShowWindow(string package, string component) => Shown.Add(package + "/" + component);

    public static void ShowConfirmTips(string title, string text, Action onConfirm, Action onCancel)
    {
        PendingTitle = title;
        PendingText = text;
        _confirm = onConfirm;
        _cancel = onCancel;
        LogTool.Log("confirm: " + title);
    }

    public static void Confirm() => Answer(_confirm);

    public static void Cancel() => Answer(_cancel);

    /// Closes the question unanswered.
    internal static void Dismiss() => Answer(null);

    internal static void Clear()
    {
        Shown.Clear();
        Dismiss();
    }

    static void Answer(Action? choice)
    {
        _confirm = null;
        _cancel = null;
        PendingTitle = "";
        PendingText = "";
        choice?.Invoke();
    }
}
