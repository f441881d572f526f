namespace Korvane;

/// A service of the game run, created on first access; a new run starts from a fresh one. Main thread only.
public abstract class Singleton<T> where T : class, new()
{
    public static T sharedInstance => RunLocal<T>.Get();
}
