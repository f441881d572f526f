/*
 * Measures one particle scene in two engines, first headless and then windowed, each disposed
 * before the next is created. Report starts the engine, has Populate build the camera and the
 * systems, and runs warm-up frames so that the counted frames see as many particles dying as being
 * born. Both engines use a manual clock of 1/60 s, so the simulated time per frame does not depend
 * on the machine's speed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Raylib;

namespace Palisade.Bench;

/// 2,000 live particles in eight looping systems over three materials: frame time and bytes allocated per
/// frame while they simulate (headless) and while they simulate and draw (in the window).
public static class ParticleBenchmark
{
    const int Systems = 8;
    const float PerSystemPerSecond = 250f;   // with a one-second life: 250 live each, 2,000 in all

    public static void Run(int frames)
    {
        using (var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(1.0 / 60.0)))
            Report("particles headless", engine, frames);
        if (!BenchData.HasDisplay("particles windowed")) return;
        var options = new EngineOptions { Window = new WindowSettings { TargetFrameRate = 0, Title = "Palisade particles bench" } };
        // The windowed pass counts at most 600 frames: asking for 3,000 gives 600, asking for 200
        // gives 200.
        using (var engine = new GameEngine(options, new RaylibBackend(), new ManualClock(1.0 / 60.0)))
            Report("particles windowed", engine, Math.Min(frames, 600));
    }

    static void Report(string what, GameEngine engine, int frames)
    {
        engine.Start();
        Populate();
        for (int i = 0; i < 180; i++) engine.RunFrame();   // three seconds: every system at its steady count
        int live = EffectRegistry.Of(engine)!.ParticleCount;
        // This counter covers the calling thread only, so allocations made on other threads are
        // not in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {live} live particles, {elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} bytes allocated per frame ({bytes} over {frames} frames)"));
    }

    static void Populate()
    {
        var eye = new GameObject("Main Camera");
        eye.transform.position = new Vector3(0, 6, 14);
        eye.transform.LookAt(new Vector3(0, 2, 0));
        eye.AddComponent<Camera>();
        var materials = new[]
        {
            new Material("Spark", new Color(1f, 0.85f, 0.3f)) { Unlit = true },
            new Material("Glow", new Color(0.5f, 0.9f, 1f)) { Unlit = true },
            new Material("Smoke", new Color(0.8f, 0.8f, 0.8f, 0.7f)) { Unlit = true },
        };
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject($"Fountain{i}");
            // Inactive while it is being set up, so the system first becomes active with its
            // values in place.
            go.SetActive(false);
            // Centres the row on x = 0 with a spacing of 2: i = 0 gives -7 and i = 7 gives 7.
            go.transform.position = new Vector3((i - Systems / 2f + 0.5f) * 2f, 0, 0);
            var system = go.AddComponent<ParticleSystem>();
            system.emissionRate = PerSystemPerSecond;
            system.startLifetime = 1f;
            system.randomness = 0;   // a fixed life keeps the live count exact
            system.startSpeed = 5f;
            system.startSize = 0.15f;
            system.gravityModifier = 0.8f;
            system.colorOverLifetime = ColorGradient.FadeOut;
            // Eight systems over three materials share out as 3, 3 and 2.
            system.material = materials[i % materials.Length];
            go.SetActive(true);
        }
    }
}
