namespace Korvane;

/// A service of the game run, created on first access; a new run starts from a fresh one. Main thread only.
public abstract class Singleton<T> where T : class, new()
{
    // Services are asked for many times a step: the slot is read straight, the scope only makes the service.
    static readonly int Slot = Palisade.Engine.RunScope.SlotFor<T>();

    public static T sharedInstance
    {
        get
        {
            var scope = GameRun.Scope;
            return scope.At(Slot) is { } made ? System.Runtime.CompilerServices.Unsafe.As<T>(made) : scope.Get<T>();
        }
    }
}
