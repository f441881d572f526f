using Palisade.Engine;

namespace Palisade.App;

/// In the boot scene Escape leaves the game; the game's own scenes give the key its back-button meaning.
sealed class EscapeQuits : Component
{
    protected override void Update()
    {
        if (GameEngine.Current is { } engine && engine.Input.IsKeyPressed(Key.Escape)) engine.RequestQuit();
    }
}
