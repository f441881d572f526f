/// What one baked-clip file holds: the clip table, extra bones and the raw bone textures.
public sealed class BakedClipData
{
    public InstanceAnimationInfo info = new();
    public int blockWidth;
    public int blockHeight;
    public List<BakedBoneTexture> textures = new();
}
