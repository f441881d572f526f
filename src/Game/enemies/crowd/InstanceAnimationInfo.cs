/// A model's baked clip table (sorted by name hash) and extra bones, shared by all its instances.
public sealed class InstanceAnimationInfo
{
    public List<AnimationInfo> listAniInfo = new();
    public ExtraBoneInfo? extraBoneInfo;
}
