/*
 * Drops a salvo of missiles on a list of aim points and settles what each impact does.
 * GeneratePoints fills the points and MissileShoot fires at whatever they hold, so the first has
 * to run before the second. MissileShoot starts two repeating timers: LaunchTick schedules one
 * Launch at a time, and FlightTick lowers the missiles in flight and hands each one that reaches
 * the ground to Strike. The missiles are pooled: Strike or FlightEnd parks them and Launch takes
 * them out again. The points must not shrink while a launch is waiting, because Launch reads them
 * by index after a delay.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

/// The missile strike: up to nine missiles dropped one after another on points in front of the fence (or
/// on the bosses); each blast kills the zombies near it and takes half a boss's health, with shards, an
/// explosion and a shake. One strike at a time; nothing in play calls it.
public sealed class MissileController
{
    const float Height = 30;
    const float BlastRadius = 5;
    const float ShakeTime = 0.3f;
    const float Tick = 0.02f;
    const string Explosion = "fx_ldp_bz_6x6_37";
    static readonly Vector3[] Pattern =
    {
        new(3, 5, 4), new(-3, 5, 4), new(4, 5, -4), new(0, 5, -4), new(-4, 5, -4), new(3, 5, -12), new(-3, 5, -12), new(0, 5, -16),
    };
    static readonly Quaternion NoseDown = Palisade.Engine.MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    readonly List<Missile> _missiles = new();
    readonly float[] _launchDelays = { 0.15f, 0.15f, 0.15f, 0.15f, 0.15f, 0.15f, 0.15f, 0.15f, 0.15f };
    bool _isCD;
    /// <summary>
    /// Flips on each unit hit, so successive hits alternate between the two shared shard effects
    /// instead of restarting the same one.
    /// </summary>
    bool switchEffect;
    public readonly List<Vector3> points = new();
    Clock? _ShakeClock;
    /// <summary>
    /// Index of the next point to fire at; only Launch moves it on, so it also counts the missiles
    /// launched in this strike.
    /// </summary>
    int _next;
    /// <summary>
    /// A launch is waiting on its delay. Without this gate, LaunchTick would schedule another every
    /// 0.02 s for the same point.
    /// </summary>
    bool _pending;
    /// <summary>
    /// Kept as fields so that the timers, some started for every missile, do not need a new
    /// delegate each time.
    /// </summary>
    readonly Action _launchTick, _launch, _flightTick, _flightEnd, _shakeEnd;

    public MissileController()
    {
        _launchTick = LaunchTick;
        _launch = Launch;
        _flightTick = FlightTick;
        _flightEnd = FlightEnd;
        _shakeEnd = ShakeEnd;
    }

    /// A strike is under way.
    public bool IsStriking => _isCD;

    public IReadOnlyList<Missile> Missiles => _missiles;

    /// Aim points: one on each boss, then on zombies, unless too few, when the fixed pattern is used;
    /// fired from the far end first.
    public void GeneratePoints()
    {
        points.Clear();
        var units = ZombieService.sharedInstance.zombieAis;
        // Bosses claim their points first, so a zombie close to one is turned away by the spacing
        // check and not the other way round.
        foreach (var unit in units)
            if (unit.IsBoss) TryAdd(unit);
        foreach (var unit in units)
        {
            if (points.Count >= 6) break;
            TryAdd(unit);
        }
        if (points.Count <= 6)
        {
            points.Clear();
            points.AddRange(Pattern);
        }
        points.Reverse();
    }

    void TryAdd(ZombieAI unit)
    {
        var p = unit.m_Self!.position;
        // Each point gets the same height of 5, which makes the distance in CrossCordon a purely
        // flat one.
        var point = new Vector3(p.X, 5, p.Z);
        if (!CrossCordon(point)) points.Add(point);
    }

    /// <summary>
    /// True when the target is less than 7 from a point already chosen. With a point at (0, 5, 0),
    /// (4, 5, 5) is 6.4 away and refused, while (5, 5, 5) is 7.07 away and kept.
    /// </summary>
    public bool CrossCordon(Vector3 target)
    {
        foreach (var point in points)
            if (Vector3.Distance(point, target) < 7) return true;
        return false;
    }

    /// <summary>
    /// Ignored while a strike is under way. With no points the strike still runs its 7 s, but
    /// nothing falls.
    /// </summary>
    public void MissileShoot()
    {
        if (_isCD) return;
        _isCD = true;
        _next = 0;
        _pending = false;
        var clocks = TimerService.sharedInstance;
        // Launching stops after 4 s and flight after 7 s, which leaves the last missile ample time
        // to land before FlightEnd clears up.
        clocks.Decrease(4, null, Tick, _launchTick);
        clocks.Decrease(7, _flightEnd, Tick, _flightTick);
    }

    void LaunchTick()
    {
        // Nine launch delays, so nine missiles at most, whatever the number of points.
        if (_pending || _next >= points.Count || _next >= _launchDelays.Length) return;
        _pending = true;
        float delay = _launchDelays[_next];
        TimerService.sharedInstance.Decrease(delay, _launch, delay, null);
    }

    void Launch()
    {
        var missile = FreeMissile();
        missile.isFree = false;
        missile.accelerated = 1;
        // The point is copied, so refilling the list later does not divert a missile already
        // falling.
        missile.target = points[_next];
        var t = missile.sceneObject.transform;
        t.position = new Vector3(missile.target.X, Height, missile.target.Z);
        t.rotation = NoseDown;
        missile.sceneObject.SetActive(true);
        if (missile.trail is not null)
        {
            missile.trail.enabled = true;
            missile.trail.Clear();
        }
        _next++;
        _pending = false;
    }

    /// <summary>
    /// Reuses a parked missile, or adds one to the pool, which grows to the most ever in flight
    /// together and is not trimmed.
    /// </summary>
    Missile FreeMissile()
    {
        foreach (var missile in _missiles)
            if (missile.isFree) return missile;
        var made = new Missile(ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "missile_001")!);
        _missiles.Add(made);
        return made;
    }

    void FlightTick()
    {
        foreach (var missile in _missiles)
        {
            if (missile.isFree) continue;
            // Speed grows by 0.1 a tick from 1, so the steps are 1.1, 1.2 and so on. From height
            // 30 a missile is at 3 after 15 ticks and 0.4 after 16, striking about 0.32 s after
            // launch.
            missile.accelerated += 0.1f;
            var t = missile.sceneObject.transform;
            t.rotation = NoseDown;
            t.position -= new Vector3(0, missile.accelerated, 0);
            if (t.position.Y < 1) Strike(missile);
        }
    }

    void Strike(Missile missile)
    {
        var target = missile.target;
        var battle = BattleService.sharedInstance;
        // The search is centred on the ground, not at the point's height of 5, which would use up
        // the whole blast radius.
        foreach (var unit in ZombieService.sharedInstance.GetRange(new Vector3(target.X, 0, target.Z), BlastRadius))
        {
            if (unit.IsBoss) unit.SubtractHalfHealthy();
            else unit.SubtractHealthy();
            switchEffect = !switchEffect;
            var shard = battle.m_FxDieEffects[switchEffect ? 1 : 0];
            // Only the shards are skipped here; the unit has already lost its health.
            if (shard is null) continue;
            shard.transform.position = unit.m_Self!.Find("GetHitPoint")?.position ?? unit.m_Self.position;
            shard.Play();
        }
        Shake();
        var blast = ParticleService.sharedInstance.GetSequenceFrame(Explosion);
        if (blast is not null)
        {
            blast.transform.position = target;
            blast.GetComponent<HTExplosion>()?.Play();
        }
        missile.Park(new Vector3(target.X, Height, target.Z));
    }

    // Impacts close together make one longer shake, never more than 0.3 s after the last.
    void Shake()
    {
        if (_ShakeClock is not null)
        {
            // With 0.1 s left, the sum 0.4 is cut to 0.3, so the shake restarts its full time
            // without starting the camera again.
            _ShakeClock.time = MathF.Min(_ShakeClock.time + ShakeTime, ShakeTime);
            return;
        }
        CameraHelper.Instance?.StartShack();
        _ShakeClock = TimerService.sharedInstance.Decrease(ShakeTime, _shakeEnd, Tick, null);
    }

    void ShakeEnd()
    {
        // Clearing the clock lets the next impact start a new shake.
        _ShakeClock = null;
        CameraHelper.Instance?.StopShack();
    }

    void FlightEnd()
    {
        _isCD = false;
        foreach (var missile in _missiles)
            if (!missile.isFree) missile.Park(new Vector3(missile.target.X, 120, missile.target.Z + 50));
    }
}
