using System.Numerics;
using Korvane;
using Table;

namespace Palisade.Game.Tests.Roster;

public sealed class EarningTests : IDisposable
{
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Level-1 kind: 10 gold a second; the science bonus at level 0 is 100 (x1), level 1 is 110 (x1.1).
    [Theory]
    [InlineData("0", 0, false, 1f, "10")]
    [InlineData("0", 0, true, 1f, "60")]                      // the earning buff adds 5 to the multiple
    [InlineData("0", 0, true, 3600f, "216000")]              // 2.16e10 millionths: past 32 bits
    [InlineData("0", 1, false, 2.5f, "27")]                   // 10 x 1.1 x 2.5 = 27.5, truncated
    [InlineData("123456789012345678901234567890", 0, false, 1f, "123456789012345678901234567900")]
    public void CalculateEarningScalesTheRateByTheFactorRule(string productBase, int scienceLevel, bool earningBuff, float time, string expected)
    {
        StageService.sharedInstance.CurStageData = new StageDataData { ProductBase = productBase };
        for (int i = 0; i < scienceLevel; i++) ScienceDataService.sharedInstance.UpgradeByEX(ScienceAdditionType.PlacedEarningEfficiency);
        if (earningBuff) Buffs.Run(BufferService.EarningId, 600);
        Assert.Equal(BigInteger.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), RosterFixture.Roster.CalculateEarning(RosterFixture.Id(1), time));
    }

    // Workers: level 2 on slot 0 (20 a second), level 4 on slot 4 (40 a second).
    [Theory]
    [InlineData(true, true, false, 1000000, "60")]
    [InlineData(true, false, false, 1000000, "40")]      // the idle right worker counts at half rate
    [InlineData(true, true, true, 1000000, "120")]       // the attack buff doubles
    [InlineData(true, true, false, 400000, "24")]        // the gold-coin variant's work factor
    public void WorkerSlotsEarnByTheirState(bool leftCollects, bool rightCollects, bool attackBuff, int workFactor, string expected)
    {
        RosterFixture.Place((2, 0), (4, 4), (9, 2));
        // Started before the units stand, as the roster fixture loads no effects for their aura.
        if (attackBuff) Buffs.Run(BufferService.AttackId, 600);
        foreach (var soldier in RosterFixture.Roster.soldiers.Values) SoldierService.sharedInstance.Generate(soldier, 4, Vector3.Zero, Vector3.Zero, null, false);
        RosterFixture.Wait(1.05f);
        SoldierService.sharedInstance.Get(RosterFixture.SoldierAt(0))!.soldierAiData.collect = leftCollects;
        SoldierService.sharedInstance.Get(RosterFixture.SoldierAt(4))!.soldierAiData.collect = rightCollects;
        RosterFixture.Controller().WorkEarnTemp = workFactor;
        Assert.Equal(expected, RosterFixture.Roster.Earnings().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // 10 gold a second: the two-hour blocks weigh 1, 1/2, 1/4 ... of two hours' production.
    [Theory]
    [InlineData(3600, "36000")]
    [InlineData(5 * 3600, "117000")]            // 2 + 1 + 0.25 hours
    [InlineData(3 * 3600 + 1800, "99000")]      // 2 + 0.75 hours
    [InlineData(50 * 3600, "143995")]           // all but the blocks that truncate to nothing: almost 4 hours
    [InlineData(365 * 24 * 3600, "143995")]
    [InlineData(0, "0")]
    [InlineData(-500, "0")]                     // the clock moved back
    public void OfflineSumHalvesEveryTwoHours(int seconds, string expected)
    {
        Assert.Equal(expected, RosterFixture.Roster.CalculateOffEarningsWithTime(seconds, 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void OfflineIncomeIsComputedOncePerAbsence()
    {
        RosterFixture.Place((1, 0));   // 10 gold a second
        var player = RosterFixture.Player;
        player.lastOfflineTime = 1000;
        player.loginTime = 1000 + 3600;
        player.offEarning = true;
        Buffs.Run(BufferService.EarningId, 600);

        var first = RosterFixture.Roster.OfflineEarnings();

        Assert.Equal(new BigInteger(7200), first);            // a fifth of an hour's production, offline bonus 100
        Assert.Equal(3600, RosterFixture.Roster.OfflineTime);
        Assert.Equal(90, RosterFixture.Roster.OffLineSlaveNum);  // 1 slave a second for an hour, x 100 x 0.001 x 0.25
        Assert.Null(BufferService.sharedInstance.GetEarningRate());   // the buff ran out while away
        player.loginTime = 1000 + 7200;
        Assert.Equal(first, RosterFixture.Roster.OfflineEarnings());
        RosterFixture.Restart();
        Assert.Equal(first, RosterFixture.Roster.offlineEarnings);
    }

    [Theory]
    [InlineData(1, 0)]     // 0.5 rounds to the even 0
    [InlineData(3, 2)]     // 1.5 rounds to the even 2
    [InlineData(4, 2)]
    public void OnlineSlavesRoundHalvesToEven(int seconds, int expected)
    {
        RosterFixture.Player.UnlockLevel = 1;
        // 120 boss slaves per two minutes: 1 a second; halve it through the row.
        TableService.sharedInstance.WavebossTable.GetData(1).BossDieSlave = 60;
        Assert.Equal(expected, RosterFixture.Roster.GetOnLineSlaveNum(seconds));
    }
}
