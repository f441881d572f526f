using System.Globalization;
using System.Text;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// The board as the player reads it: the level on each slot ("_" free), rows split by "|".
static class RosterBoard
{
    /// "3@1 5@6": a level-3 soldier on slot 1 and a level-5 one on slot 6.
    public static (int Level, int Slot)[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('@'))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToArray();

    public static string Text()
    {
        var text = new StringBuilder();
        for (int slot = 0; slot < 12; slot++)
        {
            if (slot is 5 or 10) text.Append("| ");
            var soldier = SoldierDataService.sharedInstance.GetWithIndex(slot);
            text.Append(soldier is null ? "_" : BoardGame.LevelOf(soldier.SoldierId).ToString(CultureInfo.InvariantCulture));
            if (slot < 11) text.Append(' ');
        }
        return text.ToString();
    }

    /// Every roster soldier stands on its own slot of the slot map and has at most one live unit (a bought one
    /// may still be on its way); every live unit belongs to the roster or is walking off after a discard.
    public static void AssertUnitsMatch()
    {
        var roster = SoldierDataService.sharedInstance.soldiers;
        var units = SoldierService.sharedInstance.soldierAis;
        foreach (var (identify, soldier) in roster)
        {
            Assert.True(units.Count(u => u.SoldierInfo.Identify == identify) <= 1, identify + " has two units");
            Assert.Equal(identify, LocalStoreService.sharedInstance.PlayerData.indices[soldier.Index]);
        }
        foreach (var unit in units)
            Assert.True(roster.ContainsKey(unit.SoldierInfo.Identify) || unit.soldierAiData.discard, unit.SoldierInfo.Identify + " is a unit the roster does not know");
        Assert.Equal(roster.Count, roster.Values.Select(s => s.Index).Distinct().Count());
    }
}
