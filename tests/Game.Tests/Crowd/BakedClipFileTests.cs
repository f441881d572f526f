/*
 * Checks the baked clip format from writer to reader: a file written from known clips must read
 * back equal, and damaged copies of it must be refused with an error that names the key and a byte
 * offset. Authored supplies the bytes; Damages spoils copies through Int and Set at offsets worked
 * out from that exact layout, so changing the authored clips or their names moves those offsets.
 * The last test ships a truncated file to the engine and checks that its unit stays out of the
 * crowd while another unit plays on.
 */
using System.Buffers.Binary;
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Crowd;

public class BakedClipFileTests
{
    static byte[] Authored()
    {
        var hit = CrowdFixture.Clip("Attack_0", 12, ClipWrapMode.Once, 0.1f, 0.2f);
        hit.rootMotion = true;
        // Sized to the clip's 12 frames. Only entry 3 gets a value, so the round trip also shows
        // that entries keep their place.
        hit.velocity = new System.Numerics.Vector3[12];
        hit.angularVelocity = new System.Numerics.Vector3[12];
        hit.velocity[3] = new System.Numerics.Vector3(0, 0, 1.5f);
        var data = CrowdFixture.Data(CrowdFixture.Clip("Idle", 20, ClipWrapMode.Loop), hit);
        data.info.extraBoneInfo = new ExtraBoneInfo
        {
            extraBone = new[] { "Grip" }, extraBindPose = new[] { System.Numerics.Matrix4x4.CreateTranslation(1, 2, 3) },
        };
        return BakedClipWriter.Write(data);
    }

    [Fact]
    public void AnAuthoredFileRoundTrips()
    {
        var bytes = Authored();
        var read = BakedClipReader.Read("model", bytes);
        // Sorted by hash for the search by name.
        Assert.True(read.info.listAniInfo[0].animationNameHash < read.info.listAniInfo[1].animationNameHash);
        var hit = read.info.listAniInfo.Single(c => c.animationName == "Attack_0");
        Assert.Equal(ClipNameHash.Of("Attack_0"), hit.animationNameHash);
        // Idle fills rows 0 to 19 of the texture, so Attack_0 starts at row 20.
        Assert.Equal(20, hit.animationIndex);
        Assert.Equal(1.5f, hit.velocity[3].Z);
        Assert.Equal(new[] { 0.1f, 0.2f }, hit.eventList.Select(e => e.time));
        // M43 holds the Z part of the translation by (1, 2, 3).
        Assert.Equal(3f, read.info.extraBoneInfo!.extraBindPose[0].M43);
        Assert.Equal(bytes, BakedClipWriter.Write(Resorted(read)));
    }

    // The file keeps its clips in authored order: put them back for the byte comparison.
    static BakedClipData Resorted(BakedClipData read)
    {
        read.info.listAniInfo.Sort((a, b) => a.animationIndex.CompareTo(b.animationIndex));
        return read;
    }

    /// <summary>
    /// Offsets follow the first clip: a 4-byte count, a length byte at 4, "Idle" at 5 to 8, then
    /// its fields from 9. Frames therefore sit at 17, fps at 21 and the wrap mode at 26. A start
    /// row of 30 is out of range because 30 + 20 frames passes the texture's 32 rows.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", b => b[..^5] },
        { "a byte too many", b => [.. b, 0] },
        { "negative clip count", b => Int(b, 0, -1) },
        { "huge clip count", b => Int(b, 0, int.MaxValue) },
        { "name length past the end", b => Set(b, 4, 0x7F) },
        { "endless length prefix", b => Set(Set(Set(Set(Set(b, 4, 0xFF), 5, 0xFF), 6, 0xFF), 7, 0xFF), 8, 0xFF) },
        { "zero frames", b => Int(b, 4 + 1 + 4 + 8, 0) },
        { "zero fps", b => Int(b, 4 + 1 + 4 + 12, 0) },
        { "wrap mode 3", b => Int(b, 4 + 1 + 4 + 17, 3) },
        { "clip in a missing texture", b => Int(b, 4 + 1 + 4 + 4, 5) },
        { "clip beyond its texture", b => Int(b, 4 + 1 + 4, 30) },
        { "texels of the wrong length", b => Int(b, TextureAt(b) + 8, 7) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsRefusedNamingKeyAndOffset(string damage, Func<byte[], byte[]> spoil)
    {
        var e = Assert.Throws<BakedClipException>(() => BakedClipReader.Read("monster_x", spoil(Authored())));
        Assert.Equal("monster_x", e.Key);
        Assert.Contains("monster_x", e.Message, StringComparison.Ordinal);
        Assert.Contains("at byte", e.Message, StringComparison.Ordinal);
        // The label tells the cases apart in the test output; this assert puts the parameter to
        // use.
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void AUnitWithADamagedFileStaysUnregisteredAndTheOthersGoOn()
    {
        using var fixture = new CrowdFixture();
        fixture.ShipBytes("broken", Authored()[..40]);
        fixture.Ship("good", CrowdFixture.Clip("Run", 10, ClipWrapMode.Loop));
        ErrorLog.Expect("baked clips 'broken'");
        ErrorLog.Expect("Initialize animation failed.");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Kinetarium broken, good;
        try
        {
            broken = fixture.Unit("broken");
            good = fixture.Unit("good");
            fixture.Frames(2);
        }
        finally
        {
            // Sinks are added to the static Log, so this one must come off even when a frame
            // throws.
            Log.RemoveSink(log);
        }
        Assert.False(broken.IsRegistered);
        Assert.False(broken.enabled);
        Assert.True(good.IsRegistered);
        // The refused unit takes neither a bounding sphere nor a place in the instance list.
        Assert.Equal(1, fixture.Manager.usedBoundingSphereCount);
        Assert.Single(fixture.Manager.aniInstancingList);
        Assert.Contains(log.Lines, l => l.Message.Contains("Initialize animation failed.", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("'broken'", StringComparison.Ordinal));
        // A play request to the refused unit must do nothing rather than throw, as it has no clip
        // table to search.
        broken.PlayAnimation("Run");
        Assert.Null(broken.GetCurrentAnimationInfo());
    }

    static byte[] Int(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    static byte[] Set(byte[] bytes, int at, byte value)
    {
        // Working on a clone lets calls nest, as the five Set calls of one damage case do.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    // The one texture (3 x 32 texels of 8 bytes) ends the file after its 12-byte header.
    static int TextureAt(byte[] bytes) => bytes.Length - 3 * 32 * 8 - 12;
}
