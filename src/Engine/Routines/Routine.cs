using System.Collections;

namespace Palisade.Engine;

/// A running routine: an iterator resumed by the engine, owned by one component and dying with it.
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// The method name it was started by, if any.
    public string? Name { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// For a next-frame wait: the first frame it may resume in.
    internal int ResumeFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionWhile { get; set; }

    internal Routine? Awaited { get; set; }
}
