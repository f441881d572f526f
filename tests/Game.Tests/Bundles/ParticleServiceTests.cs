/*
 * Checks how the shared particle service hands out effects, watches them and parks finished ones
 * in the object pool. The tests call Update themselves, so a sweep happens at a chosen moment
 * after Run has moved the particles on. WatchedCount and the pool's dictionary show where each
 * copy is.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Bundles;

public class ParticleServiceTests
{
    [Fact]
    public void TheSweepParksShownEffectsOnceTheirParticlesHaveFinished()
    {
        using var run = new BundleRun("effect");
        var service = ParticleService.sharedInstance;
        var shown = service.ShowParticle("fx_hit", AssetsBundles.Effect, new Vector3(1, 0, 2));
        // GetParticle hands out an inactive copy, which is watched like the shown ones and makes
        // the count three.
        var hidden = service.GetParticle("fx_coin", AssetsBundles.Effect);
        var looping = service.ShowParticle("fx_smoke", AssetsBundles.Effect, Vector3.Zero);
        Assert.Same(Define.Effect, shown.transform.parent);
        Assert.False(hidden.activeSelf);
        run.Run(0.1f);

        service.Update();   // still showing particles
        Assert.Equal(3, service.WatchedCount);
        Assert.True(shown.activeSelf);

        run.Run(1.5f);
        service.Update();   // the burst has died; the inactive copy and the looping smoke stay watched
        Assert.False(shown.activeSelf);
        Assert.Contains(shown, ObjectPoolTool.Instance.PoolDictionary["fx_hit"]);
        Assert.Equal(2, service.WatchedCount);

        // Once active it plays out and is parked by the next sweep, leaving just the looping smoke
        // watched.
        hidden.SetActive(true);
        run.Run(1.5f);
        service.Update();
        Assert.False(hidden.activeSelf);
        Assert.Equal(1, service.WatchedCount);

        var reused = service.ShowParticle("fx_hit", AssetsBundles.Effect, Vector3.Zero);
        // The parked copy comes back out of the pool and must play again from its finished state.
        Assert.Same(shown, reused);
        Assert.True(reused.GetComponentInChildren<ParticleSystem>()!.isPlaying);

        // Unlike the sweep, this also takes in the looping effect, which would not finish by
        // itself.
        service.RecycleAll();
        Assert.Equal(0, service.WatchedCount);
        Assert.False(looping.activeSelf);
    }

    [Fact]
    public void SequenceFramesAreReusedOnceHidden()
    {
        using var run = new BundleRun("effect");
        var service = ParticleService.sharedInstance;
        var first = service.GetSequenceFrame("fx_coin")!;
        var second = service.GetSequenceFrame("fx_coin")!;
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(100, 100, 100), first.transform.position);
        // Hiding a frame is enough to give it back; nothing is pushed to a pool.
        first.SetActive(false);
        Assert.Same(first, service.GetSequenceFrame("fx_coin"));
    }
}
