using Korvane;
using Table;

namespace Palisade.Game.Tests.Controller;

public class RunLifetimeTests
{
    // Two games booted one after the other in one process: nothing the first run changed or built
    // reaches the second, which starts from its own empty save.
    [Fact]
    public void ASecondBootStartsFromFreshServicesAndSwitches()
    {
        object firstWallet, firstRoster, firstTables;
        System.Numerics.BigInteger startingGold;
        using (var first = new BootedGame())
        {
            first.Guide.isCompleted = true;
            first.UntilIdle();
            startingGold = first.Wallet.Gold();
            first.Wallet.GoldModify(123_456);
            Assert.NotNull(first.Roster.Purchase("200000", 0, false));
            GameRun.Current.IsLevel = static () => true;
            Assert.Equal("MusicInfoLevel", TableService.GetName("MusicInfo"));
            TimeHelper.NetTimeOffset = -3600;
            (firstWallet, firstRoster, firstTables) = (first.Wallet, first.Roster, TableService.sharedInstance);
        }

        using var second = new BootedGame();
        second.Guide.isCompleted = true;
        second.UntilIdle();
        Assert.NotSame(firstWallet, second.Wallet);
        Assert.NotSame(firstRoster, second.Roster);
        Assert.NotSame(firstTables, TableService.sharedInstance);
        Assert.Equal(startingGold, second.Wallet.Gold());
        Assert.Empty(second.Roster.soldiers);
        Assert.Equal("MusicInfo", TableService.GetName("MusicInfo"));
        Assert.Equal(0, TimeHelper.NetTimeOffset);
    }

    [Fact]
    public void AServiceAskedForWithoutARunSaysSo()
    {
        var e = Assert.Throws<InvalidOperationException>(() => CurrencyDataService.sharedInstance);
        Assert.Contains("no engine runs", e.Message, StringComparison.Ordinal);
        // Outside a run there is no reference time: reads fall back to the device clock, writes are refused.
        Assert.False(TimeHelper.IsHaveNetTime);
        Assert.Throws<InvalidOperationException>(() => TimeHelper.IsHaveNetTime = true);
    }
}
