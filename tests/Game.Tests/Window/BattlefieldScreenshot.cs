/*
 * Shares one run of the game between the tests that use it. The screenshot and the scene facts are
 * each made on first access and then kept, so a test run that reads neither starts nothing.
 */
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// Runs the real executable once under the display, 30 frames of the battlefield scene, and keeps its screenshot.
public sealed class BattlefieldScreenshot : IDisposable
{
    readonly Lazy<PngPicture> _picture;
    readonly Lazy<BattlefieldSceneFacts> _facts;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-window-" + Guid.NewGuid().ToString("N"));

    public BattlefieldScreenshot()
    {
        // Lazy keeps a thrown exception too: after a failed run, later reads of Picture rethrow it
        // without another run.
        _picture = new Lazy<PngPicture>(Take);
        _facts = new Lazy<BattlefieldSceneFacts>(() => BattlefieldSceneFacts.Read(Path.Combine(_folder, "facts")));
    }

    internal PngPicture Picture => _picture.Value;

    internal BattlefieldSceneFacts Scene => _facts.Value;

    PngPicture Take() =>
        PalisadeRun.Screenshot(_folder, "boot.png", "finish 30 frames", "--scene", "Battlefield", "--frames", "30");

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
