namespace Palisade.Engine;

/// A state of a layer: the clip it plays, its speed and the transitions leaving it.
public sealed class AnimatorState
{
    public AnimatorState(string name, string layerName, AnimationClip? clip, float speed, int speedParameter, string tag)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.speedParameter = speedParameter;
        this.tag = tag;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layerName + "." + name);
        tagHash = Animator.StringToHash(tag);
    }

    public string name { get; }

    public int nameHash { get; }

    public int fullPathHash { get; }

    public AnimationClip? clip { get; }

    public float speed { get; }

    /// Index of the float parameter that multiplies the speed, or -1.
    public int speedParameter { get; }

    public string tag { get; }

    public int tagHash { get; }

    public List<AnimatorStateTransition> transitions { get; } = new();
}
