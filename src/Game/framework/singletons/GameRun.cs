using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Content;
using Table;

namespace Korvane;

/// One run of the game, tied to the engine run: every service lives in that run's scope, and the switches
/// and sources the tables read live here, so ending the engine run forgets all of them at once.
public sealed class GameRun
{
    /// The development switch that seeds the run's random generator, for a run that replays.
    public const string RandomSeedSwitch = "RandomSeed";

    public GameRun()
    {
        var settings = GameEngine.Current?.Options.Game ?? GameSettings.Empty;
        if (ControllerSwitches.IsDevelopment(settings) &&
            int.TryParse(settings.Get(RandomSeedSwitch), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            Random = new Random(seed);
    }

    /// The scope of the engine run now current; game services exist only inside one.
    public static RunScope Scope =>
        (GameEngine.Current ?? throw new InvalidOperationException("no engine runs: the game's services live in an engine run")).Scope;

    public static GameRun Current => Scope.Get<GameRun>();

    /// The one generator of the run's random picks.
    public Random Random { get; set; } = new();

    /// The Level variant of the main mode; the game controller answers it once it is awake.
    public Func<bool> IsLevel { get; set; } = static () => false;

    /// The build's store channel; the game controller answers it once it is awake.
    public Func<PackingPlatform> Channel { get; set; } = static () => PackingPlatform.AppStoreAd;

    /// Where the configuration bundle comes from: the content folder until the controller routes it through
    /// the resource service.
    public Func<ContentBundle> LoadBundle { get; set; } = TableService.LoadBundleFromContent;

    /// The text of the channel settings sheet.
    public Func<string> ReadChannelSettings { get; set; } = MultilPlatformPackingSetting.ReadSettingsFile;

    /// The Rank mode's current level id; the Rank data service sets it when it lands.
    public Func<string> CurrentRankLevel { get; set; } = static () => "101001";

    /// The culture a fresh save takes its language from.
    public Func<CultureInfo> SystemCulture { get; set; } = static () => CultureInfo.CurrentUICulture;

    /// Replaces the generator with one that repeats its draws for the seed.
    public void Seed(int seed) => Random = new Random(seed);
}
