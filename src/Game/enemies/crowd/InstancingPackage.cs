/// Up to one package size of instances drawn together with one bone texture.
public sealed class InstancingPackage
{
    public int animationTextureIndex;
    public int subMeshCount;
    public int instancingCount;
    public int size;
}
