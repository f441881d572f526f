using System.Collections.ObjectModel;

namespace Palisade.Engine;

/// The game's own switches from the settings file and the command line ("game" section, --game KEY=VALUE).
/// The engine only carries them; what a switch means is up to the game code that reads it.
public sealed class GameSettings
{
    public static readonly GameSettings Empty = new(new Dictionary<string, string>());

    public GameSettings(IDictionary<string, string> switches) =>
        Switches = new ReadOnlyDictionary<string, string>(new Dictionary<string, string>(switches, StringComparer.Ordinal));

    public IReadOnlyDictionary<string, string> Switches { get; }

    public string Get(string key, string defaultValue = "") =>
        Switches.TryGetValue(key, out var value) ? value : defaultValue;
}
