/*
 * Turns procedural bone motions into a texture of skinning matrices, so playback can look poses up
 * by row. Bake rigs the model, then for each motion builds a keyed clip, samples it onto the live
 * bones frame by frame and has WriteFrame store the resulting matrices. The bones are shared
 * working state: the rest pose must be captured before the first sample, since each clip is built
 * from it, and is put back at the end.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.AnimBake;

/// Samples a model's clips onto its rig and writes the skin matrices of every frame into one bone texture:
/// per frame a block of three texels per bone, the first three columns of bind pose × posed bone.
public static class AnimBaker
{
    /// <summary>
    /// Throws when the model cannot be rigged or when a track's path finds no node.
    /// </summary>
    public static BakedClipData Bake(GameObject model, IReadOnlyList<BoneMotion> motions)
    {
        var skin = ZombieSkin.Build(model) ?? throw new InvalidOperationException(model.name + " has no body to rig");
        var bones = skin.bones;
        int blockWidth = bones.Length * 3;
        var data = new BakedClipData { blockWidth = blockWidth, blockHeight = 1 };
        int rows = 0;
        foreach (var motion in motions) rows += motion.Frames;
        // Each texel is four 16-bit halves, hence 8 bytes; each frame fills one row of the
        // texture.
        var texels = new byte[blockWidth * rows * 8];
        var rest = new Pose(bones);
        int row = 0;
        foreach (var motion in motions)
        {
            var clip = Clip(model.transform, bones, rest, motion);
            var sampler = new ClipSampler(clip, model.transform);
            if (sampler.MissingPaths.Count > 0)
                throw new InvalidOperationException(model.name + ": no node " + string.Join(", ", sampler.MissingPaths));
            // The clip's index is its first row, as clips are stacked in list order: after a
            // 40-frame first clip, the second starts at row 40.
            data.info.listAniInfo.Add(new AnimationInfo
            {
                animationName = motion.Name, animationIndex = row, textureIndex = 0, totalFrame = motion.Frames,
                fps = ZombieMotions.Fps, wrapMode = motion.Loop ? ClipWrapMode.Loop : ClipWrapMode.Once,
            });
            for (int f = 0; f < motion.Frames; f++, row++)
            {
                // Sampling moves the bones themselves, so it must come before WriteFrame reads
                // them.
                sampler.Sample(f / (double)ZombieMotions.Fps);
                WriteFrame(texels, row, blockWidth, model.transform, bones, skin.bindposes);
            }
        }
        // Back to the rest pose, so the model is left as it was found.
        rest.Apply(bones);
        data.textures.Add(new BakedBoneTexture(blockWidth, rows, texels));
        return data;
    }

    static AnimationClip Clip(Transform root, Transform[] bones, Pose rest, BoneMotion motion)
    {
        var tracks = new List<ClipTrack>();
        // At least one key is made, even for a motion of no frames.
        int keys = Math.Max(motion.Frames, 1);
        float length = motion.Frames / (float)ZombieMotions.Fps;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            string path = PathOf(root, bone);
            var times = new float[keys];
            var turns = new Vector4[keys];
            for (int f = 0; f < keys; f++)
            {
                // A loop divides by the frame count, so its last frame stops one step short of
                // phase 1 and does not repeat the first: 39/40 for 40 frames. A one-shot divides
                // by one less, so its last frame reaches 1. A single frame stays at 0, which
                // avoids dividing by zero.
                float p = motion.Frames > 1 ? f / (float)(motion.Loop ? motion.Frames : motion.Frames - 1) : 0;
                times[f] = f / (float)ZombieMotions.Fps;
                // Turns are offsets from the rest rotation, so a bone the motion leaves at zero
                // keeps its rest pose.
                var q = rest.Rotations[b] * MathUtil.FromEuler(motion.Turn(p, bone.gameObject.name));
                turns[f] = new Vector4(q.X, q.Y, q.Z, q.W);
            }
            tracks.Add(new ClipTrack(path, ClipProperty.Rotation, times, turns));
            // Only the bone with this exact name gets a position track; the others keep their rest
            // offsets.
            if (bone.gameObject.name != "Hips") continue;
            var lifts = new Vector4[keys];
            for (int f = 0; f < keys; f++)
            {
                float p = motion.Frames > 1 ? f / (float)(motion.Loop ? motion.Frames : motion.Frames - 1) : 0;
                lifts[f] = new Vector4(rest.Positions[b] + new Vector3(0, motion.Lift(p), 0), 0);
            }
            tracks.Add(new ClipTrack(path, ClipProperty.Position, times, lifts));
        }
        return new AnimationClip(motion.Name, length, motion.Loop, tracks);
    }

    static void WriteFrame(byte[] texels, int row, int blockWidth, Transform root, Transform[] bones, Matrix4x4[] bindposes)
    {
        var toRoot = root.worldToLocalMatrix;
        for (int b = 0; b < bones.Length; b++)
        {
            // Vectors are rows here, so the product reads left to right: mesh to bone, bone to
            // world, world to model root. The last step takes the model's own placement out of the
            // bake.
            var s = bindposes[b] * (bones[b].localToWorldMatrix * toRoot);
            int at = (row * blockWidth + b * 3) * 8;
            // A column per texel puts the translation (M41, M42, M43) in w. The fourth column of
            // an affine matrix is constant and is left out.
            Texel(texels, at, s.M11, s.M21, s.M31, s.M41);
            Texel(texels, at + 8, s.M12, s.M22, s.M32, s.M42);
            Texel(texels, at + 16, s.M13, s.M23, s.M33, s.M43);
        }
    }

    static void Texel(byte[] texels, int at, float x, float y, float z, float w)
    {
        Half(texels, at, x);
        Half(texels, at + 2, y);
        Half(texels, at + 4, z);
        Half(texels, at + 6, w);
    }

    static void Half(byte[] texels, int at, float value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteHalfLittleEndian(texels.AsSpan(at), (System.Half)value);

    /// The bones' local pose before any clip moved them.
    sealed class Pose
    {
        public Pose(Transform[] bones)
        {
            // ConvertAll copies the values into new arrays, so later sampling cannot change them.
            Rotations = Array.ConvertAll(bones, b => b.localRotation);
            Positions = Array.ConvertAll(bones, b => b.localPosition);
        }

        public Quaternion[] Rotations { get; }

        public Vector3[] Positions { get; }

        public void Apply(Transform[] bones)
        {
            for (int b = 0; b < bones.Length; b++)
            {
                bones[b].localRotation = Rotations[b];
                bones[b].localPosition = Positions[b];
            }
        }
    }

    static string PathOf(Transform root, Transform node)
    {
        var parts = new List<string>();
        // Climbs from the node, putting each name in front; the root's own name is left out, so
        // the path is relative to it.
        for (var t = node; t is not null && t != root; t = t.parent) parts.Insert(0, t.gameObject.name);
        return string.Join("/", parts);
    }
}
