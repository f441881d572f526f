using Palisade.Engine;
using System.Numerics;
using Palisade.App;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// In a window of another shape the view is letterboxed; a pointer ray through the view pixel where a board
/// slot is drawn hits that slot.
public sealed class PointerRayWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-ray-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void ThePointerRayThroughASlotsDrawnPixelHitsIt()
    {
        PalisadeRun.RequireDisplay();
        var picture = PalisadeRun.Screenshot(_folder, "wide.png", "draw 20 frames", "--scene", "Battlefield", "--frames", "20", "--width", "900", "--height", "700");
        Assert.True(picture.Width < 900 && picture.Height <= 700, $"a {picture.Width} x {picture.Height} view is not letterboxed");

        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = Path.Combine(_folder, "headless") });
        engine.Scenes.LoadScene(Korvane.GameBoot.BattlefieldSceneName);
        engine.RunFrame();
        var slot = GameObject.Find("Board/7")!;
        var camera = Camera.main!;
        var pixel = camera.WorldToScreenPoint(slot.transform.position + new Vector3(0, 0.13f, 0), picture.Width, picture.Height);
        int x = (int)pixel.X, y = (int)pixel.Y;
        // The pale stone of the tile is drawn there, not the grass or paving around it.
        var drawn = picture.Pixel(x, y);
        Assert.True(drawn.X > 0.6f && drawn.Y > 0.55f && drawn.Z > 0.45f, $"pixel ({x}, {y}) is {drawn}, not the slot's stone");
        Assert.True(Palisade.Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(x + 0.5f, y + 0.5f), picture.Width, picture.Height), out var hit));
        Assert.Same(slot, hit.gameObject);
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
