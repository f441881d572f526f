/*
 * Checks that the battle scene's content has the layout, names, layers and colliders that the
 * battle relies on. Each test loads the scene in its own headless engine through LoadedScene and
 * disposes it at the end, so no test sees another's objects. Positions are compared in world
 * space, where z grows from the zombies' field past the fence to the back row, and in pixels on
 * the reference screen where left and right matter. Moving or renaming a scene object can break
 * these tests without any code change.
 */
using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Palisade.Game.Tests.Scenes;

public sealed class BattlefieldSceneTests
{
    const string SceneName = "MiddleAge_GameScene";
    /// <summary>
    /// Slots on the right half of the screen: 3 and 4 in row 0, 8 and 9 in row 1, and 11 in row 2.
    /// The remaining slots below 12 count as left.
    /// </summary>
    static readonly int[] RightSide = [3, 4, 8, 9, 11];

    /// <summary>
    /// Slots 0 to 4 form row 0, 5 to 9 row 1, and 10 and 11 row 2. It is meant for slots below 12
    /// only, since work spots 12 and 13 would also come out as row 2.
    /// </summary>
    static int RowOf(int slot) => slot < 5 ? 0 : slot < 10 ? 1 : 2;

    [Fact]
    public void TheBoardHasTwelveSlotsInThreeRowsBehindTheFenceAndTwoWorkSpotsBeforeIt()
    {
        using var scene = new LoadedScene(SceneName);
        var board = GameObject.FindWithTag("ActorPoint")!.transform;
        Assert.Equal(14, board.childCount);
        int slotLayer = TagAndLayerHelper.GetLayerInt(nameof(Layer.ActorPoint));
        float fenceZ = LoadedScene.Named("Zhalan").transform.position.Z;

        // Each entry stays null until the first slot of its row sets the z that the row's other
        // slots must match to three decimals.
        var rowZ = new float?[3];
        for (int i = 0; i < 14; i++)
        {
            var spot = board.GetChild(i);
            // The child's index and its name must agree, so looking up a slot by position or by
            // name gives the same one.
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), spot.gameObject.name);
            // Children 12 and 13 are work spots. They carry no ColliderInfo and lie on the field
            // side of the fence, so the slot checks below are skipped for them.
            if (i >= 12)
            {
                Assert.Null(spot.gameObject.GetComponent<ColliderInfo>());
                Assert.True(spot.position.Z < fenceZ, $"work spot {i} lies out in the field");
                continue;
            }
            Assert.Equal(slotLayer, spot.gameObject.layer);
            Assert.NotNull(spot.gameObject.GetComponent<ColliderInfo>());
            Assert.True(spot.position.Z > 10.5f, $"slot {i} stands inside the base");
            int row = RowOf(i);
            rowZ[row] ??= spot.position.Z;
            Assert.Equal(rowZ[row]!.Value, spot.position.Z, 3);
            Assert.True(LoadedScene.Visible(spot.position), $"slot {i} is on screen");
        }
        // A comparison with null is false, so this also fails if a row never received a slot.
        Assert.True(fenceZ < rowZ[0] && rowZ[0] < rowZ[1] && rowZ[1] < rowZ[2], "row 0 is nearest the fence");
    }

    [Fact]
    public void SidesAndWorkSpotsMatchWhatThePlayerSees()
    {
        using var scene = new LoadedScene(SceneName);
        var board = GameObject.FindWithTag("ActorPoint")!.transform;
        // Sides are judged by projected pixels, because world x alone does not tell which way the
        // camera looks.
        float ScreenX(int i) => LoadedScene.OnScreen(board.GetChild(i).position).X;

        // Within every row each right-side slot is right of every left-side slot on screen.
        for (int a = 0; a < 12; a++)
            for (int b = 0; b < 12; b++)
                if (RowOf(a) == RowOf(b) && Array.IndexOf(RightSide, a) >= 0 && Array.IndexOf(RightSide, b) < 0)
                    Assert.True(ScreenX(a) > ScreenX(b), $"slot {a} is right of slot {b}");

        // Slots 0 and 4 are the outer slots of row 0, each the nearest slot to its own work spot and gate.
        Assert.True(ScreenX(12) < ScreenX(0) + 100 && ScreenX(13) > ScreenX(4) - 100);
        // The loop leaves out slot 0, the one being compared with the left work spot.
        for (int i = 1; i < 12; i++)
        {
            Assert.True(Dist(board, 0, 12) < Dist(board, i, 12), $"slot 0 is nearer the left work spot than slot {i}");
            // Slot 4 cannot be nearer than itself, so on that pass slot 0 takes its place. Slot 4
            // is thus still compared with all eleven others.
            Assert.True(Dist(board, 4, 13) < Dist(board, i == 4 ? 0 : i, 13), $"slot 4 is nearer the right work spot than slot {i}");
        }
        var left = LoadedScene.Named("LeftDoor").transform.position;
        var right = LoadedScene.Named("RightDoor").transform.position;
        Assert.True(LoadedScene.OnScreen(left).X < LoadedScene.OnScreen(right).X);
        // Along z the order is work spot, gate, worker slot, so a worker going out passes the
        // gate's depth on the way. Only the left side is measured.
        Assert.True(left.Z < board.GetChild(0).position.Z && left.Z > board.GetChild(12).position.Z, "the gate lies between worker slot and work spot");
        Assert.NotNull(LoadedScene.Named("LeftDoor").transform.Find("Door"));
        Assert.NotNull(LoadedScene.Named("RightDoor").transform.Find("Door"));
    }

    /// <summary>
    /// Straight-line distance in world units between two children of the board, given by index. It
    /// takes slots and work spots alike.
    /// </summary>
    static float Dist(Transform board, int a, int b) =>
        System.Numerics.Vector3.Distance(board.GetChild(a).position, board.GetChild(b).position);

    [Fact]
    public void TheObjectsTheBattleBindsToAreThere()
    {
        using var scene = new LoadedScene(SceneName);
        string[] names =
        [
            "Zhalan", "MiddleAges_prop_005", "ZhalanHpPro", "LeftDoor", "RightDoor", "Crystal_L", "Crystal_R",
            "Crystal_L_glow", "Crystal_R_glow", "EffectCamera", "ZombieSpawns", "DeleteBtn", "Drone",
            "fx_sw_yw", "fx_Fragment_01", "fx_Fragment_02", "MovePath",
        ];
        // Missing names are collected first, so one failure lists them all and not just the first.
        var missing = new List<string>();
        foreach (var name in names)
            if (GameObject.Find(name) is null) missing.Add(name);
        Assert.Empty(missing);

        Assert.NotNull(LoadedScene.Named("EffectCamera").GetComponent<Camera>());
        // The effect camera must not be the one Camera.main returns, since screen positions are
        // worked out from the main camera.
        Assert.NotSame(LoadedScene.Named("EffectCamera").GetComponent<Camera>(), Camera.main);
        Assert.Equal(new System.Numerics.Vector3(0, 67, 56.82f), Camera.main!.transform.position);
        Assert.NotNull(LoadedScene.Named("Drone").transform.Find("Balloon_1000"));
        Assert.NotNull(GameObject.FindObjectOfType<Light>());

        var path = LoadedScene.Named("MovePath").transform;
        // The points are looked up under MovePath itself, so a point of the right name elsewhere
        // in the scene does not count.
        foreach (var point in new[] { "LeftTrans0", "LeftTrans1", "LeftTrans2", "RightTrans0", "RightTrans1", "RightTrans2",
                                      "LeavaPos0", "LeavaPos1", "LeavaPos2", "LeavaPos3" })
            Assert.NotNull(path.Find(point));
    }

    [Fact]
    public void ZombiesSpawnFarOutAndTapsDragsAndDiscardsHaveTheirTouchColliders()
    {
        using var scene = new LoadedScene(SceneName);
        var spawns = LoadedScene.Named("ZombieSpawns").transform;
        Assert.True(spawns.childCount >= 3);
        foreach (var t in spawns.Children)
        {
            // The field runs towards negative z, so a smaller z is farther from the fence. The x
            // range keeps the births within 10.7 units either side of the middle.
            Assert.True(t.position.Z < -33, "zombies are born beyond the farthest query line");
            Assert.InRange(t.position.X, -10.7f, 10.7f);
        }

        int touch = TagAndLayerHelper.GetLayerInt(nameof(Layer.Touch));
        var del = GameObject.FindWithTag("Del")!;
        Assert.Equal(touch, del.layer);
        Assert.NotNull(del.GetComponent<ColliderInfo>());
        Assert.True(LoadedScene.Visible(del.transform.position), "the discard bin is on screen");

        var areas = LoadedScene.Named("TouchAreas").transform;
        // Several areas share a name, so they are counted and not looked up. Children with other
        // names are allowed, but they too need the touch layer and a collider.
        int work = 0, attack = 0;
        foreach (var t in areas.Children)
        {
            Assert.Equal(touch, t.gameObject.layer);
            Assert.NotNull(t.gameObject.GetComponent<ColliderInfo>());
            if (t.gameObject.name == "Work") work++;
            if (t.gameObject.name == "Attack") attack++;
        }
        // The battle area is a flat strip by the fence and a slope over the far field, so taps there are in reach.
        Assert.Equal((2, 2), (work, attack));
    }

    [Fact]
    public void OneHitFlashesTheWholePalisade()
    {
        using var scene = new LoadedScene(SceneName);
        // The test is about one shared Material object, hence the reference comparisons. A change
        // made to that object shows on each renderer holding it, while an equal copy would stay
        // unlit.
        var flash = LoadedScene.Named("MiddleAges_prop_005").GetComponent<MeshRenderer>()!.Material;
        var stakes = LoadedScene.Named("Zhalan").GetComponentsInChildren<MeshRenderer>();
        int sharing = 0;
        foreach (var r in stakes)
            if (ReferenceEquals(r.Material, flash)) sharing++;
        // More than half must share it: with 10 parts, 10 / 2 is 5, so at least 6 are needed. With
        // no parts at all, 0 > 0 fails too.
        Assert.True(sharing > stakes.Length / 2, $"{sharing} of {stakes.Length} fence parts share the flashing material");
        // The reverse check: a renderer outside the fence that held the same material would light
        // up with each hit on it.
        foreach (var other in GameObject.FindObjectsOfType<MeshRenderer>())
            if (ReferenceEquals(other.Material, flash))
                Assert.True(IsUnder(other.transform, "Zhalan"), $"'{other.gameObject.name}' would flash with the fence");
    }

    /// <summary>
    /// Climbs from the object itself through its parents, so the named object counts as being under
    /// itself. The climb ends with false after the root, whose parent is null.
    /// </summary>
    static bool IsUnder(Transform t, string name)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.name == name) return true;
        return false;
    }
}
