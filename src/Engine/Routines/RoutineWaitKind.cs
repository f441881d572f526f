/*
 * Selects which scheduler pass or test wakes a suspended routine.
 */
namespace Palisade.Engine;

enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Condition,
    OtherRoutine,
}
