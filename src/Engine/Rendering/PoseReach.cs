using System.Buffers.Binary;
using System.Numerics;

namespace Palisade.Engine;

/// How far from its origin a skinned mesh reaches in any pose its bone texture holds: every frame block's
/// bone matrices applied to every vertex, read the way the crowd shader reads them. A mix of two poses or
/// of several bones lies between the points it mixes, so a sphere of this radius holds every pose drawn.
public static class PoseReach
{
    /// The radius, or infinity when the texture is not one of bone matrices (nothing can be ruled out).
    public static float Radius(SkinnedMesh mesh, RawTexture bones, int blockWidth, int blockHeight)
    {
        if (bones.Format != RawTextureFormat.RgbaHalf) return float.PositiveInfinity;
        blockWidth = Math.Max(blockWidth, 1);
        blockHeight = Math.Max(blockHeight, 1);
        // Each point once per bone that moves it.
        var points = new HashSet<(Vector3 Point, int Bone)>();
        int boneCount = 0;
        for (int v = 0; v < mesh.VertexCount; v++)
            for (int s = 0; s < 4; s++)
            {
                if (mesh.BoneWeights[v][s] < 0) continue;
                int bone = (int)(mesh.BoneIndices[v][s] + 0.5f);
                points.Add((mesh.Positions[v], bone));
                boneCount = Math.Max(boneCount, bone + 1);
            }
        var rows = new Vector4[boneCount * 3];
        int perRow = Math.Max(bones.Width / blockWidth, 1);
        int frames = perRow * ((bones.Height + blockHeight - 1) / blockHeight);
        float farthest = 0;
        for (int f = 0; f < frames; f++)
        {
            int x = f % perRow * blockWidth, y = f / perRow * blockHeight;
            for (int i = 0; i < rows.Length; i++) rows[i] = Texel(bones, x + i, y);
            foreach (var (p, bone) in points)
            {
                var v = new Vector4(p, 1);
                var moved = new Vector3(Vector4.Dot(v, rows[bone * 3]), Vector4.Dot(v, rows[bone * 3 + 1]), Vector4.Dot(v, rows[bone * 3 + 2]));
                farthest = MathF.Max(farthest, moved.Length());
            }
        }
        return farthest;
    }

    // Texels past the texture's edge read as nothing.
    static Vector4 Texel(RawTexture bones, int x, int y)
    {
        if (x >= bones.Width || y >= bones.Height) return Vector4.Zero;
        var texel = bones.Texels.AsSpan((y * bones.Width + x) * 8, 8);
        return new Vector4((float)BinaryPrimitives.ReadHalfLittleEndian(texel), (float)BinaryPrimitives.ReadHalfLittleEndian(texel[2..]),
            (float)BinaryPrimitives.ReadHalfLittleEndian(texel[4..]), (float)BinaryPrimitives.ReadHalfLittleEndian(texel[6..]));
    }
}
