namespace Palisade.Engine.Services;

/// How a scripted video request ends.
public enum RewardedVideoOutcome
{
    Watched,
    EarlyClose,
    NoFill,
    LoadError,
    PlaybackError,
}
