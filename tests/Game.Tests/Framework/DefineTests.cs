/*
 * Checks how Define grades a device into tiers 1 to 3 and how it hands out its named root objects.
 * Tier is a plain function of platform, clock speed and memory, while performance applies it to
 * the running machine. The roots need a live engine, so those tests create one first.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Framework;

public class DefineTests
{
    /// <summary>
    /// On Android both speed and memory count: 2400 MHz needs 3000 MB for tier 3, and 2000 MB is
    /// still tier 1 where 2001 gives 2. Elsewhere speed is ignored and 1888 MB divides tier 2 from
    /// tier 3.
    /// </summary>
    [Theory]
    [InlineData(true, 2400, 3000, 3)]
    [InlineData(true, 2400, 2999, 2)]
    [InlineData(true, 1900, 4000, 1)]
    [InlineData(true, 2000, 2000, 1)]
    [InlineData(true, 2000, 2001, 2)]
    [InlineData(true, 3000, 8000, 3)]
    [InlineData(false, 500, 1887, 2)]
    [InlineData(false, 500, 1888, 3)]
    [InlineData(false, 5000, 100, 2)]
    public void DeviceTier(bool android, int mhz, int mb, int tier) => Assert.Equal(tier, Define.Tier(android, mhz, mb));

    [Fact]
    public void TheDesktopTierComesFromThisMachinesMemory()
    {
        using var test = new TestEngine();
        Assert.False(Define.IsAndroid);
        Assert.Equal(test.Engine.Device.SystemMemoryMB >= 1888 ? 3 : 2, Define.performance());
    }

    [Fact]
    public void RootsArePersistentAndComeBackAfterBeingDestroyed()
    {
        using var test = new TestEngine();
        var root = Define.Root;
        Assert.Same(root, Define.Root);
        Assert.Equal("[Root]", root.gameObject.name);
        Assert.True(root.gameObject.IsPersistent);
        Assert.NotSame(root, Define.Effect);
        // DestroyImmediate takes effect at once, so the next read of Root must notice the dead
        // object and build a new one.
        GameObject.DestroyImmediate(root.gameObject);
        var again = Define.Root;
        Assert.NotSame(root, again);
        Assert.Equal("[Root]", again.gameObject.name);
        Assert.Equal("[Sound]", Define.Sound.gameObject.name);
    }
}
