using Palisade.Engine;

/// The skinned mesh and palette of each zombie model, made by its first copy of the run.
public sealed class ZombieSkinMeshes
{
    public readonly Dictionary<string, (SkinnedMesh Mesh, RawTexture Palette)> Meshes = new(StringComparer.Ordinal);
}
