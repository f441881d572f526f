using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Battle;

/// The landed soldiers' effects are copied ahead and parked, so a first shot or special takes a parked copy.
public sealed class EffectStockTests : IDisposable
{
    // A big sword's whirl and special, an archer's arrow, muzzle flash and hit: four copies a soldier.
    static readonly string[] SwordAndBow = ["fx_whirl_bigsword", "fx_special_bigsword", "fx_swing_bigsword", "bullet_arrow_normal", "fx_muzzle_arrow", "fx_hit_arrow"];

    readonly BattleGame _battle = new(("200006", 1), ("200001", 2));

    public void Dispose() => _battle.Game.Dispose();

    static int Parked(string name) =>
        ObjectPoolTool.Instance.PoolDictionary.TryGetValue(name, out var stack) ? stack.Count : 0;

    // A change is seen by the next battle tick.
    void UntilStocked()
    {
        _battle.Game.Frames(1);
        _battle.Game.Until(() => !SoldierService.sharedInstance.EffectsPending, "the effect copies made");
    }

    [Fact]
    public void EachLandedSoldiersEffectsWaitParkedQuietAndOutOfSight()
    {
        _battle.UntilLanded(2);
        UntilStocked();
        foreach (var name in SwordAndBow)
        {
            Assert.True(ObjectPoolTool.Instance.PoolDictionary.TryGetValue(name, out var stack), name + " has no pool");
            Assert.Equal(4, stack!.Count);
            foreach (var copy in stack)
            {
                Assert.False(copy.activeSelf, name);
                // Nothing left over from its start to show where it is next used.
                Assert.All(copy.GetComponentsInChildren<ParticleSystem>(true), s => Assert.Equal(0, s.Particles.Length));
                Assert.All(copy.GetComponentsInChildren<TrailRenderer>(true), t => Assert.Equal(0, t.positionCount));
            }
        }
        // Effects of kinds not on the board are not made.
        Assert.Equal(0, Parked("fx_hit_firegun"));
    }

    [Fact]
    public void ShotsAtAZombieTakeTheParkedCopiesAndGiveThemBack()
    {
        _battle.UntilLanded(2);
        UntilStocked();
        BattleGame.Zombie(new Vector3(-2, 0, -8), health: 1e9);
        int fewest = Parked("bullet_arrow_normal");
        double until = _battle.Now + 6;
        while (_battle.Now < until)
        {
            _battle.Game.Frames(1);
            fewest = Math.Min(fewest, Parked("bullet_arrow_normal"));
        }
        Assert.True(fewest < 4, "no arrow left the pool");
        // Back from the field, and no copy beyond the stock was made for the shots.
        LocalStoreService.sharedInstance.GuideData.battlePause = true;
        BulletService.sharedInstance.RecycleAll();
        Assert.Equal(4, Parked("bullet_arrow_normal"));
    }

    [Fact]
    public void EmptiedPoolsAndALaterSoldierAreStockedAgain()
    {
        _battle.UntilLanded(2);
        UntilStocked();
        ObjectPoolTool.Instance.ClearAll();
        Assert.Equal(0, Parked("fx_hit_arrow"));
        UntilStocked();
        Assert.Equal(4, Parked("fx_hit_arrow"));

        var info = new SoldierInfo { SoldierId = "200001", Index = 3, Identify = "u3", ShootRange = -18 };
        SoldierService.sharedInstance.Generate(info, 1, BattleGame.Slot(3), BattleGame.Slot(3), null, false);
        UntilStocked();
        Assert.Equal(8, Parked("fx_hit_arrow"));
        Assert.Equal(8, Parked("fx_muzzle_arrow"));
    }
}
