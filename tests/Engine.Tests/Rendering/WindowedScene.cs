using System.Numerics;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests;

/// An engine drawing into a real 450 × 975 window, with a camera at (0, 0, 10) looking at the origin, and
/// a throwaway folder for its screenshots.
sealed class WindowedScene : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-window-" + Guid.NewGuid().ToString("N"));

    public WindowedScene()
    {
        Directory.CreateDirectory(_folder);
        var options = new EngineOptions { Window = new WindowSettings { Width = 450, Height = 975 } };
        Engine = new GameEngine(options, new RaylibBackend(), new ManualClock(1.0 / 30.0));
        Engine.Start();
        var eye = new GameObject("Main Camera");
        eye.transform.position = new Vector3(0, 0, 10);
        eye.transform.LookAt(Vector3.Zero);
        Camera = eye.AddComponent<Camera>();
    }

    public GameEngine Engine { get; }

    public Camera Camera { get; }

    /// The last frame drawn again and read back.
    public PngPicture Shot(string name)
    {
        string path = Path.Combine(_folder, name);
        Assert.True(Engine.Backend.SaveScreenshot(path), "no screenshot written");
        return PngPicture.Read(path);
    }

    /// Runs a frame and reads back the colour at each world point's place on screen.
    public Vector3[] ColoursAt(string name, Vector3[] points)
    {
        Engine.RunFrame();
        var shot = Shot(name);
        var result = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var at = Camera.WorldToScreenPoint(points[i], shot.Width, shot.Height);
            result[i] = shot.Pixel((int)at.X, (int)at.Y);
        }
        return result;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
