using System.Numerics;

namespace Palisade.Engine;

/// A mesh whose vertices follow bones: per vertex up to four bone indices and weights (a weight below 0
/// marks an unused slot) and a palette texel. Vertices of sub-mesh 0 come first, then those of sub-mesh 1
/// (the emissive parts). The backend uploads it once, keyed by Id.
public sealed class SkinnedMesh
{
    static int _nextId;

    public SkinnedMesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] paletteUv, Vector4[] boneIndices,
        Vector4[] boneWeights, int firstEmissiveVertex)
    {
        int n = positions.Length;
        if (normals.Length != n || paletteUv.Length != n || boneIndices.Length != n || boneWeights.Length != n)
            throw new ArgumentException(name + ": vertex streams of different lengths");
        if (firstEmissiveVertex < 0 || firstEmissiveVertex > n || firstEmissiveVertex % 3 != 0 || n % 3 != 0)
            throw new ArgumentException(name + ": sub-meshes must hold whole triangles");
        Name = name;
        Positions = positions;
        Normals = normals;
        PaletteUv = paletteUv;
        BoneIndices = boneIndices;
        BoneWeights = boneWeights;
        FirstEmissiveVertex = firstEmissiveVertex;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Id { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] PaletteUv { get; }

    public Vector4[] BoneIndices { get; }

    public Vector4[] BoneWeights { get; }

    public int FirstEmissiveVertex { get; }

    public int VertexCount => Positions.Length;

    public int SubMeshCount => FirstEmissiveVertex < VertexCount ? 2 : 1;

    public (int First, int Count) SubMeshRange(int subMesh) => subMesh == 0
        ? (0, FirstEmissiveVertex)
        : (FirstEmissiveVertex, VertexCount - FirstEmissiveVertex);

    public override string ToString() => Name;
}
