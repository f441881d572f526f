/*
 * Entry point of the benchmark tool: it reads the command line, runs the chosen measurements one
 * after another and returns an exit code. Most measurements live in classes of their own; the
 * headless and windowed battlefield runs are here. Those two build an engine, let Populate load
 * the scene and add moving objects, and let Measure run the warm-up and the counted frames.
 * Populate has to come before Measure, so that making the crowd stays out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Raylib;
using Korvane;

namespace Palisade.Bench;

/// Measures what the game's targets are stated in: frames per second, frame time and bytes allocated per
/// frame, for the battlefield scene with a crowd of extra objects.
public static class Benchmarks
{
    /// <summary>
    /// Printed for --help and after a bad option. A new measurement needs an entry here, in Names
    /// and in Run.
    /// </summary>
    const string Usage = """
        palisade-bench - frame rate, frame time and allocations of the engine's loop

        Usage: palisade-bench [options]

        With no selection every measurement runs; naming one or more runs only those.

          --headless     the battlefield scene headless: frames per second, bytes allocated per frame
          --window       the battlefield scene in a window (needs a display; try xvfb-run)
          --particles    2,000 live particles simulated and drawn
          --clocks       the game clocks' and timer tool's bytes per step
          --gui          the UI toolkit: 300 objects and a transition
          --earning      worker earning and a year of offline income
          --startup      start-up to the first playable frame; bytes per idle fixed step
          --windows      popups opening and closing, tips rising, coin bursts: bytes per frame
          --music        streamed music: frame time, bytes per frame, synthesised audio held
          --animation    500 animated soldiers, 500 zombie colliders and 1,000 rays a frame
          --battle       12 soldiers working, sortieing and shooting at 70 zombies: bytes per step, speed
          --board        a soldier dragged over a full board: bytes per frame, the board input's time
          --commerce     the soldier shop opened and scrolled, a guide sentence typing, the ad ticker: bytes per frame
          --crowd        the zombie crowd: headless at the spawner's cap, and 70 zombies and a boss in a window
          --tutorial     the scripted player from a fresh save to the air drop: wall time; bytes per frame of the hints
          --panels       the science shop's highlight running and the tasks list scrolling: bytes per frame
          --hud          the main HUD and the layer over a full board: bytes and time per frame, bytes per gold change
          --bossburst    a stage boss's coin burst bouncing and flying home: bytes per fixed step
          --showcase     the stage panel's sliding models and the lucky spin's wheel: bytes per frame; the showcase camera's frame time in a window
          --objects N    extra instanced objects in the battlefield scene (default 2000)
          --frames N     frames measured per run after warm-up (default 2000 headless, 300 windowed)
          --help         show this text
        """;

    /// <summary>
    /// Returns 0 after the measurements or the help text, and 2 at the first argument it cannot
    /// use, before anything is measured. Arguments are taken from left to right, so --help wins
    /// over a mistake that follows it.
    /// </summary>
    public static int Run(string[] args)
    {
        // Zero frames means the option was not given, and the measurements that take a count then
        // use their own defaults. TryCount refuses 0, so a user cannot enter that marker.
        int objects = 2000, frames = 0;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h") { Console.WriteLine(Usage); return 0; }
            // The extra i++ steps over the number. When the number is missing or bad, the argument
            // falls through to the error below, so the 0 that TryCount may have left in objects is
            // not used.
            if (a == "--objects" && i + 1 < args.Length && TryCount(args[i + 1], out objects)) { i++; continue; }
            if (a == "--frames" && i + 1 < args.Length && TryCount(args[i + 1], out frames)) { i++; continue; }
            if (a.StartsWith("--", StringComparison.Ordinal) && Array.IndexOf(Names, a[2..]) >= 0) { only.Add(a[2..]); continue; }
            Console.Error.WriteLine($"palisade-bench: unknown or incomplete option '{a}'");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // An empty set stands for no selection, which is why everything runs then. The calls below
        // fix the running order, whatever order the options came in.
        bool Wanted(string name) => only.Count == 0 || only.Contains(name);
        Console.WriteLine($"battlefield scene + {objects} instanced extra objects");
        if (Wanted("headless")) Headless(objects, frames > 0 ? frames : 2000);
        if (Wanted("window")) Windowed(objects, frames > 0 ? frames : 300);
        if (Wanted("particles")) ParticleBenchmark.Run(frames > 0 ? frames : 2000);
        if (Wanted("clocks")) ClockBenchmark.Run();
        if (Wanted("gui")) GuiBenchmark.Run();
        if (Wanted("earning")) EarningBenchmark.Run();
        if (Wanted("startup")) StartUpBenchmark.Run();
        if (Wanted("windows")) WindowBenchmark.Run();
        if (Wanted("music")) MusicBenchmark.Run(frames > 0 ? frames : 3000);
        if (Wanted("animation")) AnimationBenchmark.Run(frames > 0 ? frames : 600);
        if (Wanted("battle")) BattleBenchmark.Run(frames > 0 ? frames : 3000);
        if (Wanted("board")) BoardBenchmark.Run(frames > 0 ? frames : 600);
        if (Wanted("commerce")) CommerceBenchmark.Run(frames > 0 ? frames : 600);
        if (Wanted("crowd")) CrowdBenchmark.Run(frames > 0 ? frames : 2000);
        if (Wanted("tutorial")) TutorialBenchmark.Run(frames > 0 ? frames : 600);
        if (Wanted("panels")) PanelBenchmark.Run(frames > 0 ? frames : 600);
        if (Wanted("hud")) HudBenchmark.Run();
        if (Wanted("bossburst")) BossBurstBenchmark.Run();
        if (Wanted("showcase")) ShowcaseBenchmark.Run(frames > 0 ? frames : 300);
        return 0;
    }

    /// <summary>
    /// The option names without their dashes. A name listed here but not asked for through Wanted
    /// in Run would be accepted and measure nothing; one missing here would be refused as unknown.
    /// </summary>
    static readonly string[] Names = { "headless", "window", "particles", "clocks", "gui", "earning", "startup", "music", "windows", "animation", "battle", "board", "crowd", "tutorial", "panels", "hud", "bossburst", "showcase", "commerce" };

    static void Headless(int objects, int frames)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        Populate(engine, objects);
        var (seconds, bytes) = Measure(engine, warmUp: 300, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames / seconds:F0} frames/s ({seconds * 1000 / frames:F3} ms/frame), {bytes / (double)frames:F1} bytes allocated per frame ({bytes} over {frames} frames)"));
    }

    static void Windowed(int objects, int frames)
    {
        if (!BenchData.HasDisplay("windowed")) return;
        // Held in a local because the report reads its draw counters once the frames have run.
        var backend = new RaylibBackend();
        // A target frame rate of 0 takes the cap off, so the frame time shows the work and not the
        // wait for the next frame.
        var options = new EngineOptions
        {
            ContentRoot = Palisade.Engine.Content.ContentLibrary.LocateRoot(null),
            Window = new WindowSettings { TargetFrameRate = 0, Title = "Palisade bench" },
        };
        using var engine = new GameEngine(options, backend, new SystemClock());
        Populate(engine, objects);
        var (seconds, bytes) = Measure(engine, warmUp: 60, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"windowed ({engine.Device.GraphicsVendor}): {seconds * 1000 / frames:F2} ms/frame ({frames / seconds:F0} frames/s), " +
            $"{backend.SceneDrawCalls} instanced draws for {backend.SceneObjectsDrawn} objects, {bytes / (double)frames:F1} bytes allocated per frame ({bytes} over {frames} frames)"));
    }

    static void Populate(GameEngine engine, int objects)
    {
                engine.Scenes.LoadScene(GameBoot.BattlefieldSceneName);
        var crowd = new GameObject("Crowd");
        (MeshShape Shape, Color Color)[] kinds =
        [
            (MeshShape.Capsule, new Color(0.45f, 0.62f, 0.40f)),
            (MeshShape.Cube, new Color(0.55f, 0.45f, 0.60f)),
            (MeshShape.Sphere, new Color(0.75f, 0.35f, 0.30f)),
        ];
        // One material for each kind, shared by its objects, so 2,000 objects use three materials
        // and not 2,000.
        var materials = new Material[kinds.Length];
        for (int k = 0; k < kinds.Length; k++) materials[k] = new Material($"Crowd{k}", kinds[k].Color);
        for (int i = 0; i < objects; i++)
        {
            int k = i % kinds.Length;
            var go = new GameObject($"Walker{i}");
            go.transform.SetParent(crowd.transform, false);
            // Rows of 40, centred on x = 0, each 1.2 further back; the integer division gives the
            // row. Object 85 is column 5 of row 2: x = -4.35, z = -4.4.
            go.transform.localPosition = new Vector3((i % 40 - 19.5f) * 0.3f, 0.5f, -2f - i / 40 * 1.2f);
            go.transform.localScale = new Vector3(0.6f, 1f, 0.6f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Get(kinds[k].Shape);
            renderer.Material = materials[k];
            // Seven speeds from 1.0 to 1.6.
            go.AddComponent<Walker>().Speed = 1f + (i % 7) * 0.1f;
        }
    }

    /// <summary>
    /// Warm-up frames run before either counter is read, which keeps first-use costs out of the
    /// result. The clock is read as plain timestamps, so timing adds no heap object to the bytes,
    /// and those cover the calling thread alone.
    /// </summary>
    static (double Seconds, long Bytes) Measure(GameEngine engine, int warmUp, int frames)
    {
        for (int i = 0; i < warmUp; i++) engine.RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", "1,000" and " 5" fail, as do 0 and a number too
    /// large for an int.
    /// </summary>
    static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
