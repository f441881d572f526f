namespace Korvane;

/// The one-step waits of DelayHelper.
public enum DELAY
{
    FixedStep = 0,
    EndOfFrame = 1,
    NextFrame = 2,
}
