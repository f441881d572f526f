using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.App;

/// The battlefield's setting on its own, content/scenes/Boot.json: what the window test and the benchmark draw.
public static class BootScene
{
    public const string Name = "Boot";

    /// Lets the engine load scenes from content by name, the boot scene among them.
    public static void Register(GameEngine engine)
    {
        if (!engine.Scenes.CanLoad(Name)) engine.Scenes.AddSource(new ContentSceneSource(engine.Content));
    }
}
