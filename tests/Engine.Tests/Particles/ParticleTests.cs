/*
 * Runs particle systems and trails in a headless engine whose manual clock adds 0.02 s a frame,
 * then reads back counts, positions, ages and colours. The particle tests get their engine from
 * NewSystem, which applies the test's settings while the object is inactive; they step time with
 * Run and dispose the engine themselves. The trail test builds its own engine and calls RunFrame
 * directly, because it moves the object between frames.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Engine.Tests.Particles;

public class ParticleTests
{
    static (GameEngine Engine, ParticleSystem System) NewSystem(Action<ParticleSystem> setup)
    {
        var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.02));
        engine.Start();
        var go = new GameObject("fx");
        // Kept inactive until setup has run, so the system first becomes active with its rate,
        // bursts and lifetime already in place.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.randomness = 0;
        setup(system);
        go.SetActive(true);
        return (engine, system);
    }

    static void Run(GameEngine engine, float seconds)
    {
        // Rounded rather than cut: 0.3f / 0.02f may land just under 15, and a plain cast would
        // then lose a frame.
        for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++) engine.RunFrame();
    }

    /// <summary>
    /// The looping burst row ends at 2.1 s: bursts came at 0, 1 and 2 s and the first two have
    /// died, so 25 remain. In the last row the burst from 2 s is gone by 2.25 s, which leaves the
    /// rate alone: 20 × 0.25 = 5.
    /// </summary>
    [Theory]
    // rate, burst at 0, duration, loop, lifetime, seconds run → live particles, stopped
    [InlineData(10f, 0, 1f, false, 5f, 2f, 10, false)]     // a one-second cycle of ten a second
    [InlineData(0f, 25, 1f, false, 5f, 0.5f, 25, false)]   // a burst
    [InlineData(0f, 25, 1f, false, 0.5f, 2f, 0, true)]     // finished: nothing emitted, nothing left
    [InlineData(0f, 25, 1f, true, 0.5f, 2.1f, 25, false)]  // a looping burst comes back every cycle
    [InlineData(20f, 10, 1f, true, 0.25f, 3f, 5, false)]   // steady state of a looping rate
    public void EmissionFollowsRateBurstsAndCycle(float rate, int burst, float duration, bool loop, float lifetime, float seconds, int live, bool stopped)
    {
        var (engine, system) = NewSystem(s =>
        {
            s.emissionRate = rate;
            if (burst > 0) s.bursts.Add(new ParticleBurst(0, burst));
            s.duration = duration;
            s.loop = loop;
            s.startLifetime = lifetime;
        });
        using var _ = engine;
        Run(engine, seconds);
        // One particle either way is allowed, since a birth or death can fall on either side of
        // the last frame.
        Assert.InRange(system.particleCount, live - 1, live + 1);
        Assert.Equal(stopped, system.isStopped);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesLiveOut()
    {
        var (engine, system) = NewSystem(s => { s.emissionRate = 50; s.startLifetime = 0.5f; });
        using var _ = engine;
        Run(engine, 1f);
        system.Stop();
        int left = system.particleCount;
        Assert.True(left > 0);
        // isStopped also waits for the last particle to die, so it is still false right after
        // Stop.
        Assert.False(system.isStopped);
        Run(engine, 0.3f);
        Assert.InRange(system.particleCount, 1, left);
        Run(engine, 0.3f);
        Assert.True(system.isStopped);
    }

    [Theory]
    [InlineData(1f, 1f, 4.9f)]    // gravity pulls a still particle half g t² down
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 2f, 19.6f)]   // twice the simulation speed: two seconds' fall
    public void GravityAndSimulationSpeedMoveParticles(float gravity, float speed, float drop)
    {
        var (engine, system) = NewSystem(s =>
        {
            s.emissionRate = 0;
            s.bursts.Add(new ParticleBurst(0, 1));
            s.startSpeed = 0;
            s.startLifetime = 10;
            s.gravityModifier = gravity;
            s.simulationSpeed = speed;
        });
        using var _ = engine;
        // Moved before the first frame runs, so the burst at time 0 is born at y 50.
        system.transform.position = new Vector3(0, 50, 0);
        Run(engine, 1f);
        var p = system.Particles[0];
        // Compared in whole units, because falling in steps of a frame strays a little from the
        // formula: 50 - 19.6 = 30.4 still passes as 30.
        Assert.Equal(50 - drop, p.Position.Y, 0);
        Assert.Equal(speed, p.Age, 1);
    }

    [Fact]
    public void ColourAndSizeRunOverALifeFromTheStartColour()
    {
        var (engine, system) = NewSystem(s =>
        {
            s.emissionRate = 0;
            s.bursts.Add(new ParticleBurst(0, 1));
            s.startLifetime = 2;
            s.startSize = 1;
            s.sizeOverLifetime = 0;
            s.startColor = new Color(1, 0.5f, 0);
            s.colorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0));
        });
        using var _ = engine;
        Run(engine, 1f);
        // One second is half of the two-second life: size and alpha have gone from 1 to 0.5, while
        // green keeps the start colour's 0.5 because the gradient stays white.
        var (color, size) = system.Appearance(system.Particles[0]);
        Assert.Equal(0.5f, size, 1);
        Assert.Equal(0.5f, color.A, 1);
        Assert.Equal(0.5f, color.G, 1);
    }

    [Fact]
    public void CopiesSimulateOnTheirOwnAndReplayWhenShownAgain()
    {
        var (engine, template) = NewSystem(s =>
        {
            s.emissionRate = 0;
            s.bursts.Add(new ParticleBurst(0, 8));
            s.loop = false;
            s.startLifetime = 0.5f;
        });
        using var _ = engine;
        var copy = GameObject.Instantiate(template.gameObject).GetComponent<ParticleSystem>()!;
        copy.bursts.Add(new ParticleBurst(0.1f, 4));
        Run(engine, 0.3f);
        Assert.Equal(8, template.particleCount);
        Assert.Equal(12, copy.particleCount);
        // The burst added to the copy must not show up here: the two systems may not share one
        // list.
        Assert.Single(template.bursts);
        Run(engine, 1f);
        Assert.True(copy.isStopped);
        // Hiding and showing starts playback over: 0.2 s later the bursts at 0 and 0.1 s have both
        // fired again, 8 + 4.
        copy.gameObject.SetActive(false);
        copy.gameObject.SetActive(true);
        Run(engine, 0.2f);
        Assert.Equal(12, copy.particleCount);
        // Showing the copy again must not register it a second time.
        Assert.Equal(2, EffectRegistry.Of(engine)!.ParticleSystems.Count);
    }

    [Fact]
    public void TrailsDropPointsAsTheyMoveAndForgetThemWithTime()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.02));
        engine.Start();
        var trail = new GameObject("bullet").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            trail.transform.position = new Vector3(i * 0.2f, 0, 0);   // 0.2 per frame: a point every third frame
            engine.RunFrame();
        }
        // Points at steps 0, 3, 6 and so on up to 18 make seven.
        Assert.Equal(7, trail.positionCount);
        var (oldest, age) = trail.GetPoint(0);
        Assert.Equal(0f, oldest.X, 1);
        // The age is a share of trail.time, not seconds: the first point is 19 frames old, 0.38 s
        // out of 0.5 s, so 0.76.
        Assert.InRange(age, 0.7f, 0.8f);
        for (int i = 0; i < 30; i++) engine.RunFrame();   // standing still: the old points age out
        Assert.Equal(1, trail.positionCount);
        // 30 frames are 0.6 s, longer than the trail's time, yet one point stays where the object
        // stands, at 19 × 0.2 = 3.8. Clear removes that one as well.
        Assert.Equal(3.8f, trail.GetPoint(0).Position.X, 1);
        trail.transform.position = new Vector3(50, 0, 0);
        engine.RunFrame();
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
