using Palisade.Engine;

/// The bone textures of one baked-data key.
public sealed class AnimationTexture
{
    public string name = "";
    public RawTexture[] boneTexture = Array.Empty<RawTexture>();
    public int blockWidth;
    public int blockHeight;
}
