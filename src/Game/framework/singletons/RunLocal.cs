using Palisade.Engine;

namespace Korvane;

/// A value that belongs to one game run, for classes that cannot derive from Singleton.
internal sealed class RunLocal<T> where T : class, new()
{
    // Asked for many times a step: the run's slot is read straight, the scope only makes the object.
    static readonly int Slot = RunScope.SlotFor<T>();

    public T Value => Get();

    public static T Get()
    {
        var scope = GameRun.Scope;
        return scope.At(Slot) is { } made ? System.Runtime.CompilerServices.Unsafe.As<T>(made) : scope.Get<T>();
    }
}
