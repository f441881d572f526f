using Palisade.Engine;

namespace Palisade.App;

/// The first focus gain of the run, once, on the first frame after the first scene started: the game pays
/// the previous run's offline gold on it.
sealed class LaunchFocus : IFrameService
{
    readonly GameEngine _engine;
    bool _done;

    public LaunchFocus(GameEngine engine) => _engine = engine;

    public void Tick(FrameTime time)
    {
        if (_done) return;
        _done = true;
        if (_engine.HasFocus) _engine.AnnounceFocus();
    }
}
