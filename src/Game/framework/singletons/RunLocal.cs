namespace Korvane;

/// A value that belongs to one game run, for classes that cannot derive from Singleton.
internal sealed class RunLocal<T> where T : class, new()
{
    public T Value => GameRun.Scope.Get<T>();
}
