using System.Numerics;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.Game.Tests.Scenes;

/// The headless game with one content scene loaded and woken, projected on the portrait reference screen.
sealed class LoadedScene : IDisposable
{
    public const float Width = 750, Height = 1624;

    public LoadedScene(string name)
    {
        Engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        Engine.Scenes.AddSource(new ContentSceneSource(Engine.Content));
        Engine.Scenes.LoadScene(name);
        Engine.RunFrame();
    }

    public GameEngine Engine { get; }

    public static GameObject Named(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"the scene has no object '{name}'");

    /// Where a world point lands on the reference screen (pixels from the top left).
    public static Vector3 OnScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world, Width, Height);

    public static bool Visible(Vector3 world)
    {
        var p = OnScreen(world);
        return p.Z > 0 && p.X is >= 0 and <= Width && p.Y is >= 0 and <= Height;
    }

    public void Dispose() => Engine.Dispose();
}
