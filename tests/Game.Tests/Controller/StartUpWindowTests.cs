using System.Globalization;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Controller;

/// The real executable in a window: once start-up is done the battlefield is on screen, not the loading bar.
public sealed class StartUpWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-start-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void AfterStartUpTheBattlefieldIsOnScreen()
    {
        PalisadeRun.RequireDisplay();
        var picture = Screenshot(seconds: 3.5);
        // The loading screen is a flat backdrop and a bar: a few colours. A lit scene with fog has thousands.
        Assert.True(picture.DistinctColours() > 500, $"only {picture.DistinctColours()} colours: still the loading screen?");
        // The backdrop is near black; the lit field before the fence and the pale board slots behind it are not.
        var field = picture.Mean(0, 0.1, 1, 0.5);
        Assert.True(field.Length() > 0.6f, $"the field rows {field} are as dark as the loading backdrop");
        var board = picture.Mean(0.15, 0.7, 0.85, 0.85);
        Assert.True(board.Length() > 0.9f, $"the board rows {board} show no pale slots");
    }

    PngPicture Screenshot(double seconds) =>
        PalisadeRun.Screenshot(_folder, "start.png", "start", "--seconds", seconds.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
