namespace Palisade.Engine;

/// Base of scene objects and components. A destroyed object compares equal to null, as game code expects
/// ("is the target still there?"); pattern matching with "is null" sees the real reference instead.
public abstract class EngineObject
{
    /// True once the object has been removed at the end of the frame it was destroyed in.
    public bool IsDestroyed { get; internal set; }

    /// True from the Destroy call on, before the object is actually removed.
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
