using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Battle;

/// A saved soldier the board cannot hold gets no unit; the others start.
public sealed class BrokenSavedSoldierTests
{
    [Fact]
    public void ASoldierWithNoRowOrOffTheBoardGetsNoUnitAndTheRestStart()
    {
        ErrorLog.Expect("has no soldier row 999999");
        ErrorLog.Expect("soldierAttributeData by id 999999");
        ErrorLog.Expect("stands on slot 13");
        using var battle = new BattleGame(("999999", 2), ("200000", 13), ("200001", 5));
        battle.UntilLanded(1);
        Assert.Equal("u5", Assert.Single(BattleGame.Units).SoldierInfo.Identify);
        Assert.Equal(3, battle.Game.Roster.soldiers.Count);
    }
}
