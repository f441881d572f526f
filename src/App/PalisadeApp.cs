using System.Reflection;
using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Engine.Raylib;

namespace Palisade.App;

/// The palisade executable: reads its options, picks a backend and runs the game.
public static class PalisadeApp
{
    public static int Run(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"palisade: {e.Message}");
            Console.Error.WriteLine("Try 'palisade --help'.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.HelpText);
            return 0;
        }
        Log.AddSink(new ConsoleLogSink());
        try
        {
            using var engine = CreateEngine(options);
            BootScene.Register(engine);
            engine.Scenes.LoadScene(BootScene.Name);
            engine.Run(options.Frames, options.Seconds);
            if (options.ScreenshotPath is { } shot && !engine.Backend.SaveScreenshot(shot))
                Log.Warning($"No screenshot written to {shot} (the {engine.Backend.Name} backend cannot take one)");
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"palisade: stopped by an unexpected error: {e.Message}");
            Log.Exception(e, "Unhandled");
            return 1;
        }
    }

    public static GameEngine CreateEngine(AppOptions options, IClock? clock = null)
    {
        IBackend backend = options.Headless ? new HeadlessBackend(options.Width, options.Height) : new RaylibBackend();
        var engineOptions = new EngineOptions
        {
            ContentRoot = ContentLibrary.LocateRoot(options.ContentDirectory),
            DataDirectory = options.DataDirectory ?? "",
            Window = new WindowSettings { Width = options.Width, Height = options.Height, FullScreen = options.FullScreen },
        };
        clock ??= options.Headless ? new ManualClock(1.0 / 30.0) : new SystemClock();
        var engine = new GameEngine(engineOptions, backend, clock);
        // Prefabs and scenes name the game's (and the boot scene's) components as well as the engine's.
        engine.Content.ComponentTypes.AddAssembly(Assembly.Load(new AssemblyName("Palisade.Game")));
        engine.Content.ComponentTypes.AddAssembly(typeof(PalisadeApp).Assembly);
        // Headless runs (tests, CI, the benchmark) stay silent; a window gets the sound card when there is one.
        if (!options.Headless) engine.AddService(new AudioMixer(RaylibAudioDevice.Open()));
        return engine;
    }
}
