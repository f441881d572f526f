namespace Palisade.Engine;

/// A named, typed value of a controller; bools and triggers hold 0 or 1.
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
{
    public int nameHash { get; } = Animator.StringToHash(name);
}
