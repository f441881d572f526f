/*
 * Checks the object pool and the bundle lookups that feed it. Each test loads the bundles it needs
 * through BundleRun, takes copies with GetGObjFromPool, gives them back with Push and looks at
 * names, parents and the pool's dictionary. A copy belongs to the pool of its name, so the tests
 * also cover altered names, repeated pushes and names without a pool. The last two cover entries
 * and bundles that are not there.
 */
using Korvane;
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Bundles;

public class PoolTests
{
    [Theory]
    [InlineData("fx_hit")]
    [InlineData("fx_hit(Clone)")]
    [InlineData("fx_hit(Clone)(Clone)")]
    public void PooledCopiesGoOutUnderThePoolNameAndComeBackWithoutClone(string parkedName)
    {
        using var run = new BundleRun("effect");
        var first = ResourcesService.sharedInstance.GetGObjFromPool("fx_hit", AssetsBundles.Effect);
        var second = ResourcesService.sharedInstance.GetGObjFromPool("fx_hit", AssetsBundles.Effect);
        Assert.Equal("fx_hit", first.name);
        Assert.Equal("fx_hit", second.name);
        Assert.NotSame(first, second);
        Assert.Same(Define.Root, first.transform.parent);

        // Push finds the pool by name, so it has to strip each "(Clone)": "fx_hit(Clone)(Clone)"
        // must still land under "fx_hit".
        first.name = parkedName;
        ObjectPoolTool.Instance.Push(first);
        Assert.False(first.activeSelf);
        Assert.Single(ObjectPoolTool.Instance.PoolDictionary["fx_hit"]);

        var again = ResourcesService.sharedInstance.GetGObjFromPool("fx_hit", AssetsBundles.Effect);
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal("fx_hit", again.name);
        // The log is checked too, since a name that matched no pool would show up there.
        Assert.False(run.Lines.Contains("no such pool"));
    }

    [Fact]
    public void ASecondPushOfTheSameCopyIsHarmless()
    {
        using var run = new BundleRun("effect");
        var pool = ObjectPoolTool.Instance;
        var copy = ResourcesService.sharedInstance.GetGObjFromPool("fx_coin", AssetsBundles.Effect);
        pool.Push(copy);
        // The copy is already parked, so the further pushes change nothing: the other parent given
        // here is ignored and the copy stays under the pool's host.
        pool.Push(copy, Define.Effect);
        pool.Push("fx_coin", copy, null);

        Assert.Single(pool.PoolDictionary["fx_coin"]);
        Assert.Same(pool.Host, copy.transform.parent);
        // If the copy were listed twice, both calls would return the same object and two users
        // would share it.
        var a = ResourcesService.sharedInstance.GetGObjFromPool("fx_coin", AssetsBundles.Effect);
        var b = ResourcesService.sharedInstance.GetGObjFromPool("fx_coin", AssetsBundles.Effect);
        Assert.Same(copy, a);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void AfterClearAllANameGetsANewCopyOfItsKeptTemplate()
    {
        using var run = new BundleRun("effect");
        var pool = ObjectPoolTool.Instance;
        var copy = ResourcesService.sharedInstance.GetGObjFromPool("fx_hit", AssetsBundles.Effect);
        pool.Push(copy);
        pool.ClearAll();
        // Runs frames before the check, so that the destruction has taken effect.
        run.Run(0.1f);

        Assert.True(copy.IsDestroyed);
        // The parked copies are gone but the template is kept, so the pool can still make a new
        // one. A name that was never registered gives null, or false from TryPop, and does not
        // throw.
        var fresh = pool.NotSafePop("fx_hit");
        Assert.NotNull(fresh);
        Assert.NotSame(copy, fresh);
        Assert.Null(pool.NotSafePop("never_registered"));
        Assert.False(pool.TryPop("never_registered", out _));
    }

    [Theory]
    [InlineData(AssetsBundles.Effect, "fx_missing", "fx_missing not in Effect")]
    [InlineData(AssetsBundles.Sound, "sword9", "sword9 not in Sound")]
    [InlineData(AssetsBundles.Sound, "sword1", "sword1 not in Sound")]   // a clip, asked for as a template
    public void AMissingEntryLogsItsNameAndBundle(AssetsBundles bundle, string name, string line)
    {
        using var run = new BundleRun("effect", "sound");
        ErrorLog.Expect(line);
        // A missing entry in a loaded bundle gives null and one error line naming the entry and
        // the bundle.
        Assert.Null(ResourcesService.sharedInstance.GetObject(bundle, name));
        Assert.Contains(run.Lines.Lines, l => l.Level == LogLevel.Error && l.Message == line);
    }

    [Theory]
    [InlineData(9, "not found asset: unit.bundle unit")]
    [InlineData(-1, "not found asset: unit.bundle unit")]
    [InlineData(6, "not found asset: scriptobject.bundle scriptobject")]
    public void ABundleNotLoadedRaisesWithItsFileAndRootName(int value, string message)
    {
        using var run = new BundleRun("effect");
        // A bundle that is not loaded throws instead of giving null. The values 9 and -1 lead to
        // the same unit bundle in the message, while 6 names scriptobject.
        var e = Assert.Throws<InvalidOperationException>(() => ResourcesService.sharedInstance.GetAsset((AssetsBundles)value));
        Assert.Equal(message, e.Message);
    }
}
