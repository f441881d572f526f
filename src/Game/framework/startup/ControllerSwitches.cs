using System.Globalization;
using Palisade.Engine;

namespace Korvane;

/// The game controller's switches from the game settings (settings.json "game", --game KEY=VALUE), keyed by
/// the field names. A missing switch keeps what the scene set; one that cannot be read is reported and kept.
internal static class ControllerSwitches
{
    /// Turns on the debug switches and the development run (editor mode); a player's settings never need it.
    public const string Development = "Development";

    public static bool IsDevelopment(GameSettings settings) => ReadBool(settings, Development, false);

    public static void Apply(GameController controller, GameSettings settings)
    {
        controller.IsLevel = ReadBool(settings, nameof(GameController.IsLevel), controller.IsLevel);
        controller.IsGold = ReadBool(settings, nameof(GameController.IsGold), controller.IsGold);
        controller.IsUseCloud = ReadBool(settings, nameof(GameController.IsUseCloud), controller.IsUseCloud);
        controller.IsSolderDie = ReadBool(settings, nameof(GameController.IsSolderDie), controller.IsSolderDie);
        controller.HomeInOut = ReadBool(settings, nameof(GameController.HomeInOut), controller.HomeInOut);
        controller.Channel = ReadChannel(settings, controller.Channel);
        controller.interval = ReadInterval(settings, controller.interval);
        controller.monsterId = settings.Get(nameof(GameController.monsterId), controller.monsterId);
        if (IsDevelopment(settings))
        {
            controller.IsDiamond = ReadBool(settings, nameof(GameController.IsDiamond), controller.IsDiamond);
            controller.isInfiniteDiamond = ReadBool(settings, nameof(GameController.isInfiniteDiamond), controller.isInfiniteDiamond);
            controller.isCleanPrefs = ReadBool(settings, nameof(GameController.isCleanPrefs), controller.isCleanPrefs);
            controller.isSkipGuide = ReadBool(settings, nameof(GameController.isSkipGuide), controller.isSkipGuide);
        }
        else
        {
            // A player build: whatever a scene or a settings file says, no free gems, no wiped save.
            controller.IsDiamond = false;
            controller.isInfiniteDiamond = false;
            controller.isCleanPrefs = false;
            controller.isSkipGuide = false;
        }
    }

    static bool ReadBool(GameSettings settings, string key, bool fallback)
    {
        if (!settings.Switches.TryGetValue(key, out var text)) return fallback;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": return true;
            case "false" or "0" or "no" or "off": return false;
            default:
                LogTool.Warn("game switch " + key + " needs true or false, not '" + text + "'; kept " + (fallback ? "true" : "false"));
                return fallback;
        }
    }

    // The game tick adds the interval to whole-second counters, so it is at least one whole second.
    static int ReadInterval(GameSettings settings, int fallback)
    {
        const string key = nameof(GameController.interval);
        if (!settings.Switches.TryGetValue(key, out var text)) return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds >= 1) return seconds;
        LogTool.Warn("game switch interval needs a whole number of seconds of at least 1, not '" + text + "'; kept " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    static Table.PackingPlatform ReadChannel(GameSettings settings, Table.PackingPlatform fallback)
    {
        const string key = nameof(GameController.Channel);
        if (!settings.Switches.TryGetValue(key, out var text)) return fallback;
        if (Enum.TryParse<Table.PackingPlatform>(text.Trim(), ignoreCase: false, out var channel) && Enum.IsDefined(channel)) return channel;
        LogTool.Warn("game switch Channel names no store channel: '" + text + "'; kept " + fallback);
        return fallback;
    }
}
