using Korvane;
using Tool;

namespace Palisade.Game.Tests.Roster;

/// What must hold after every roster operation.
static class RosterInvariants
{
    /// Every roster soldier stands on its own slot in the slot map, every identity in the map is a roster
    /// soldier, and the saved roster is the roster in memory.
    public static void AssertInStep()
    {
        var soldiers = RosterFixture.Roster.soldiers;
        var slots = RosterFixture.Player.indices;
        foreach (var (key, soldier) in soldiers)
        {
            Assert.Equal(key, soldier.Identify);
            Assert.Equal(soldier.Identify, slots[soldier.Index]);
        }
        foreach (var (slot, held) in slots)
        {
            if (held is "0" or "-1") continue;
            Assert.Equal(slot, soldiers[held].Index);
        }
        var saved = LocalDataTool.GetSecretString("Soldiers", "");
        Assert.Equal(SaveJson.ToJson(soldiers), saved);
    }
}
