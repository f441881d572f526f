using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.App;

/// The battlefield's setting shown until the game's own start-up takes over; it is content/scenes/Boot.json.
public static class BootScene
{
    public const string Name = "Boot";

    /// Lets the engine load scenes from content by name, the boot scene among them.
    public static void Register(GameEngine engine)
    {
        if (!engine.Scenes.CanLoad(Name)) engine.Scenes.AddSource(new ContentSceneSource(engine.Content));
        engine.Scenes.sceneLoaded += BootEffects.AttachTo;
    }
}
