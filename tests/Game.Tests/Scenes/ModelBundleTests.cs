/*
 * Checks that the content bundles hold the models that game code asks for by key, with the tags,
 * layers, child objects and colliders it needs. Each test creates its own headless engine, loads
 * bundles from its Content and looks at the prefabs directly, without loading a scene. Keys are
 * partly computed from a level, so a gap in the numbering fails here with the missing key's name.
 */
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Palisade.Game.Tests.Scenes;

public sealed class ModelBundleTests
{
    /// <summary>
    /// Listed by hand because the numbers are not one unbroken run. A new zombie model is checked
    /// only once its key is added here.
    /// </summary>
    static readonly string[] ZombieModels =
    [
        "monster_model_300000", "monster_model_301000", "monster_model_301003", "monster_model_302001",
        "monster_model_303000", "monster_model_304000", "monster_model_300001", "monster_model_301001",
        "monster_model_302000", "monster_model_303001", "monster_model_300002", "monster_model_301002",
        "monster_model_302002", "monster_model_303002",
    ];

    /// <summary>
    /// Makes a new engine on each call, and the caller must dispose it.
    /// </summary>
    static GameEngine Engine() => PalisadeApp.CreateEngine(new AppOptions { Headless = true });

    /// <summary>
    /// Takes the height from the ColliderInfo and not from the mesh. A model without one throws
    /// here, so each height comparison also requires the collider.
    /// </summary>
    static float Height(GameObject model) => model.GetComponent<ColliderInfo>()!.Height;

    [Fact]
    public void EverySoldierLevelHasAModelAndHigherWeaponLevelsStandTaller()
    {
        using var engine = Engine();
        var bundle = engine.Content.LoadBundle("soldier");
        int soldierLayer = TagAndLayerHelper.GetLayerInt(nameof(Layer.Soldier));
        for (int level = 1; level <= 44; level++)
        {
            // Level 1 gives soldier_model_200000 and level 44 gives soldier_model_200043.
            string key = $"soldier_model_{199999 + level}";
            var model = bundle.Get<GameObject>(key) ?? throw new Xunit.Sdk.XunitException($"no {key}");
            Assert.Equal(key, model.name);
            Assert.Equal("Soldier", model.tag);
            Assert.Equal(soldierLayer, model.layer);
            Assert.NotNull(model.transform.Find("GetHitPoint"));
            // Each soldier also needs a Rank_ twin in this same bundle, under the same key with
            // the prefix.
            Assert.NotNull(bundle.Get<GameObject>("Rank_" + key));
            if (level > 10)
            {
                // The model ten levels down has the same weapon one step lower: level 11 (200010)
                // is compared with level 1 (200000), and level 44 with level 34. Levels 1 to 10
                // have nothing below them. Equal heights fail.
                var sameWeaponBelow = bundle.Get<GameObject>($"soldier_model_{199989 + level}")!;
                Assert.True(Height(model) > Height(sameWeaponBelow), $"level {level} stands taller than level {level - 10}");
            }
        }
        foreach (var dragon in new[] { "dragon_fire_egg", "dragon_fire_baby", "dragon_fire_adult", "dragon_wind_egg",
                                       "dragon_wind_baby", "dragon_wind_adult", "DragonAdult_00", "DragonAdult_01" })
            Assert.NotNull(bundle.Get<GameObject>(dragon));
        // The fire breath starts at the head: child 1 of the model's child 0.
        Assert.Equal("Head", bundle.Get<GameObject>("DragonAdult_00")!.transform.GetChild(0).GetChild(1).gameObject.name);
    }

    [Fact]
    public void EveryZombieModelIsOnTheZombieLayerWithAHitPointAndThePickupsAreThere()
    {
        using var engine = Engine();
        var bundle = engine.Content.LoadBundle("zombie");
        int zombieLayer = TagAndLayerHelper.GetLayerInt(nameof(Layer.Zombie));
        foreach (var key in ZombieModels)
        {
            var model = bundle.Get<GameObject>(key) ?? throw new Xunit.Sdk.XunitException($"no {key}");
            Assert.Equal(zombieLayer, model.layer);
            Assert.NotNull(model.GetComponent<ColliderInfo>());
            var hit = model.transform.Find("GetHitPoint");
            Assert.NotNull(hit);
            // The hit point's height is measured from its parent and must lie between 0.5 and the
            // collider's height, so hits land on the body and not at the feet or above the head.
            Assert.InRange(hit!.localPosition.Y, 0.5f, Height(model));
        }
        foreach (var key in new[] { "Shadow", "GoldPre", "Diamond", "Bottle" })
            Assert.NotNull(bundle.Get<GameObject>(key));
    }

    [Fact]
    public void TheUnitAndRankBundlesHoldWhatTheBoardsInstantiate()
    {
        using var engine = Engine();
        var unit = engine.Content.LoadBundle("unit");
        var drag = unit.Get<GameObject>("DragPlane")!;
        Assert.Equal(TagAndLayerHelper.GetLayerInt(nameof(Layer.Touch)), drag.layer);
        Assert.NotNull(drag.GetComponent<ColliderInfo>());
        Assert.NotNull(unit.Get<GameObject>("CylindeGuide"));

        var rank = engine.Content.LoadBundle("rank");
        Assert.NotNull(rank.Get<GameObject>("Frame")!.transform.Find("Mesh")!.gameObject.GetComponent<MeshRenderer>());
        // Some of these keys, such as Rank_soldier_model_200000, are required of the soldier
        // bundle as well, so the rank bundle must carry its own entry for them.
        foreach (var key in new[] { "RankShadow", "RankStar", "BoardCube", "Rank_soldier_model_200000",
                                    "Rank_soldier_model_200001", "Rank_soldier_model_200006", "Rank_soldier_model_200007" })
            Assert.NotNull(rank.Get<GameObject>(key));
        // Nothing inside this bundle is looked up. The check is that it loads and reports its own
        // name.
        Assert.Equal("animmaps", engine.Content.LoadBundle("animmaps").Name);
    }
}
