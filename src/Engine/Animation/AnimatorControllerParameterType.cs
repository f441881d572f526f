/*
 * Picks how Animator.Set stores a value: rounded, as 0 or 1, or unchanged.
 */
namespace Palisade.Engine;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
