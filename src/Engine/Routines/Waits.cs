namespace Palisade.Engine;

/// What a routine can yield. Yielding null waits one frame; an IEnumerator or Routine waits for it to end.
public abstract class RoutineWait
{
}

/// Resumes after this many scaled seconds.
public sealed class WaitForSeconds : RoutineWait
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// Resumes after this many real seconds, whatever the time scale.
public sealed class WaitForSecondsRealtime : RoutineWait
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// Resumes right after the next fixed step.
public sealed class WaitForFixedUpdate : RoutineWait
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// Resumes at the end of this frame, after LateUpdate.
public sealed class WaitForEndOfFrame : RoutineWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// Resumes on the first frame the condition holds (checked once per frame).
public sealed class WaitUntil : RoutineWait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// Resumes on the first frame the condition no longer holds.
public sealed class WaitWhile : RoutineWait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
