using Palisade.Engine;

namespace Palisade.App;

/// Esc ends the run. Once the UI toolkit lands, open panels take Esc first (to close themselves) and only
/// an Esc nobody used reaches this.
sealed class EscapeToQuit : IFrameService
{
    readonly GameEngine _engine;

    public EscapeToQuit(GameEngine engine) => _engine = engine;

    public void Tick(FrameTime time)
    {
        if (_engine.Input.IsKeyPressed(Key.Escape)) _engine.RequestQuit();
    }
}
