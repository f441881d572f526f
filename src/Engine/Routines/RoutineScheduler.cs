/*
 * Keeps the unfinished routines and moves each one on when its wait ends. Start runs a body at
 * once through Advance and lists it only if it is still waiting. Advance stores what the body
 * yielded as a wait kind with its data on the Routine; the Resume passes test that record and call
 * Advance again. Stopping only raises IsDone, and the entry leaves the list when a pass ends, so
 * positions hold while bodies run.
 */
using System.Collections;
using System.Reflection;

namespace Palisade.Engine;

/// Resumes routines at the points of the frame their waits name.
public sealed class RoutineScheduler
{
    readonly List<Routine> _routines = new();
    readonly GameEngine _engine;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        // Like a method call: the body runs to its first yield right away.
        Advance(routine);
        if (!routine.IsDone) _routines.Add(routine);
        return routine;
    }

    internal Routine StartByName(Component owner, string methodName)
    {
        // Finds the parameterless overload, private ones included, though reflection does not
        // return private methods declared on a base class. The name is kept on the routine for
        // StopByName to match.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                     ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        var body = method.Invoke(owner, null) as IEnumerator
                   ?? throw new InvalidOperationException($"{methodName} does not return IEnumerator");
        return Start(owner, body, methodName);
    }

    internal void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsDone = true;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner) && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
    }

    /// After each fixed step: routines that waited for it.
    internal void ResumeFixed() => Resume(RoutineWaitKind.FixedStep);

    /// Once per frame after the fixed steps: next-frame, timed and conditional waits.
    internal void ResumeFrame() => Resume(null);

    internal void ResumeEndOfFrame() => Resume(RoutineWaitKind.EndOfFrame);

    void Resume(RoutineWaitKind? only)
    {
        // The count is taken first: a routine started by a resumed body is appended beyond it and,
        // having already run to its first wait, is left for a later pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // A routine lives only while its owner is active and enabled.
            if (r.Owner.IsDestroyed || !r.Owner.isActiveAndEnabled) { r.IsDone = true; continue; }
            // A pass with a kind wakes the routines waiting for just that; the null pass asks
            // Ready, which answers false for FixedStep and EndOfFrame.
            if (only is { } kind ? r.Waiting == kind : Ready(r)) Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Advance sets Condition and Awaited together with their kinds, so they are not null here.
    /// ConditionWhile is the answer that keeps a routine waiting: false for WaitUntil, true for
    /// WaitWhile. A stopped awaited routine also counts as done.
    /// </summary>
    bool Ready(Routine r) => r.Waiting switch
    {
        RoutineWaitKind.NextFrame => _engine.Time.FrameCount >= r.ResumeFrame,
        RoutineWaitKind.ScaledTime => _engine.Time.Elapsed >= r.ResumeAt,
        RoutineWaitKind.RealTime => _engine.Time.RealtimeSinceStartup >= r.ResumeAt,
        RoutineWaitKind.Condition => r.Condition!() != r.ConditionWhile,
        RoutineWaitKind.OtherRoutine => r.Awaited!.IsDone,
        _ => false,
    };

    void Advance(Routine r)
    {
        // Loops until the routine must wait or ends, so a finished child or a condition already
        // met costs no frame.
        while (true)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the iterators below it
                // on the stack are not resumed.
                Log.Exception(e, $"routine {r.Name ?? top.GetType().Name} on '{r.Owner.gameObject.name}'");
                r.IsDone = true;
                return;
            }
            // The body may have stopped its own routine while running; what it yielded is then
            // ignored.
            if (r.IsDone) return;
            if (!moved)
            {
                // The iterator that yielded this finished one carries on within the same call.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    WaitNextFrame(r);
                    return;
                case WaitForSeconds w:
                    r.Waiting = RoutineWaitKind.ScaledTime;
                    // Yielding 0.5 at elapsed 2.0 gives 2.5; the first frame pass at or past that
                    // resumes it, and an overshoot is not taken off the next wait.
                    r.ResumeAt = _engine.Time.Elapsed + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Waiting = RoutineWaitKind.RealTime;
                    r.ResumeAt = _engine.Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    r.Waiting = RoutineWaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    r.Waiting = RoutineWaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.Waiting = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionWhile = false;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    r.Waiting = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionWhile = true;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = RoutineWaitKind.OtherRoutine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    WaitNextFrame(r);
                    return;
            }
        }
    }

    /// A routine yielding during Update (or Start, or a fixed step) would otherwise resume in this same
    /// frame's routine pass; it waits for the frame after. (Between frames FrameCount already names the
    /// coming frame, so a routine started there skips that one.)
    void WaitNextFrame(Routine r)
    {
        r.Waiting = RoutineWaitKind.NextFrame;
        r.ResumeFrame = _engine.Time.FrameCount + 1;
    }
}
