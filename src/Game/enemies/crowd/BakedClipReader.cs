/*
 * Parses one baked-clip file held in memory: clip table, optional extra bones, then bone textures.
 * Read makes a reader over the bytes and ReadAll walks them once from front to back, with the
 * cursor _at shared by the small typed readers. Those call Need before touching bytes, and a
 * failed check goes through Fail, which throws with the key and an offset. The order of the reads
 * is the file layout, so a change here needs the same change in BakedClipWriter.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

/// Reads a baked-clip file, checking every count, length and index against the bytes that are left, so a
/// damaged file is refused with the key and offset instead of reading garbage or running out of memory.
public ref struct BakedClipReader
{
    /// <summary>
    /// 26 bytes: the one-byte prefix of an empty name, four integers, the root motion flag, the
    /// wrap mode and the event count.
    /// </summary>
    const int MinClipBytes = 1 + 4 * 4 + 1 + 4 + 4;
    /// <summary>
    /// 15 bytes: three empty strings at one prefix byte each and three four-byte numbers.
    /// </summary>
    const int MinEventBytes = 1 + 4 + 4 + 1 + 4 + 1;
    /// <summary>
    /// The second argument makes invalid bytes throw instead of turning into replacement
    /// characters.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly ReadOnlySpan<byte> _bytes;
    readonly string _key;
    /// <summary>
    /// Offset of the next unread byte. The typed readers move it on a mutable struct, so a copied
    /// reader would advance separately.
    /// </summary>
    int _at;

    BakedClipReader(string key, ReadOnlySpan<byte> bytes)
    {
        _key = key;
        _bytes = bytes;
        _at = 0;
    }

    public static BakedClipData Read(string key, ReadOnlySpan<byte> bytes)
    {
        var reader = new BakedClipReader(key, bytes);
        return reader.ReadAll();
    }

    BakedClipData ReadAll()
    {
        var data = new BakedClipData();
        int clipCount = Count("clip count", MinClipBytes);
        var clips = data.info.listAniInfo;
        for (int i = 0; i < clipCount; i++) clips.Add(ReadClip());

        if (Bool())
        {
            // At least one name prefix byte and a 64-byte matrix per bone. All names come before
            // all poses, hence two loops.
            int extraCount = Count("extra bone count", 1 + 64);
            var extra = new ExtraBoneInfo { extraBone = new string[extraCount], extraBindPose = new Matrix4x4[extraCount] };
            for (int i = 0; i < extraCount; i++) extra.extraBone[i] = String("extra bone name");
            for (int i = 0; i < extraCount; i++) extra.extraBindPose[i] = Matrix();
            data.info.extraBoneInfo = extra;
        }

        int textureCount = Count("texture count", 12);
        data.blockWidth = Int32();
        data.blockHeight = Int32();
        // Both block sizes were just read, so _at - 8 points at the first. Without textures the
        // sizes go unchecked, but then any clip fails the texture index check below.
        if (textureCount > 0 && (data.blockWidth < 1 || data.blockHeight < 1))
            Fail(_at - 8, "bone block of " + data.blockWidth + " x " + data.blockHeight);
        for (int i = 0; i < textureCount; i++) data.textures.Add(ReadTexture(data.blockWidth, data.blockHeight));
        if (_at != _bytes.Length) Fail(_at, (_bytes.Length - _at) + " bytes after the last texture");

        // Clips precede the textures in the file, so their ranges can only be checked now; the
        // offset reported is the end of the file.
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (clip.textureIndex < 0 || clip.textureIndex >= textureCount)
                Fail(_at, "clip '" + clip.animationName + "' in texture " + clip.textureIndex + " of " + textureCount);
            int capacity = data.textures[clip.textureIndex].FrameCapacity(data.blockWidth, data.blockHeight);
            // The sum is taken as long because two large ints could wrap negative and pass. A 64 x
            // 32 texture with 16 x 8 blocks holds 4 * 4 = 16 frames: index 10 with 6 frames fits,
            // with 7 it fails.
            if (clip.animationIndex < 0 || (long)clip.animationIndex + clip.totalFrame > capacity)
                Fail(_at, "clip '" + clip.animationName + "' frames " + clip.animationIndex + "+" + clip.totalFrame
                    + " outside its texture of " + capacity + " frames");
        }
        clips.Sort(AnimationInfoComparer.Instance);
        return data;
    }

    AnimationInfo ReadClip()
    {
        var clip = new AnimationInfo { animationName = String("clip name") };
        clip.animationNameHash = ClipNameHash.Of(clip.animationName);
        clip.animationIndex = Int32();
        clip.textureIndex = Int32();
        // Kept so that a failure names the start of the bad field, not the byte after it.
        int at = _at;
        clip.totalFrame = Int32();
        if (clip.totalFrame < 1) Fail(at, "clip '" + clip.animationName + "' of " + clip.totalFrame + " frames");
        at = _at;
        clip.fps = Int32();
        if (clip.fps < 1) Fail(at, "clip '" + clip.animationName + "' at " + clip.fps + " fps");
        clip.rootMotion = Bool();
        at = _at;
        int wrap = Int32();
        if (wrap is not (0 or 1 or 2 or 4 or 8)) Fail(at, "wrap mode " + wrap);
        clip.wrapMode = (ClipWrapMode)wrap;
        if (clip.rootMotion)
        {
            // Six floats per frame, checked before the arrays are allocated so that a huge frame
            // count cannot claim the memory first.
            Need((long)clip.totalFrame * 24, "root motion of " + clip.totalFrame + " frames");
            clip.velocity = new Vector3[clip.totalFrame];
            clip.angularVelocity = new Vector3[clip.totalFrame];
            for (int f = 0; f < clip.totalFrame; f++)
            {
                clip.velocity[f] = new Vector3(Single(), Single(), Single());
                clip.angularVelocity[f] = new Vector3(Single(), Single(), Single());
            }
        }
        int eventCount = Count("event count", MinEventBytes);
        for (int i = 0; i < eventCount; i++)
        {
            var e = new AnimationEvent { function = String("event function") };
            e.floatParameter = Single();
            e.intParameter = Int32();
            e.stringParameter = String("event text");
            e.time = Single();
            e.objectParameter = String("event object");
            clip.eventList.Add(e);
        }
        return clip;
    }

    BakedBoneTexture ReadTexture(int blockWidth, int blockHeight)
    {
        int at = _at;
        int width = Int32();
        int height = Int32();
        int length = Int32();
        // A texel is four half floats, 8 bytes, so 4 x 2 texels need a length of exactly 64.
        if (width < 1 || height < 1 || (long)width * height * 8 != length)
            Fail(at, "texture of " + width + " x " + height + " with " + length + " bytes");
        if (width < blockWidth || height < blockHeight) Fail(at, "texture smaller than one bone block");
        Need(length, "texture texels");
        // Copied because the result outlives the span it was read from.
        var texels = _bytes.Slice(_at, length).ToArray();
        _at += length;
        return new BakedBoneTexture(width, height, texels);
    }

    // A count that cannot be negative nor larger than the bytes left allow.
    int Count(string what, int minBytesEach)
    {
        int at = _at;
        int count = Int32();
        if (count < 0 || (long)count * minBytesEach > _bytes.Length - _at) Fail(at, what + " " + count);
        return count;
    }

    /// <summary>
    /// The length prefix holds 7 bits per byte, lowest first, with the high bit meaning more
    /// follow: AC 02 gives 44 + 2 * 128 = 300 bytes of text.
    /// </summary>
    string String(string what)
    {
        int at = _at;
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) Fail(at, what + ": length prefix too long");
            Need(1, what);
            byte b = _bytes[_at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // A fifth prefix byte can set the sign bit, and Need lets a negative count through.
        if (length < 0) Fail(at, what + ": length " + length);
        Need(length, what);
        string text;
        try
        {
            text = StrictUtf8.GetString(_bytes.Slice(_at, length));
        }
        catch (DecoderFallbackException)
        {
            Fail(at, what + ": not UTF-8");
            // Never reached, since Fail throws; the compiler needs it to see that text is
            // assigned.
            throw;
        }
        _at += length;
        return text;
    }

    bool Bool()
    {
        Need(1, "flag");
        return _bytes[_at++] != 0;
    }

    int Int32()
    {
        Need(4, "integer");
        int value = BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(_at));
        _at += 4;
        return value;
    }

    float Single()
    {
        Need(4, "number");
        float value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.Slice(_at));
        _at += 4;
        return value;
    }

    Matrix4x4 Matrix()
    {
        Need(64, "bind pose");
        Span<float> m = stackalloc float[16];
        for (int i = 0; i < 16; i++) m[i] = Single();
        // Stored as row + 4 × column of the column-vector matrix: our row-vector matrix row by row.
        return new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
    }

    /// <summary>
    /// Callers must rule out negative counts first. Comparing with the bytes left avoids adding to
    /// _at, which could overflow.
    /// </summary>
    void Need(long count, string what)
    {
        if (count > _bytes.Length - _at) Fail(_at, what + " runs past the end (" + (_bytes.Length - _at) + " bytes left)");
    }

    readonly void Fail(long offset, string problem) => throw new BakedClipException(_key, offset, problem);
}
