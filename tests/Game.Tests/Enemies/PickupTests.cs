/*
 * Drops gold through GoldService, sends it home by a call, by waiting or by a boss's death, and
 * compares the wallet before and after. A coin stays in the shared GoldAis list until it is home
 * or cleared, so an empty list is the sign that the flight is over. Tests empty the field of
 * zombies first, and set the worth of a zombie where they drop coins by hand.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// Coins and gems on the battlefield reach the wallet exactly once, whatever calls them home.
public sealed class PickupTests
{
    static GoldService Gold => GoldService.sharedInstance;

    /// <summary>
    /// Adds up what is still in the list for one type, which is the amount the wallet has yet to
    /// receive from it.
    /// </summary>
    static BigInteger Lying(int type)
    {
        BigInteger sum = 0;
        foreach (var gold in Gold.GoldAis)
            if (gold.Type == type) sum += gold.Value;
        return sum;
    }

    [Fact]
    public void AZombiesGoldSplitsIntoItsCoinsAndEachIsCreditedOnceHome()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        LevelService.sharedInstance.OneZombieGold = 10;
        var wallet = field.Game.Wallet.Gold();
        Gold.GoldOut(new Vector3(0, 1, 0), 3);
        Assert.Equal(3, Gold.GoldAis.Count);
        // Ten gold over three coins gives 3 each by whole division; the remaining 1 is not paid,
        // so the wallet gains 9.
        Assert.All(Gold.GoldAis, g => Assert.Equal(3, g.Value));
        field.Game.Frames(30);
        Gold.AllGoldFly();
        Gold.AllGoldFly();   // a second call while the first still runs
        field.Game.Until(() => Gold.GoldAis.Count == 0, "the coins home");
        Assert.Equal(wallet + 9, field.Game.Wallet.Gold());
    }

    [Fact]
    public void CoinsLeftOnTheFieldFlyHomeByThemselvesAfterTwentySeconds()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        LevelService.sharedInstance.OneZombieGold = 4;
        // Called while nothing lies on the field; the coins dropped afterwards must still wait
        // their full time, as the check after fifteen seconds shows.
        Gold.AllGoldFly();
        Gold.GoldOut(new Vector3(0, 1, 0), 2);
        double start = field.Game.Engine.Time.Elapsed;
        field.Game.Until(() => field.Game.Engine.Time.Elapsed - start > 15, "fifteen seconds");
        Assert.All(Gold.GoldAis, g => Assert.True(g.IsGround && !g.IsFly));
        var wallet = field.Game.Wallet.Gold();
        field.Game.Until(() => Gold.GoldAis.Count == 0, "the coins home");
        // The upper bound leaves room for the flight that follows the twenty seconds on the
        // ground.
        Assert.InRange(field.Game.Engine.Time.Elapsed - start, 20, 25);
        Assert.Equal(wallet + 4, field.Game.Wallet.Gold());
    }

    [Fact]
    public void ClearingTheFieldMidFlightCreditsNothing()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        LevelService.sharedInstance.OneZombieGold = 30;
        Gold.GoldOut(new Vector3(0, 1, 0), 3);
        var wallet = field.Game.Wallet.Gold();
        Gold.AllGoldFly();
        field.Game.Frames(3);
        Gold.ClearAll();
        // Sixty more frames give a flight that survived the clearing time to arrive and show up in
        // the wallet.
        field.Game.Frames(60);
        Assert.Empty(Gold.GoldAis);
        Assert.Equal(wallet, field.Game.Wallet.Gold());
    }

    [Fact]
    public void TheStageBossPaysItsBurstHomeAndLightsTheCrystals()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var stage = StageService.sharedInstance;
        stage.StartChallengeBoss();
        var boss = Assert.Single(ZombieField.Zombies.zombieAis, u => u.IsBoss);
        field.Game.Until(() => ((AI.NormalBossAi)boss).IsShowOver, "the boss's entry show");
        boss.SubtractHealthy(boss.m_Healthy + 1);
        field.Game.Until(() => !stage.IsTargetFull && Gold.GoldAis.Count >= 40, "the boss's coins");
        field.Game.Frames(10);
        int coins = Gold.GoldAis.Count(g => g.Type == 0);
        Assert.InRange(coins, 40, 59);
        // Worth and wallet are read together, before the wait, so that their sum is the wallet
        // expected once every coin of type 0 has left the list.
        var worth = Lying(0);
        var wallet = field.Game.Wallet.Gold();
        field.Game.Until(() => BufferService.sharedInstance.GetBossWork() is not null, "the crystal buff");
        field.Game.Until(() => Gold.GoldAis.Count(g => g.Type == 0) == 0, "the coins home");
        Assert.Equal(wallet + worth, field.Game.Wallet.Gold());
    }
}
