using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Storage;

namespace Palisade.App;

/// What palisade runs with: defaults, overlaid by the settings file, overlaid by the command line.
public sealed record AppOptions
{
    public bool ShowHelp { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public double Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// A content scene shown instead of the game (the engine's window test draws the battlefield scene this way).
    public string? Scene { get; init; }
    /// Null: the user's usual data folder (<see cref="DataFolders"/>).
    public string? DataDirectory { get; init; }
    public string? ContentDirectory { get; init; }
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 975;
    public bool FullScreen { get; init; }
    /// Real seconds between a preference change and the save that follows it.
    public double AutoSaveSeconds { get; init; } = PreferenceAutoSave.DefaultDelaySeconds;
    /// What the autosave counts those seconds on; null: the engine's real time (a manual clock's in a headless run).
    public IClock? AutoSaveClock { get; init; }
    /// The game's own switches, read by game code through EngineOptions.Game.
    public IReadOnlyDictionary<string, string> Game { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    public const string HelpText = """
        palisade - an idle defence-and-merge game

        Usage: palisade [options]

          --headless          run without a window (frames still run, nothing is drawn)
          --frames N          stop after N frames
          --seconds N         stop after N seconds of game time
          --screenshot FILE   write the last frame as a PNG when the run ends
          --scene NAME        show a content scene instead of starting the game
          --data-dir DIR      keep saves, settings and logs in DIR
          --content DIR       read the game's data from DIR
          --width N           window width in pixels (default 450)
          --height N          window height in pixels (default 975)
          --fullscreen        start full screen
          --game KEY=VALUE    set one of the game's switches (repeatable)
          --help              show this text

        Settings are read from settings.json in the data folder first; the command line wins over it.
        """;

    public static AppOptions Parse(IReadOnlyList<string> args) => Parse(args, new AppOptions(), new List<string>());

    /// Applies the command line on top of <paramref name="start"/> (the defaults with the settings file
    /// applied). What it had to change (a window too big) is told in <paramref name="notices"/>.
    public static AppOptions Parse(IReadOnlyList<string> args, AppOptions start, List<string> notices)
    {
        var o = start;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            int Int() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                ? n : throw new ArgumentException($"{a} needs a whole number");
            o = a switch
            {
                "--help" or "-h" => o with { ShowHelp = true },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Int() },
                "--seconds" => o with
                {
                    Seconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
                        ? s : throw new ArgumentException($"{a} needs a number of seconds"),
                },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDirectory = Value() },
                "--content" => o with { ContentDirectory = Value() },
                "--width" => o with { Width = WindowSide(a, Int(), notices) },
                "--height" => o with { Height = WindowSide(a, Int(), notices) },
                "--fullscreen" => o with { FullScreen = true },
                "--game" => o.WithGameSwitch(Value()),
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }
        return o;
    }

    /// A window side the backend can open, and a line saying so when the asked one was not.
    internal static int WindowSide(string name, int pixels, List<string> notices)
    {
        int side = Math.Clamp(pixels, WindowSettings.MinSide, WindowSettings.MaxSide);
        if (side != pixels)
            notices.Add(string.Create(CultureInfo.InvariantCulture,
                $"{name} {pixels} is outside {WindowSettings.MinSide} to {WindowSettings.MaxSide} pixels; using {side}"));
        return side;
    }

    /// These options without the game switches nobody reads, each named in <paramref name="notices"/>.
    public AppOptions WithoutUnknownSwitches(IReadOnlySet<string> known, List<string> notices)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Game)
        {
            if (known.Contains(key)) kept[key] = value;
            else notices.Add($"unknown game switch '{key}' ignored");
        }
        return this with { Game = kept };
    }

    AppOptions WithGameSwitch(string pair)
    {
        int equals = pair.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0) throw new ArgumentException($"--game needs KEY=VALUE, not '{pair}'");
        return WithGameSwitch(pair[..equals], pair[(equals + 1)..]);
    }

    internal AppOptions WithGameSwitch(string key, string value) =>
        this with { Game = new Dictionary<string, string>(Game, StringComparer.Ordinal) { [key] = value } };
}
