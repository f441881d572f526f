/*
 * Runs a sweep as a chain of timers: StartClean brings both planes in, FlyInEnd shows the laser,
 * KillStart opens the killing phase, KillTick carries planes and laser toward lower z, and KillEnd
 * parks them for the next call. The timer callbacks do the moving, while Update spins the parts
 * and, during the killing phase, passes the laser's z to ZombieService. Two flags tie these
 * together: _lasering spans the whole sweep, _startRotate the killing phase alone.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;

/// Two laser aircraft: a sweep flies them in from the sides and drags a laser up the road that kills
/// every zombie it has passed, bosses too. The scene binds the sweep; nothing in play starts it.
public sealed class AircraftController : Component
{
    const string Propeller = "Aircraft_001_";
    const float Tick = 0.02f;

    public Transform[] _plane = new Transform[2];
    public Transform? _laser;
    bool _startRotate;
    bool _lasering;
    readonly Transform?[] _propellers = new Transform?[2];
    Action? _flyIn, _flyInEnd, _killStart, _killTick, _killEnd;

    public bool lasering => _lasering;

    protected override void Start()
    {
        _laser?.gameObject.SetActive(false);
        for (int i = 0; i < 2; i++) _propellers[i] = _plane[i].Find(Propeller);
        SetX(_plane[0], 15);
        SetX(_plane[1], -15);
    }

    protected override void Update()
    {
        float t = PingPong(Time.DeltaTime);
        _plane[0].Rotate(Vector3.UnitX, -180 * t);
        _plane[1].Rotate(Vector3.UnitX, 180 * t);
        if (!_startRotate) return;
        _propellers[0]?.Rotate(Vector3.UnitX, -360 * t);
        _propellers[1]?.Rotate(Vector3.UnitX, 360 * t);
        if (_laser is not null) ZombieService.sharedInstance.LaserDie(_laser.position.Z);
    }

    public void StartClean()
    {
        // A call during a sweep is dropped; the timers take about 1 + 1 + 8 = 10 s, and KillEnd
        // lifts the guard.
        if (_lasering) return;
        _lasering = true;
        SetX(_plane[0], 15);
        SetX(_plane[1], -15);
        TimerService.sharedInstance.Decrease(1, _flyInEnd ??= FlyInEnd, Tick, _flyIn ??= FlyIn);
    }

    void FlyIn()
    {
        // One second of 0.02 s ticks is about 50 steps of 0.16, so each plane comes in 8 units, to
        // x 7 and -7.
        _plane[0].position -= new Vector3(0.16f, 0, 0);
        _plane[1].position += new Vector3(0.16f, 0, 0);
    }

    void FlyInEnd()
    {
        if (_laser is not null)
        {
            SetX(_laser, _plane[0].position.X);
            _laser.gameObject.SetActive(true);
        }
        TimerService.sharedInstance.Decrease(1, _killStart ??= KillStart, 1, null);
    }

    void KillStart()
    {
        _startRotate = true;
        TimerService.sharedInstance.Decrease(8, _killEnd ??= KillEnd, Tick, _killTick ??= KillTick);
    }

    void KillTick()
    {
        // Roughly 400 ticks over 8 s carry the planes 40 units.
        foreach (var plane in _plane) plane.position -= new Vector3(0, 0, 0.1f);
        FollowPlane();
    }

    void KillEnd()
    {
        var p0 = _plane[0].position;
        // StartClean resets x alone, so the z of 6 set here is where the next sweep begins.
        _plane[0].position = new Vector3(10, p0.Y, 6);
        _plane[1].position = new Vector3(-10, _plane[1].position.Y, 6);
        _laser?.gameObject.SetActive(false);
        FollowPlane();
        _startRotate = false;
        _lasering = false;
    }

    // The laser hangs from plane 0, at its own height.
    void FollowPlane()
    {
        if (_laser is null) return;
        var p = _plane[0].position;
        _laser.position = new Vector3(p.X, _laser.position.Y, p.Z);
    }

    static void SetX(Transform t, float x) => t.position = new Vector3(x, t.position.Y, t.position.Z);

    static float PingPong(float t)
    {
        float r = t % 2;
        return r <= 1 ? r : 2 - r;
    }
}
