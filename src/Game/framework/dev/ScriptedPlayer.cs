using System.Numerics;
using Palisade.Engine;

namespace Korvane;

/// A player for development runs, tests and the benchmark: it reads the screen a few times a second and
/// answers with the pointer as a person would, one tap or drag at a time, through the same input the
/// window reads.
public sealed partial class ScriptedPlayer
{
    // How often it looks at the screen, and how long it waits after a gesture before looking again.
    const double LookSeconds = 0.2;
    const double AfterGestureSeconds = 0.35;
    const int DragSteps = 6;

    readonly GameEngine _engine;
    readonly Vector2[] _path = new Vector2[DragSteps + 4];
    readonly bool[] _held = new bool[DragSteps + 4];
    int _length, _step;
    double _nextLook;
    Vector2 _rest;

    public ScriptedPlayer(GameEngine engine) => _engine = engine;

    /// Where it stops and keeps its hands off: "sentence" (the first sentence on screen), a hint's name
    /// ("TipSoldierBuy", "TipAir": that pointer showing), "Panel_Air" (the air-drop offer ready), or
    /// anything else to play on.
    public string StopAt { get; init; } = "";

    /// It stopped where it was told to.
    public bool Stopped { get; private set; }

    /// What it did last, for a reader of a failed run.
    public string LastAction { get; private set; } = "";

    public int Gestures { get; private set; }

    /// Takes the pointer over from now on.
    public void Attach() => _engine.InputScript = Step;

    public void Detach()
    {
        if (_engine.InputScript == Step) _engine.InputScript = null;
    }

    void Step(InputState input)
    {
        double now = _engine.Time.UnscaledElapsed;
        if (_step >= _length && now >= _nextLook && GameRunReady() && !Stopped)
        {
            Stopped = AtStop();
        }
        if (_step >= _length && now >= _nextLook && GameRunReady() && !Stopped)
        {
            _nextLook = now + LookSeconds;
            _length = _step = 0;
            Look();
            if (_length > 0)
            {
                Gestures++;
                _nextLook = now + AfterGestureSeconds;
            }
        }
        if (_step < _length)
        {
            _rest = _path[_step];
            input.SetPointer(_path[_step], _held[_step]);
            _step++;
            return;
        }
        input.SetPointer(_rest, false);
    }

    static bool GameRunReady() =>
        GameController.Instance is { isInit: true, CurSceneName: SceneName.IdleScene or SceneName.RankScene };

    void Tap(Vector2 at, string what)
    {
        _path[0] = at;
        _held[0] = true;
        _path[1] = at;
        _held[1] = false;
        _length = 2;
        LastAction = what;
    }

    void Drag(Vector2 from, Vector2 to, string what)
    {
        _length = 0;
        Add(from, true);
        Add(from, true);
        for (int i = 1; i <= DragSteps; i++) Add(Vector2.Lerp(from, to, i / (float)DragSteps), true);
        Add(to, false);
        LastAction = what;
    }

    void Add(Vector2 at, bool held)
    {
        _path[_length] = at;
        _held[_length] = held;
        _length++;
    }
}
