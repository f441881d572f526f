using Palisade.Engine;

/// One skinned mesh as the crowd path draws it, with its blocks: the shared one under the material identity,
/// private ones under variant ids.
public sealed class VertexCache
{
    bool _startAfterImage;
    bool _endAfterImage;

    public int nameCode;
    public SkinnedMesh? mesh;
    public SkinnedMeshRenderer? renderer;
    public readonly Dictionary<int, MaterialBlock> instanceBlockList = new();

    /// Private blocks whose instance went back to the shared look, kept for the next tint.
    internal readonly Stack<MaterialBlock> freeBlocks = new();
    public int boneTextureIndex = -1;
    public int materialIdentity;
    public int layer;

    /// Reading a raised flag lowers it.
    public bool StartAfterImage
    {
        get
        {
            bool value = _startAfterImage;
            _startAfterImage = false;
            return value;
        }
        set => _startAfterImage = value;
    }

    public bool EndAfterImage
    {
        get
        {
            bool value = _endAfterImage;
            _endAfterImage = false;
            return value;
        }
        set => _endAfterImage = value;
    }
}
