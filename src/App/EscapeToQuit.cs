using Palisade.Engine;

namespace Palisade.App;

/// Esc ends the run. An open popup takes Esc first (it closes through its own close button), so only an
/// Esc nobody used reaches this.
sealed class EscapeToQuit : IFrameService
{
    readonly GameEngine _engine;

    public EscapeToQuit(GameEngine engine) => _engine = engine;

    public void Tick(FrameTime time)
    {
        if (_engine.Input.IsKeyPressed(Key.Escape)) _engine.RequestQuit();
    }
}
