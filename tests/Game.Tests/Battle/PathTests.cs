/*
 * Checks the waypoint lists that MovePathController gives to soldiers who leave, return, walk off
 * or drop in. The constructor waits for the four saved units and then pauses the battle, so that
 * their MoveList changes only through the call under test. Each path test places a unit, clears
 * its list, asks for one path and compares the points by name.
 */
using System.Numerics;
using AI;

namespace Palisade.Game.Tests.Battle;

/// The ways soldiers walk through the base's fixed points.
public sealed class PathTests : IDisposable
{
    readonly BattleGame _battle = new(("200000", 7), ("200000", 11), ("200000", 3), ("200000", 0));

    public PathTests()
    {
        _battle.Game.Until(() => BattleGame.Units.Count == 4, "the units");
        // The soldiers hold still: only the paths under test change.
        _battle.Game.Guide.battlePause = true;
    }

    static MovePathController Paths => MovePathController.Instance!;

    static Vector3 Point(string name) => Palisade.Engine.GameObject.Find(name)!.transform.position;

    /// <summary>
    /// Turns points into readable names by position, within a thousandth of a unit. Later matches
    /// replace earlier ones, in the order path points, doors, slots. An unknown point becomes "?"
    /// and so shows up in the failure text; an empty path gives "".
    /// </summary>
    static string Names(List<Vector3> path)
    {
        var names = new List<string>();
        foreach (var p in path)
        {
            string name = "?";
            foreach (var candidate in new[] { "LeftTrans0", "LeftTrans1", "LeftTrans2", "RightTrans0", "RightTrans1", "RightTrans2", "LeavaPos0", "LeavaPos1", "LeavaPos2", "LeavaPos3" })
                if (Vector3.Distance(Point("MovePath/" + candidate), p) < 1e-3f) name = candidate;
            if (Vector3.Distance(Point("LeftDoor"), p) < 1e-3f) name = "LeftDoor";
            if (Vector3.Distance(Point("RightDoor"), p) < 1e-3f) name = "RightDoor";
            for (int slot = 0; slot < 12; slot++)
                if (Vector3.Distance(BattleGame.Slot(slot), p) < 1e-3f) name = "slot " + slot;
            names.Add(name);
        }
        return string.Join(", ", names);
    }

    /// <summary>
    /// The start depth z decides how much of the way is left: from slot 0, z = 13 still needs the
    /// slot and the door, while z = 5 needs no point at all. Ways out and back are not mirror
    /// images: slot 11 passes RightTrans1 only going out.
    /// </summary>
    [Theory]
    [InlineData(7, 15f, "out", "LeftTrans1, LeftTrans0, slot 0, LeftDoor")]
    [InlineData(7, -5f, "back", "LeftDoor, slot 0, LeftTrans0, LeftTrans1, slot 7")]
    [InlineData(11, 15f, "out", "RightTrans2, RightTrans1, RightTrans0, slot 4, RightDoor")]
    [InlineData(11, -5f, "back", "RightDoor, slot 4, RightTrans0, RightTrans2, slot 11")]
    [InlineData(3, 12f, "back", "slot 3")]
    [InlineData(3, 12f, "out", "slot 4, RightDoor")]
    [InlineData(0, 13f, "out", "slot 0, LeftDoor")]
    [InlineData(0, 5f, "out", "")]
    [InlineData(7, 15f, "leave", "LeftTrans1, LeftTrans0, slot 0, LeftDoor, LeavaPos0, LeavaPos1")]
    [InlineData(11, 15f, "leave", "RightTrans2, RightTrans1, RightTrans0, slot 4, RightDoor, LeavaPos2, LeavaPos3, LeavaPos1")]
    public void PathsThroughTheGates(int slot, float z, string way, string expected)
    {
        var unit = BattleGame.Unit(slot);
        var at = BattleGame.Slot(slot);
        unit.m_Self!.position = new Vector3(at.X, 0, z);
        unit.soldierAiData.MoveList.Clear();
        switch (way)
        {
            case "out": Paths.AddOutPath(unit); break;
            case "back": Paths.AddBackPath(unit); break;
            case "leave": Paths.AddLeavaPath(unit); break;
        }
        Assert.Equal(expected, Names(unit.soldierAiData.MoveList));
    }

    [Fact]
    public void DropInsOfOneSideLineUpTwoUnitsApartWithinASecond()
    {
        var unit = BattleGame.Unit(7);
        var z = new List<float>();
        // No game time passes between the calls, so each drop queues behind the last: 30, 32, 34.
        // The list is cleared each time and holds only the latest path.
        for (int i = 0; i < 3; i++)
        {
            unit.soldierAiData.MoveList.Clear();
            Paths.AddBirthToPoint(unit, true);
            z.Add(unit.m_Self!.position.Z);
        }
        Assert.Equal(new[] { 30f, 32f, 34f }, z);
        Assert.Equal(new Vector3(1.87f, 2, 16.61f), unit.soldierAiData.MoveList[0]);
        Assert.Equal(BattleGame.Slot(7), unit.soldierAiData.MoveList[^1]);
        // Slot 11 is on the other side and still starts at 30, so the three drops above did not
        // push it back.
        Assert.Equal(new Vector3(-1.87f, 0, 30), Paths.GetBirthPos(11));
    }

    [Theory]
    [InlineData(4, 33f)]
    [InlineData(9, 35f)]
    [InlineData(10, 38f)]
    [InlineData(0, 33f)]
    public void StartHeightsByRow(int slot, float height) => Assert.Equal(height, Paths.GetStartHigh(slot));

    public void Dispose() => _battle.Dispose();
}
