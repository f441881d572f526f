namespace Korvane;

/// The four audio sources of the desktop back end.
public enum SoundType
{
    Music = 0,
    Effect = 1,
    Battle = 2,
    SMusic = 3,
}
