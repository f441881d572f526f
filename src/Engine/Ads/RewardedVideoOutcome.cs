namespace Palisade.Engine.Ads;

/// How a scripted video request ends.
public enum RewardedVideoOutcome
{
    Watched,
    EarlyClose,
    NoFill,
    LoadError,
    PlaybackError,
}
