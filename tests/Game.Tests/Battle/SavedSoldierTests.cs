/*
 * Boots a battle from six saved soldiers and follows their descent until every rope has been drawn
 * up. Ropes start first and units appear about a second later, so the test samples all units while
 * it waits, and compares the collected heights and headings only afterwards.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// The soldiers of a save come down their ropes onto the board when the battle starts.
public sealed class SavedSoldierTests
{
    static readonly (string, int)[] Six =
    {
        ("200000", 0), ("200001", 4), ("200002", 1), ("200003", 5), ("200004", 10), ("200005", 11),
    };

    [Fact]
    public void SavedSoldiersDropDownTheirRopesOntoTheirSlots()
    {
        using var battle = new BattleGame(Six);
        int[] slots = { 0, 4, 1, 5, 10, 11 };
        foreach (int slot in slots) Assert.Equal("Rope_start", BattleGame.Rope(slot).PlayingClip);
        Assert.Empty(BattleGame.Units);
        double start = battle.Now;

        var startHeight = new Dictionary<int, float>();
        var yaw = new Dictionary<int, HashSet<int>>();
        var ropeEndHeight = new Dictionary<int, float>();
        // The condition doubles as the recorder: each time it is evaluated it samples the units,
        // and the first sight of a slot stores its start height. It ends once every slot has a
        // height for the moment its rope began to draw up.
        battle.Game.Until(() =>
        {
            foreach (var unit in BattleGame.Units)
            {
                int slot = unit.SoldierInfo.Index;
                float above = unit.m_Self!.position.Y - BattleGame.Slot(slot).Y;
                if (!startHeight.ContainsKey(slot))
                {
                    Assert.True(battle.Now - start >= 0.95, $"slot {slot} came after {battle.Now - start:F2} s");
                    startHeight[slot] = above;
                    yaw[slot] = new HashSet<int>();
                }
                // Whole degrees in a set count distinct headings, so a unit that does not turn
                // would leave just one.
                if (unit.soldierAiData.FirstAirborne) yaw[slot].Add((int)MathF.Round(unit.m_Self.eulerAngles.Y));
                if (BattleGame.Rope(slot).PlayingClip == "Rope_end" && !ropeEndHeight.ContainsKey(slot)) ropeEndHeight[slot] = above;
            }
            return ropeEndHeight.Count == slots.Length;
        }, "every rope drawn up");

        Assert.Equal(new Dictionary<int, float> { [0] = 33, [4] = 33, [1] = 33, [5] = 35, [10] = 38, [11] = 38 }.OrderBy(p => p.Key),
            startHeight.ToDictionary(p => p.Key, p => MathF.Round(p.Value)).OrderBy(p => p.Key));
        foreach (int slot in slots)
        {
            Assert.True(yaw[slot].Count > 20, $"slot {slot} turned through {yaw[slot].Count} headings as it fell");
            Assert.InRange(ropeEndHeight[slot], -0.01f, 3f);
        }
        // Slots 0 and 4 are left out because their soldiers go on to the work spots.
        foreach (int slot in new[] { 1, 5, 10, 11 })
            Assert.True(Vector3.Distance(BattleGame.Unit(slot).m_Self!.position, BattleGame.Slot(slot)) <= 0.15f, $"slot {slot}");
    }
}
