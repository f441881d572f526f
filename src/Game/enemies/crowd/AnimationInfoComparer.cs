/// Orders clips by name hash for the binary search by name.
public sealed class AnimationInfoComparer : IComparer<AnimationInfo>
{
    public static readonly AnimationInfoComparer Instance = new();

    public int Compare(AnimationInfo? x, AnimationInfo? y) =>
        (x?.animationNameHash ?? 0).CompareTo(y?.animationNameHash ?? 0);
}
