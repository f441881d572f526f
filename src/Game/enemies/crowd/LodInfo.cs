using Palisade.Engine;

/// One level of detail of a crowd instance: its skinned renderers and the caches and blocks they draw with.
public sealed class LodInfo
{
    public int levelNum;
    public SkinnedMeshRenderer[] skinnedMeshRenderer = Array.Empty<SkinnedMeshRenderer>();
    public MeshRenderer[] meshRenderer = Array.Empty<MeshRenderer>();
    public VertexCache?[] vertexCacheList = Array.Empty<VertexCache?>();
    public MaterialBlock?[] materialBlockList = Array.Empty<MaterialBlock?>();
}
