namespace Korvane;

/// A place for one object of a kind in the current run, for objects the run does not create itself (a
/// component, a panel): a new run starts with an empty slot.
internal sealed class RunSlot<T> where T : class
{
    public T? Value;

    public static RunSlot<T> Current => RunLocal<RunSlot<T>>.Get();
}
