namespace Korvane;

/// Every game switch the game reads (settings.json "game", --game KEY=VALUE): anything else is a typo the
/// player should hear about.
public static class GameSwitches
{
    /// The cloud-save folder; without it the cloud stays off.
    public const string CloudFolder = "CloudFolder";

    /// Development: every rewarded video ends this way (Watched, EarlyClose, NoFill, LoadError, PlaybackError).
    public const string AdOutcome = "AdOutcome";

    /// Development: the scripted player takes the pointer; the value names where it stops and keeps its
    /// hands off ("play" never stops; see ScriptedPlayer.StopAt).
    public const string ScriptedPlayer = "ScriptedPlayer";

    /// Development: a file of timed taps and drags that plays the game (see TimedInputScript).
    public const string InputScript = "InputScript";

    /// The pages the settings panel links to; empty opens nothing.
    public const string PrivacyUrl = "PrivacyUrl";
    public const string TwitterUrl = "TwitterUrl";
    public const string FacebookUrl = "FacebookUrl";

    /// Development: the stage boss is called as soon as the battlefield opens.
    public const string StageBossNow = "StageBossNow";

    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(GameController.IsLevel), nameof(GameController.IsGold), nameof(GameController.IsUseCloud),
        nameof(GameController.IsSolderDie), nameof(GameController.HomeInOut), nameof(GameController.Channel),
        nameof(GameController.interval), nameof(GameController.monsterId), ControllerSwitches.Development,
        nameof(GameController.IsDiamond), nameof(GameController.isInfiniteDiamond), nameof(GameController.isCleanPrefs),
        nameof(GameController.isSkipGuide), CloudFolder, GameRun.RandomSeedSwitch, AdOutcome, ScriptedPlayer, InputScript,
        DevelopmentStrikes.BossSkill, DevelopmentStrikes.AirShow,
        PrivacyUrl, TwitterUrl, FacebookUrl, StageBossNow, DevelopmentQuit.QuitWhen,
    };
}
