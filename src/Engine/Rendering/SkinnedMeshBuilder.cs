/*
 * Bakes separate mesh parts into one vertex set in the root's space, so a whole model can be drawn
 * as a single skinned mesh. Build sorts the parts into two Streams, plain and emissive, and gives
 * each distinct colour a palette slot. It then turns slots into texture coordinates, joins the
 * streams and hands mesh and palette to Attach. Attach derives the bind poses from where the bones
 * stand at that moment, so they must still be in the pose the mesh was merged in.
 */
using System.Numerics;

namespace Palisade.Engine;

/// Merges procedural parts into one skinned mesh in the space of a root: each part's vertices follow one
/// bone with weight 1, each colour becomes a texel of a small palette, emissive parts come last (sub-mesh 1).
public static class SkinnedMeshBuilder
{
    /// <summary>
    /// Negative rather than zero, because SkinCheck and PoseReach skip only weights below 0; a zero
    /// would count as a real link to bone 0.
    /// </summary>
    const float Unused = -0.1f;

    /// <summary>
    /// partBones runs parallel to parts, and each entry is an index into bones. Parts without a
    /// mesh are skipped, but keep their place in both lists.
    /// </summary>
    public static SkinnedMeshRenderer Build(string name, Transform root, IReadOnlyList<MeshRenderer> parts,
        IReadOnlyList<int> partBones, Transform[] bones)
    {
        var toRoot = root.worldToLocalMatrix;
        var colors = new List<Color>();
        var plain = new Streams();
        var glowing = new Streams();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Mesh is null) continue;
            var material = part.Material;
            var color = part.EffectiveColor;
            bool emissive = material is not null && material.Emission != Color.Black;
            // The palette holds one colour per part, so emission is added in, capped at 1: red 0.8
            // with emission 0.5 gives 1.
            if (emissive) color = new Color(Math.Min(color.R + material!.Emission.R, 1), Math.Min(color.G + material.Emission.G, 1),
                Math.Min(color.B + material.Emission.B, 1));
            int slot = colors.IndexOf(color);
            if (slot < 0)
            {
                slot = colors.Count;
                colors.Add(color);
            }
            // Row-vector order: part space to world first, then world to root space.
            var m = part.transform.localToWorldMatrix * toRoot;
            Matrix4x4.Invert(m, out var inverse);
            // The inverse transpose keeps normals perpendicular to their faces under uneven scale.
            var normals = Matrix4x4.Transpose(inverse);
            (emissive ? glowing : plain).Add(MeshGeometry.Build(part.Mesh), m, normals, slot, partBones[i]);
        }
        var palette = Palette(name, colors);
        // Aims at the texel's centre: slot 2 of 4 gives 2.5 / 4 = 0.625. Both loops must run
        // before Append, which copies the glowing values as they are.
        for (int v = 0; v < plain.Uv.Count; v++) plain.Uv[v] = new Vector2((plain.Uv[v].X + 0.5f) / palette.Width, 0.5f);
        for (int v = 0; v < glowing.Uv.Count; v++) glowing.Uv[v] = new Vector2((glowing.Uv[v].X + 0.5f) / palette.Width, 0.5f);
        // Taken before Append, while the count still marks where the emissive vertices begin.
        int first = plain.Positions.Count;
        plain.Append(glowing);
        var mesh = new SkinnedMesh(name, plain.Positions.ToArray(), plain.Normals.ToArray(), plain.Uv.ToArray(),
            plain.Bones.ToArray(), plain.Weights.ToArray(), first);
        return Attach(name, root, bones, mesh, palette);
    }

    /// A renderer over a mesh already merged for another copy of the same model.
    public static SkinnedMeshRenderer Attach(string name, Transform root, Transform[] bones, SkinnedMesh mesh, RawTexture palette)
    {
        var toRoot = root.worldToLocalMatrix;
        var bindposes = new Matrix4x4[bones.Length];
        for (int b = 0; b < bones.Length; b++)
        {
            // Takes a vertex from root space into the bone's own space, undoing the bone's present
            // pose.
            Matrix4x4.Invert(bones[b].localToWorldMatrix * toRoot, out var bind);
            bindposes[b] = bind;
        }
        var holder = new GameObject(name);
        holder.transform.SetParent(root, false);
        var renderer = holder.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.bones = bones;
        renderer.bindposes = bindposes;
        renderer.mainTexture = palette;
        // Covers the merged pose only, not where the bones may later carry the vertices.
        renderer.localBounds = Bounds(mesh.Positions);
        return renderer;
    }

    static RawTexture Palette(string name, List<Color> colors)
    {
        // RawTexture rejects a width below 1, so a model without colours still gets one texel.
        int width = Math.Max(colors.Count, 1);
        var texels = new byte[width * 4];
        for (int i = 0; i < colors.Count; i++)
        {
            texels[i * 4] = Byte(colors[i].R);
            texels[i * 4 + 1] = Byte(colors[i].G);
            texels[i * 4 + 2] = Byte(colors[i].B);
            texels[i * 4 + 3] = 255;
        }
        return new RawTexture(name + "_MainTex", width, 1, RawTextureFormat.Rgba8, texels);
    }

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, and as a byte 50.
    /// </summary>
    static byte Byte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255), 0, 255);

    static Bounds3 Bounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds3(min, max);
    }

    /// <summary>
    /// Parallel lists: one index is one vertex in all five, and SkinnedMesh throws if their lengths
    /// differ.
    /// </summary>
    sealed class Streams
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<Vector4> Bones = new();
        public readonly List<Vector4> Weights = new();

        public void Add(MeshVertex[] vertices, Matrix4x4 m, Matrix4x4 normals, int slot, int bone)
        {
            foreach (var v in vertices)
            {
                Positions.Add(Vector3.Transform(v.Position, m));
                var n = Vector3.TransformNormal(v.Normal, normals);
                // A zero normal would normalize to NaN, so it becomes straight up.
                Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                // The palette slot; turned into a texture coordinate once the palette's width is known.
                Uv.Add(new Vector2(slot, 0));
                Bones.Add(new Vector4(bone, 0, 0, 0));
                Weights.Add(new Vector4(1, Unused, Unused, Unused));
            }
        }

        public void Append(Streams other)
        {
            Positions.AddRange(other.Positions);
            Normals.AddRange(other.Normals);
            Uv.AddRange(other.Uv);
            Bones.AddRange(other.Bones);
            Weights.AddRange(other.Weights);
        }
    }
}
