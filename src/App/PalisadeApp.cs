using System.Globalization;
using GameBoot = Korvane.GameBoot;
using GameSwitches = Korvane.GameSwitches;
using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Engine.Raylib;
using Palisade.Engine.Ads;
using Palisade.Engine.Cloud;
using Palisade.Engine.Storage;

namespace Palisade.App;

/// The palisade executable: reads its options and settings, picks a backend and runs the game.
public static class PalisadeApp
{
    public const string LogFileName = "palisade.log";
    public const string PreviousLogFileName = "palisade.previous.log";
    public const string CrashLogFileName = "crash.log";

    /// Exit statuses: 0 a good run; 1 progress not saved at the end, a screenshot not written, or an
    /// unexpected error; 2 the command line, the content or the data folder stopped the run before it began.
    public static int Run(string[] args)
    {
        AppOptions options;
        var problems = new List<string>();
        try
        {
            if (AppOptions.Parse(args).ShowHelp)
            {
                Console.WriteLine(AppOptions.HelpText);
                return 0;
            }
            options = ReadOptions(args, problems);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"palisade: {e.Message}");
            Console.Error.WriteLine("Try 'palisade --help'.");
            return 2;
        }
        if (ContentProblem(options.ContentDirectory, options.Scene ?? GameBoot.StartSceneName) is { } contentProblem)
        {
            Console.Error.WriteLine($"palisade: {contentProblem}");
            return 2;
        }

        string dataFolder = options.DataDirectory!;
        // Taken before the log file opens: a second copy must not even turn the first one's log over.
        using var folderLock = DataFolderLock.Take(dataFolder, problems);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"palisade: the data folder '{dataFolder}' is in use by another copy of the game");
            return 2;
        }
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        var logFile = OpenLogFile(dataFolder);
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
            ReportCrash(e.ExceptionObject as Exception, dataFolder, logFile);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            foreach (var problem in problems) Log.Warning(problem);
            Log.Info($"Data folder: {dataFolder}");
            using var engine = CreateEngine(options);
            string scene = options.Scene ?? GameBoot.StartSceneName;
            if (!engine.Scenes.CanLoad(scene))
            {
                Console.Error.WriteLine($"palisade: no scene named '{scene}' in '{engine.Options.ContentRoot}'");
                return 2;
            }
            engine.Scenes.LoadScene(scene);
            using (new QuitSignals(engine)) engine.Run(options.Frames, options.Seconds);
            int status = TakeScreenshot(engine, options.ScreenshotPath) ? 0 : 1;
            engine.Quit();
            if (engine.Preferences is FilePreferenceStore { LastSaveError: { } error })
            {
                Log.Error($"Progress of this run is not saved: {error}");
                status = 1;
            }
            return status;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ReportCrash(e, dataFolder, logFile);
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            Log.RemoveSink(console);
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    /// The options of a run: the defaults, the settings file of the data folder, then the command line.
    /// What was refused or changed on the way goes into <paramref name="problems"/>.
    public static AppOptions ReadOptions(IReadOnlyList<string> args, List<string> problems)
    {
        // The settings file lives in the data folder, which the command line may name: read the command
        // line once to find it, then lay the command line over the settings.
        string settingsFolder = DataFolders.Resolve(AppOptions.Parse(args).DataDirectory);
        var settings = AppSettings.Load(Path.Combine(settingsFolder, AppSettings.FileName), problems);
        var options = AppOptions.Parse(args, settings.ApplyTo(new AppOptions()), problems)
            .WithoutUnknownSwitches(GameSwitches.Known, problems);
        return options with { DataDirectory = DataFolders.Resolve(options.DataDirectory) };
    }

    /// Why the content folder cannot show the scene, or null when it can.
    static string? ContentProblem(string? contentDirectory, string scene)
    {
        string root = ContentLibrary.LocateRoot(contentDirectory);
        if (!Directory.Exists(root)) return $"content folder '{root}' does not exist";
        if (!Directory.Exists(Path.Combine(root, "bundles")) && !Directory.Exists(Path.Combine(root, "scenes")))
            return $"content folder '{root}' holds no game content (no bundles or scenes folder)";
        if (!new ContentLibrary(root).HasScene(scene)) return $"no scene named '{scene}' in the content folder '{root}'";
        return null;
    }

    /// False when a screenshot was asked for and could not be written; the reason is logged.
    static bool TakeScreenshot(GameEngine engine, string? path)
    {
        if (path is null) return true;
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (engine.Backend.SaveScreenshot(full)) return true;
            if (engine.Backend.IsHeadless)
            {
                Log.Warning($"No screenshot written to {path} (the {engine.Backend.Name} backend cannot take one)");
                return true;
            }
            // The image writer gives no reason; opening the file for writing does.
            if (Directory.Exists(full)) throw new IOException($"'{full}' is a folder");
            bool existed = File.Exists(full);
            using (File.OpenWrite(full)) { }
            if (!existed) File.Delete(full);
            Log.Error($"No screenshot written to '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"No screenshot written to '{path}': {e.Message}");
        }
        return false;
    }

    /// An engine for these options. With a data folder the preferences are the file store there, saved a
    /// few seconds after each change; without one (tests that boot the game) they stay in memory, so no
    /// run reads or overwrites a player's save by accident.
    public static GameEngine CreateEngine(AppOptions options, IClock? clock = null)
    {
        IBackend backend = options.Headless ? new HeadlessBackend(options.Width, options.Height) : new RaylibBackend();
        var engineOptions = new EngineOptions
        {
            ContentRoot = ContentLibrary.LocateRoot(options.ContentDirectory),
            DataDirectory = options.DataDirectory ?? "",
            Window = new WindowSettings { Width = options.Width, Height = options.Height, FullScreen = options.FullScreen },
            Game = new GameSettings(new Dictionary<string, string>(options.Game, StringComparer.Ordinal)),
        };
        clock ??= options.Headless ? new ManualClock(1.0 / 30.0) : new SystemClock();
        var engine = new GameEngine(engineOptions, backend, clock);
        if (!string.IsNullOrEmpty(options.DataDirectory))
        {
            var store = FilePreferenceStore.OpenIn(options.DataDirectory);
            engine.Preferences = store;
            engine.AddService(new PreferenceAutoSave(store, options.AutoSaveSeconds, options.AutoSaveClock));
        }
        // The cloud save is a folder named by the game setting "CloudFolder"; without one the cloud is off.
        var cloud = new FolderCloudSaveProvider(engineOptions.Game.Get(GameSwitches.CloudFolder));
        engine.AddService(cloud);
        engine.quitting += () => cloud.Flush();
        engine.AddService(RewardedVideos(engineOptions.Game.Get(GameSwitches.AdOutcome), options.Headless));
        if (!options.Headless) engine.AddService(new DesktopUrlOpener());
        engine.AddService(new EscapeToQuit(engine));
        engine.AddService(new LaunchFocus(engine));
        GameBoot.Register(engine);
        Korvane.TimedInputScript.AttachFromSettings(engine, engineOptions.Game);
        // Headless runs (tests, CI, the benchmark) stay silent; a window gets the sound card when there is one.
        if (!options.Headless) engine.AddService(new AudioMixer(RaylibAudioDevice.Open()));
        return engine;
    }

    /// The simulated video network of a window, or, with the development switch, every request ending one way.
    static IFrameService RewardedVideos(string? forced, bool headless)
    {
        if (!string.IsNullOrEmpty(forced) && Enum.TryParse<RewardedVideoOutcome>(forced, true, out var outcome))
            return new ScriptedRewardedVideoProvider { Forced = outcome };
        if (!string.IsNullOrEmpty(forced)) Log.Warning($"Unknown ad outcome '{forced}'; videos play as usual");
        return headless ? new ScriptedRewardedVideoProvider() : new DesktopRewardedVideoProvider();
    }

    /// This run's log; the run before is kept beside it, older runs are dropped.
    static FileLogSink? OpenLogFile(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            string path = Path.Combine(dataFolder, LogFileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(dataFolder, PreviousLogFileName), overwrite: true);
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in '{dataFolder}': {e.Message}");
            return null;
        }
    }

    /// The whole exception goes to the crash log (and the log file); the console gets one line.
    static void ReportCrash(Exception? e, string dataFolder, FileLogSink? logFile)
    {
        string summary = e is null ? "unknown error" : $"{e.GetType().Name}: {e.Message}";
        summary = summary.ReplaceLineEndings(" ");
        string crashPath = Path.Combine(dataFolder, CrashLogFileName);
        string where;
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.AppendAllText(crashPath, string.Create(CultureInfo.InvariantCulture,
                $"=== {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC{Environment.NewLine}{e}{Environment.NewLine}"));
            where = $"details in {crashPath}";
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            where = $"no crash log written: {io.Message}".ReplaceLineEndings(" ");
        }
        logFile?.Write(LogLevel.Error, $"Unhandled: {e}");
        Console.Error.WriteLine($"palisade: stopped by an unexpected error: {summary} ({where})");
    }
}
