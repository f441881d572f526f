using System.Collections;
using Palisade.Engine;

namespace Korvane;

/// One-shot actions on a component's routines: they die with the component (disabled, deactivated or
/// destroyed before the delay ends, the action never runs).
public static class DelayHelper
{
    /// Scaled game time waits on the engine's timed wait (even 0 runs on a later frame); real time is
    /// checked during the call first, so a delay of 0 or less then runs at once.
    public static Routine DelayToDo(Component component, float delayTime, Action action, bool ignoreTimeScale) =>
        component.StartRoutine(ignoreTimeScale ? RealTime(delayTime, action) : GameTime(delayTime, action));

    public static void DelayToDo(Component component, DELAY delay, Action action) =>
        component.StartRoutine(OneStep(delay, action));

    public static bool IsNullOrEntry(string? text) => string.IsNullOrEmpty(text);

    static IEnumerator GameTime(float delayTime, Action action)
    {
        yield return new WaitForSeconds(delayTime);
        action();
    }

    static IEnumerator RealTime(float delayTime, Action action)
    {
        float due = Time.RealtimeSinceStartup + delayTime;
        while (Time.RealtimeSinceStartup < due) yield return null;
        action();
    }

    static IEnumerator OneStep(DELAY delay, Action action)
    {
        yield return delay switch
        {
            DELAY.FixedStep => WaitForFixedUpdate.Instance,
            DELAY.EndOfFrame => WaitForEndOfFrame.Instance,
            _ => null,
        };
        action();
    }
}
