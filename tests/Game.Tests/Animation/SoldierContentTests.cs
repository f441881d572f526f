/*
 * Checks that the shipped soldier, zombie and rank assets agree with the names and numbers that
 * game code relies on. Models are instantiated from their bundles and tested for colliders, bones
 * and shoot points, while controllers are read directly for parameters, layers, states and clips.
 * The last test joins the two sides, looking up each clip named by the timing table in the
 * matching controller. SoldierModels must have loaded the tables first, which its constructor
 * does.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Content;
using Table;
using Tool;

namespace Palisade.Game.Tests.Animation;

/// The shipped figures, controllers and clip-timing rows fit one another.
public sealed class SoldierContentTests : IDisposable
{
    readonly SoldierModels _run = new();

    public void Dispose() => _run.Dispose();

    static readonly string[] RankStates = ["Idle", "Attack_0", "Attack_1", "Attack_1_2", "Run", "Win", "Death", "AttackFly_0", "AttackFly_1"];

    static readonly string[] Parameters =
    [
        "IsWork", "IsDie", "CanAttack", "StopAttack", "CanSpecialAttack", "AttackTime", "IsRun", "IsIdle", "IsAttackState",
        "AttackFly0_0", "AttackFly0_1", "AttackFly1_0", "AttackSpeed", "FallEnd", "StopSpecial", "AddBullet", "StopAttack0",
    ];

    /// <summary>
    /// Reads the controller asset itself, without a model, by its kind's name, for example
    /// "Animator_Axe".
    /// </summary>
    AnimatorController Controller(int kind) =>
        _run.Engine.Content.LoadBundle("soldier").Get<AnimatorController>("Animator_" + SoldierModels.Kinds[kind])!;

    [Fact]
    public void ALevelRayAtTheFeetHitsEveryShippedSoldierAndZombie()
    {
        int soldierMask = 1 << TagAndLayerHelper.GetLayerInt(nameof(Layer.Soldier));
        int zombieMask = 1 << TagAndLayerHelper.GetLayerInt(nameof(Layer.Zombie));
        var models = new List<(GameObject Template, int Mask)>();
        // Keeps only entries that are game objects with a ColliderInfo and a soldier or monster
        // model name. The prefix then picks the layer mask the ray will use.
        foreach (var bundle in new[] { "soldier", "zombie", "rank" })
            foreach (var entry in _run.Engine.Content.LoadBundle(bundle).Entries)
                if (entry.Asset is GameObject g && g.GetComponent<ColliderInfo>() is not null && (g.name.Contains("soldier_model", StringComparison.Ordinal) || g.name.StartsWith("monster_model", StringComparison.Ordinal)))
                    models.Add((g, g.name.StartsWith("monster", StringComparison.Ordinal) ? zombieMask : soldierMask));
        // Guards the loop below: with few or no models found, it would pass without testing much.
        Assert.True(models.Count > 100, $"only {models.Count} models found");
        foreach (var (template, mask) in models)
        {
            var unit = GameObject.Instantiate(template);
            unit.transform.position = new Vector3(0, 0, 20);
            // A unit's ray: level from its feet, 3 along its facing, from just beyond the other's radius.
            float radius = unit.GetComponent<ColliderInfo>()!.Radius * 1.05f;
            // For a collider radius of 1 the ray starts at z = 20 - 1.05 - 2.5 = 16.45 and ends at
            // 19.45, just past the near surface at 19. It runs at height 0, so a collider that
            // begins above the feet is missed.
            bool hit = Physics.Raycast(new Ray(new Vector3(0, 0, 20 - radius - 2.5f), Vector3.UnitZ), out var found, 3, mask);
            Assert.True(hit && found.gameObject == unit, $"a ray at the feet misses {template.name}");
            // Removed at once, because the next model stands on the same spot and this one would
            // block its ray.
            GameObject.DestroyImmediate(unit);
        }
    }

    [Fact]
    public void EverySoldierModelBindsToItsControllerAndReachesItsPoints()
    {
        var bundle = _run.Engine.Content.LoadBundle("soldier");
        for (int level = 1; level <= 44; level++)
        {
            // Level 1 is soldier_model_200000 and level 44 is soldier_model_200043.
            var soldier = bundle.Instantiate("soldier_model_" + (199999 + level))!.GetComponent<SoldierAnimatorController>()!;
            var animator = soldier.animator!;
            Assert.NotNull(animator.runtimeAnimatorController);
            // An animated path with no matching child would leave that part of the figure still,
            // so none may be missing.
            Assert.Empty(animator.MissingPaths());
            Assert.Equal(2, soldier.ShootPoint.Count);
            Assert.All(soldier.ShootPoint, p => Assert.True(p != null));
            Assert.NotNull(soldier.GetComponentInChildren<SoldierAnimationEvent>());
            // "Righthand" hangs off the model's first child, and the hand's clips carry it along.
            Assert.NotNull(soldier.transform.GetChild(0).Find("Righthand"));
            Assert.NotNull(soldier.transform.Find("GetHitPoint"));
            GameObject.DestroyImmediate(soldier.gameObject);
        }
    }

    [Fact]
    public void SoldierControllersHaveTheParametersLayersAndRankStates()
    {
        for (int kind = 0; kind < SoldierModels.Kinds.Length; kind++)
        {
            var c = Controller(kind);
            // Parameters and states are sorted first, so their order is free. The layers are
            // compared in order, because code addresses them by index.
            Assert.Equal(Parameters.Order(), c.parameters.Select(p => p.name).Order());
            Assert.Equal(new[] { "Base", "Run", "Win", "Fall", "Rank" }, c.layers.Select(l => l.name));
            // The rank layer has no effect on the pose until something raises its weight.
            Assert.Equal(0, c.layers[4].defaultWeight);
            Assert.Equal(RankStates.Order(), c.layers[4].states.Select(s => s.name).Order());
            // The tag must be on the attack states and on no others. "Attack_1_2" needs it;
            // "AttackFly_0" does not, as it lacks the underscore after "Attack".
            foreach (var state in c.layers[4].states)
                Assert.Equal(state.name.StartsWith("Attack_", StringComparison.Ordinal), state.tag == "AttackState");
            var baseClips = c.layers[0].states.Select(s => s.clip!.name).ToList();
            Assert.Contains("Work", baseClips);
            foreach (var name in new[] { "AttackFly0", "AttackFly0_1", "AttackFly1", "Win", "Struggle" }) Assert.Contains(name, baseClips);
            Assert.All(new[] { "Attack_Strike", "Attack_Special" }, a => Assert.Contains(a, baseClips));
            // The base layer may not share a clip with a rank attack state: events are attached to
            // clips, so a shared one would fire them in both.
            Assert.DoesNotContain(baseClips, clip => c.layers[4].states.Any(s => s.name.StartsWith("Attack_", StringComparison.Ordinal) && s.clip!.name == clip));
        }
    }

    [Fact]
    public void EveryClipATimingRowNamesExists()
    {
        var rows = TableService.sharedInstance.AnimatorTimeTable.KeyTable;
        for (int kind = 0; kind < SoldierModels.Kinds.Length; kind++)
        {
            var c = Controller(kind);
            // Three sets of rows apply to a kind: its own, the shared one and its first model's.
            // Kind 1 uses "Soldier_Arrow", "SoldierAll" and "soldier_model_200001".
            foreach (var key in new[] { "Soldier_" + SoldierModels.Kinds[kind], "SoldierAll", "soldier_model_" + (200000 + kind) })
                foreach (var row in rows[key])
                    Assert.True(c.FindClip(row.ClipName) is not null, $"{c.name} has no clip '{row.ClipName}' for row {row.Id}");
        }
    }
}
