using Korvane;

/// Stand-in for the window service's confirm dialog until it lands: the question waits here until
/// something answers it.
public static class ConfirmTipsStandIn
{
    static Action? _confirm;
    static Action? _cancel;

    public static string PendingTitle { get; private set; } = "";

    public static string PendingText { get; private set; } = "";

    public static bool IsOpen => _confirm is not null || _cancel is not null;

    public static void ShowConfirmTips(string title, string text, Action onConfirm, Action onCancel)
    {
        PendingTitle = title;
        PendingText = text;
        _confirm = onConfirm;
        _cancel = onCancel;
        LogTool.Log("confirm: " + title);
    }

    public static void Confirm() => Answer(_confirm);

    /// Closes the question unanswered.
    internal static void Dismiss() => Answer(null);

    public static void Cancel() => Answer(_cancel);

    static void Answer(Action? choice)
    {
        _confirm = null;
        _cancel = null;
        PendingTitle = "";
        PendingText = "";
        choice?.Invoke();
    }
}
