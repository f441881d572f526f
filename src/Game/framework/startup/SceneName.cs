namespace Korvane;

/// Which battle the game controller's fixed step drives.
public enum SceneName
{
    IdleScene = 0,
    RankScene = 1,
    WaitScene = 2,
}
