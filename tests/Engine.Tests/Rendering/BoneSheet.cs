using System.Buffers.Binary;
using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

/// Bone textures for tests, laid out as the crowd shader reads them: a frame's block holds three texels per
/// bone, the first three columns of its skin matrix, as halves.
static class BoneSheet
{
    /// Frame f's block at texel (f % perRow * 3 * bones, f / perRow), each bone moved by its translation.
    public static RawTexture Translations(Vector3[][] frames, int perRow = 1)
    {
        int bones = frames[0].Length;
        int width = perRow * bones * 3, height = (frames.Length + perRow - 1) / perRow;
        var texels = new byte[width * height * 8];
        for (int f = 0; f < frames.Length; f++)
            for (int b = 0; b < bones; b++)
            {
                int x = f % perRow * bones * 3 + b * 3, y = f / perRow;
                var t = frames[f][b];
                Put(texels, width, x, y, new Vector4(1, 0, 0, t.X));
                Put(texels, width, x + 1, y, new Vector4(0, 1, 0, t.Y));
                Put(texels, width, x + 2, y, new Vector4(0, 0, 1, t.Z));
            }
        return new RawTexture("bones", width, height, RawTextureFormat.RgbaHalf, texels);
    }

    static void Put(byte[] texels, int width, int x, int y, Vector4 v)
    {
        var at = texels.AsSpan((y * width + x) * 8, 8);
        BinaryPrimitives.WriteHalfLittleEndian(at, (Half)v.X);
        BinaryPrimitives.WriteHalfLittleEndian(at[2..], (Half)v.Y);
        BinaryPrimitives.WriteHalfLittleEndian(at[4..], (Half)v.Z);
        BinaryPrimitives.WriteHalfLittleEndian(at[6..], (Half)v.W);
    }

    /// Two-sided square of the given half size in the x–y plane, each corner following `bone`; no emissive part.
    public static SkinnedMesh Square(float half, int bone = 0) => Squares(half, bone, []);

    /// The same square at the origin (the plain part) and emissive ones (sub-mesh 1) centred at
    /// `glowingCentres`, every corner following `bone`.
    public static SkinnedMesh Squares(float half, int bone, Vector3[] glowingCentres)
    {
        var positions = new List<Vector3>(SquareAt(Vector3.Zero, half));
        foreach (var centre in glowingCentres) positions.AddRange(SquareAt(centre, half));
        int n = positions.Count;
        var bones = new Vector4[n];
        var weights = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            bones[i] = new Vector4(bone, 0, 0, 0);
            weights[i] = new Vector4(1, -0.1f, -0.1f, -0.1f);
        }
        return new SkinnedMesh("square", positions.ToArray(), new Vector3[n], new Vector2[n], bones, weights, 12);
    }

    static Vector3[] SquareAt(Vector3 centre, float half)
    {
        Vector3 a = centre + new Vector3(-half, -half, 0), b = centre + new Vector3(half, -half, 0);
        Vector3 c = centre + new Vector3(half, half, 0), d = centre + new Vector3(-half, half, 0);
        return [a, b, c, a, c, d, a, c, b, a, d, c];
    }
}
