using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// Taps that go down and up between two frames, sent through the display to the real window.
public sealed class QuickTapTests
{
    [SkippableFact]
    public void EscTappedFasterThanAFrameQuits()
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        using var run = PalisadeRun.Start(folder.Path, "--scene", "Battlefield", "--seconds", "600");
        x.WaitForWindow(run);
        // One tap once the window holds the keyboard; were it lost, the run would last ten minutes.
        x.WaitForFocus(run);
        x.TapKey("Escape");
        run.WaitForExit(TimeSpan.FromSeconds(20), "quit on a quick Esc");
    }
}
