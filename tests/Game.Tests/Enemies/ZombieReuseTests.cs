using System.Reflection;
using System.Numerics;
using AI;

namespace Palisade.Game.Tests.Enemies;

public class ZombieReuseTests
{
    // What a record keeps on purpose from one life to the next: actions and clocks it reuses.
    static readonly string[] Kept = { "_restoreTint", "_endShake", "_pushToPool", "_sink", "_sinkStep", "_sunk", "_recycleClock", "_fallClock", "_sinkClock" };

    // Differ between any two units: their scene parts and the random turn side.
    static readonly string[] OwnParts = { "sceneObject", "m_Self", "Animation", "HitPoint", "Shadow", "RotateAngle" };

    static ZombieAI Make(bool summoned) =>
        summoned ? ZombieField.Zombies.GenerateLvMonT(1, 0)! : ZombieField.Place(0, -10);

    /// A unit that walked, was hit and tinted, turned on a soldier and died; its body is back in the pool.
    static ZombieAI Lived(ZombieField field, bool summoned)
    {
        var unit = Make(summoned);
        field.Game.Frames(60);
        unit.ChangeColor();
        unit.SubtractHealthy(1);
        unit.WaitFrame = 2;
        unit.IsAttackZhaLan = true;
        unit.SubtractHealthy(unit.m_MaxHealthy);
        var body = unit.sceneObject!;
        field.Game.Until(() => !ZombieField.Zombies.zombieAis.Contains(unit), "the death");
        field.Game.Until(() => !body.activeSelf, "the body to go");
        field.Game.Frames(100);
        return unit;
    }

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static List<string> Differences(object expected, object actual, params string[][] skipped)
    {
        var differences = new List<string>();
        foreach (var f in Fields(expected.GetType()))
        {
            if (skipped.Any(list => list.Contains(f.Name))) continue;
            object? want = f.GetValue(expected), got = f.GetValue(actual);
            if (!Equals(want, got)) differences.Add($"{f.Name}: {want} != {got}");
        }
        return differences;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARenewedRecordHoldsNothingOfItsLastLife(bool summoned)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = Lived(field, summoned);
        unit.Renew();
        var made = summoned ? new SummonedAi() : new ZombieAI();
        Assert.Empty(Differences(made, unit, Kept));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AZombieMadeFromAGoneUnitsRecordIsLikeANewOneAndHitsTheFence(bool summoned)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var gone = Lived(field, summoned);
        var reused = Make(summoned);
        // Kinds are drawn at random: a new unit of the same kind to compare with.
        var made = Make(summoned);
        while (made.ZombieModelData != reused.ZombieModelData) made = Make(summoned);
        Assert.Same(gone, reused);
        Assert.NotSame(gone, made);
        Assert.Empty(Differences(made, reused, Kept, OwnParts));
        Assert.Equal(reused.m_MaxHealthy, reused.m_Healthy);
        Assert.Same(reused, reused.Animation!.ZombieAi);
        field.Game.Frames(1);
        var shared = KinetariumMgr.Instance!.SharedMaterialOf(reused.sceneObject!);
        Assert.Same(shared, reused.Animation.lodInfo[0].materialBlockList[0]!.material);

        foreach (var other in ZombieField.Zombies.zombieAis)
            if (other != reused) other.m_Self!.position = new Vector3(6, 0, -30);
        reused.m_Self!.position = new Vector3(0, 0, 5.5f);
        var stage = StageService.sharedInstance;
        double hp = stage.ZhaLanCurHp;
        field.Game.Until(() => stage.ZhaLanCurHp < hp - reused.m_Power * 0.9, "a blow on the fence");
    }

    [Fact]
    public void TheSetsKindsAreCopiedAheadStartedAndWiredToTheirEvents()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var zombies = ZombieField.Zombies;
        // The first spawn of a stage picks its set of kinds.
        ZombieField.Place(0, -30);
        field.Game.Frames(1);
        field.Game.Until(() => !zombies.PreloadPending, "the copies made ahead");
        var set = Table.TableService.sharedInstance.RandZombieModelTable.CurData!;
        var pool = Korvane.ObjectPoolTool.Instance.PoolDictionary;
        foreach (var kind in set.Unders.Concat(set.Infernal).Append(set.Boss))
        {
            var parked = pool[kind];
            int onField = zombies.zombieAis.Count(u => u.ZombieModelData.Id == kind);
            Assert.True(parked.Count + onField >= (kind == set.Boss ? 1 : zombies.AliveCap()), kind + ": " + parked.Count);
            foreach (var copy in parked)
            {
                var crowd = copy.GetComponentInChildren<Kinetarium>(true)!;
                Assert.True(crowd.IsRegistered, kind);
                Assert.Equal(kind, crowd.EventKey);
            }
        }
        // A spawn from a copy made ahead plays its idle at once, as a copy back from the field does.
        var unit = ZombieField.Place(0, -10);
        Assert.Equal("Idle", unit.Animation!.GetCurrentAnimationInfo()?.animationName);
    }
}
