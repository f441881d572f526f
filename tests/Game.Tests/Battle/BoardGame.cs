using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Game.Tests.Controller;

namespace Palisade.Game.Tests.Battle;

/// The game booted headless into the battlefield on a save whose tutorial is done, with a finger the test
/// moves: presses, drags and releases at the screen points of world positions, frame by frame.
sealed class BoardGame : IDisposable
{
    Vector2 _at;
    bool _down;
    bool _tap;

    public BoardGame(bool tutorialDone = true)
    {
        Game = new BootedGame();
        if (tutorialDone) Game.Guide.isCompleted = true;
        ((HeadlessBackend)Game.Engine.Backend).Script = Finger;
        Game.UntilIdle();
    }

    public BootedGame Game { get; }

    public double Now => Game.Engine.Time.Elapsed;

    /// The view pixel where a world point is drawn.
    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        var input = Game.Engine.Input;
        var p = camera.WorldToScreenPoint(world, input.WindowWidth, input.WindowHeight);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 PositionOf(string path) =>
        (GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).transform.position;

    /// Down and up inside one frame.
    public void Tap(Vector3 world)
    {
        _at = ScreenOf(world);
        _tap = true;
        Game.Frames(1);
    }

    public void Press(Vector3 world)
    {
        _at = ScreenOf(world);
        _down = true;
        Game.Frames(1);
    }

    /// Drags to the point over a few frames.
    public void DragTo(Vector3 world, int frames = 4)
    {
        var from = _at;
        var to = ScreenOf(world);
        for (int i = 1; i <= frames; i++)
        {
            _at = Vector2.Lerp(from, to, i / (float)frames);
            Game.Frames(1);
        }
    }

    public void Release()
    {
        _down = false;
        Game.Frames(1);
    }

    /// Runs frames for that much game time.
    public void Wait(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6) Game.Frames(1);
    }

    void Finger(InputState input)
    {
        if (_tap)
        {
            _tap = false;
            input.TapPointer(_at);
        }
        else input.SetPointer(_at, _down);
    }

    public void Dispose() => Game.Dispose();
}
