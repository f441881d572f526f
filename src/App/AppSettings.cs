/*
 * Reads optional overrides from a JSON file and lays them over a set of AppOptions. Load opens and
 * parses the file, Read checks it entry by entry, and ApplyTo merges what was accepted. Messages
 * collect in the caller's problems list: a bad entry costs only itself, while broken JSON or a
 * root that is not an object costs the whole file.
 */
using System.Globalization;
using System.Text.Json;

namespace Palisade.App;

/// settings.json in the data folder. Every entry is optional; what is missing keeps its default, and a
/// broken file is reported and ignored so the game still starts.
/// <code>
/// { "width": 450, "height": 975, "fullscreen": false, "dataDirectory": "/elsewhere",
///   "autoSaveSeconds": 3, "game": { "SWITCH": "value" } }
/// </code>
public sealed class AppSettings
{
    public const string FileName = "settings.json";

    /// Autosave delays outside these would save every frame or, in effect, never.
    public const double MinAutoSaveSeconds = 1;
    public const double MaxAutoSaveSeconds = 300;

    /// <summary>
    /// Null means the file gave no usable value. That keeps an explicit false for fullscreen apart
    /// from a missing entry, so it can override a default of true.
    /// </summary>
    public int? Width { get; private init; }
    public int? Height { get; private init; }
    public bool? FullScreen { get; private init; }
    /// Moves saves and logs elsewhere (a relative folder counts from the settings file's folder); the
    /// settings file itself stays where it was found.
    public string? DataDirectory { get; private init; }
    public double? AutoSaveSeconds { get; private init; }
    public IReadOnlyDictionary<string, string> Game { get; private init; } = new Dictionary<string, string>();

    public static AppSettings Load(string path, List<string> problems)
    {
        // A missing file is normal and adds no problem.
        if (!File.Exists(path)) return new AppSettings();
        try
        {
            // The document is disposed on return, so Read must copy out plain values and keep no
            // JsonElement.
            using var document = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(document.RootElement, path, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problems.Add($"Settings file '{path}' ignored: {e.Message}");
            return new AppSettings();
        }
    }

    static AppSettings Read(JsonElement root, string path, List<string> problems)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"Settings file '{path}' ignored: it is not a JSON object");
            return new AppSettings();
        }
        int? width = null, height = null;
        bool? fullScreen = null;
        string? dataDirectory = null;
        double? autoSave = null;
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        // Names match by exact case, so "Width" is reported as unknown. A repeated name is read
        // again and a later good value wins. A later bad one clears width, height or
        // dataDirectory, because their helpers set the out value to null first, but leaves an
        // earlier fullscreen or autoSaveSeconds standing.
        foreach (var property in root.EnumerateObject())
        {
            var v = property.Value;
            bool ok = true;
            switch (property.Name)
            {
                case "width": ok = TryPixels(v, $"Settings file '{path}': 'width'", problems, out width); break;
                case "height": ok = TryPixels(v, $"Settings file '{path}': 'height'", problems, out height); break;
                case "fullscreen": ok = v.ValueKind is JsonValueKind.True or JsonValueKind.False; if (ok) fullScreen = v.GetBoolean(); break;
                case "dataDirectory": ok = TryFolder(v, path, out dataDirectory); break;
                case "autoSaveSeconds":
                    ok = v.ValueKind == JsonValueKind.Number;
                    // A number out of range gets its own message and leaves ok true, so it is not
                    // reported twice: 0.5 is told the limits, while the text "3" falls through to
                    // the general message below.
                    if (ok && v.TryGetDouble(out var seconds) && seconds is >= MinAutoSaveSeconds and <= MaxAutoSaveSeconds) autoSave = seconds;
                    else if (ok)
                        problems.Add(string.Create(CultureInfo.InvariantCulture,
                            $"Settings file '{path}': 'autoSaveSeconds' must be {MinAutoSaveSeconds} to {MaxAutoSaveSeconds} seconds, not {v.GetRawText()}; ignored"));
                    break;
                case "game": ok = ReadGame(v, game); break;
                default: problems.Add($"Settings file '{path}': unknown setting '{property.Name}' ignored"); continue;
            }
            if (!ok) problems.Add($"Settings file '{path}': '{property.Name}' has a value it cannot use; ignored");
        }
        return new AppSettings
        {
            Width = width, Height = height, FullScreen = fullScreen, DataDirectory = dataDirectory,
            AutoSaveSeconds = autoSave, Game = game,
        };
    }

    static bool TryPixels(JsonElement v, string name, List<string> problems, out int? pixels)
    {
        pixels = null;
        // Fractions such as 450.5, negatives and numbers too big for an int are refused. Other
        // values outside the window limits are accepted but clamped by WindowSide, which adds its
        // own notice.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0) return false;
        pixels = AppOptions.WindowSide(name, n, problems);
        return true;
    }

    static bool TryFolder(JsonElement v, string settingsPath, out string? folder)
    {
        folder = null;
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) return false;
        // With settings in /data/settings.json, "saves" becomes /data/saves and an absolute folder
        // stays as it is. The settings path is made absolute first because GetFullPath requires a
        // fully qualified base.
        folder = Path.GetFullPath(v.GetString()!, Path.GetDirectoryName(Path.GetFullPath(settingsPath))!);
        return true;
    }

    /// <summary>
    /// Fails only when the value is not an object. Inside it, a null, array or nested object is
    /// kept as a switch with empty text and no message, and a number keeps its spelling, so 1.50
    /// stays "1.50".
    /// </summary>
    static bool ReadGame(JsonElement v, Dictionary<string, string> into)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        foreach (var entry in v.EnumerateObject())
        {
            // Switches are text; numbers and booleans are kept as written.
            into[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => entry.Value.GetRawText(),
                _ => "",
            };
        }
        return true;
    }

    /// The defaults with this file's values laid over them; the command line is applied after.
    public AppOptions ApplyTo(AppOptions defaults)
    {
        var o = defaults with
        {
            Width = Width ?? defaults.Width,
            Height = Height ?? defaults.Height,
            FullScreen = FullScreen ?? defaults.FullScreen,
            DataDirectory = DataDirectory ?? defaults.DataDirectory,
            AutoSaveSeconds = AutoSaveSeconds ?? defaults.AutoSaveSeconds,
        };
        // Switches merge key by key: the file's value replaces a default with the same key, and
        // other defaults remain. Each call returns a new record, so defaults itself is not
        // changed.
        foreach (var (key, value) in Game) o = o.WithGameSwitch(key, value);
        return o;
    }
}
