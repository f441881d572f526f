using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.State;

/// The confirm dialog as the player meets it: open or not, its text, and its two buttons.
static class ConfirmDialog
{
    static UIConfirmTipsController? Panel => WindowService.sharedInstance.GetPanel<UIConfirmTipsController>();

    public static bool IsOpen => Panel is { isShow: true, IsWaiting: true };

    public static string Text => Panel?.Tips ?? "";

    public static void Confirm() => Press("Buybtn");

    public static void Cancel() => Press("CloseBtn");

    /// Closes the dialog unanswered, as a new process would forget it.
    public static void Dismiss()
    {
        if (Panel is { isShow: true } panel) panel.Hide();
    }

    static void Press(string button)
    {
        Assert.True(IsOpen, "no confirm dialog is open");
        Panel!.mainView.RequireChild<UiButton>(button).FireClick();
    }
}
