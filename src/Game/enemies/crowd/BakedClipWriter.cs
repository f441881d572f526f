/*
 * Serialises a BakedClipData into a byte array: clips with their events, a flag and the extra
 * bones, then the textures. Write drives the helpers in that order, which must stay in step with
 * BakedClipReader. Nothing is validated here, so inconsistent data is written as it stands and
 * refused only on reading.
 */
using System.Numerics;
using System.Text;

/// Writes baked-clip files in the layout BakedClipReader reads (the baker's output, test fixtures).
public static class BakedClipWriter
{
    /// Clips are written in the order given.
    public static byte[] Write(BakedClipData data)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before ToArray runs. BinaryWriter supplies the
        // little-endian numbers and the 7-bit length prefixes the reader expects.
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(data.info.listAniInfo.Count);
            foreach (var clip in data.info.listAniInfo) WriteClip(w, clip);
            var extra = data.info.extraBoneInfo;
            w.Write(extra is not null);
            if (extra is not null)
            {
                // One count serves names and poses, so both arrays must have the same length or
                // the reader loses its place.
                w.Write(extra.extraBone.Length);
                foreach (var name in extra.extraBone) w.Write(name);
                foreach (var pose in extra.extraBindPose) WriteMatrix(w, pose);
            }
            w.Write(data.textures.Count);
            w.Write(data.blockWidth);
            w.Write(data.blockHeight);
            foreach (var texture in data.textures)
            {
                w.Write(texture.width);
                w.Write(texture.height);
                w.Write(texture.texels.Length);
                w.Write(texture.texels);
            }
        }
        return stream.ToArray();
    }

    static void WriteClip(BinaryWriter w, AnimationInfo clip)
    {
        w.Write(clip.animationName);
        w.Write(clip.animationIndex);
        w.Write(clip.textureIndex);
        w.Write(clip.totalFrame);
        w.Write(clip.fps);
        w.Write(clip.rootMotion);
        w.Write((int)clip.wrapMode);
        // Both motion arrays need at least totalFrame entries, otherwise indexing throws; extra
        // entries are dropped.
        if (clip.rootMotion)
            for (int f = 0; f < clip.totalFrame; f++)
            {
                WriteVector(w, clip.velocity[f]);
                WriteVector(w, clip.angularVelocity[f]);
            }
        w.Write(clip.eventList.Count);
        foreach (var e in clip.eventList)
        {
            w.Write(e.function);
            // The float goes before the integer, unlike the field order in AnimationEvent.
            w.Write(e.floatParameter);
            w.Write(e.intParameter);
            w.Write(e.stringParameter);
            w.Write(e.time);
            w.Write(e.objectParameter);
        }
    }

    static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// The sixteen values go out in the order the reader hands them to the Matrix4x4 constructor,
    /// so a matrix comes back unchanged.
    /// </summary>
    static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }
}
