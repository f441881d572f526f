/// One bone texture as stored: size and RGBA half-float texels.
public sealed class BakedBoneTexture
{
    public BakedBoneTexture(int width, int height, byte[] texels)
    {
        this.width = width;
        this.height = height;
        this.texels = texels;
    }

    public int width { get; }
    public int height { get; }
    public byte[] texels { get; }

    /// Frames this texture holds for blocks of the given size.
    public int FrameCapacity(int blockWidth, int blockHeight) =>
        blockWidth < 1 || blockHeight < 1 ? 0 : (width / blockWidth) * (height / blockHeight);
}
