/*
 * Calls the HUD's level sequences directly, lets game time pass, and reads the outcome from named
 * HUD children, the wallet and the HUD's flags. Inputs go in through the LevelService singleton,
 * so CurLevelIndex and BossLevelTime are set before the HUD call that uses them. The level tests
 * start from PresentationTests.QuietLevel, whose held line-up and emptied field keep a running
 * fight out of the results. The coin test uses a plain HudGame and compares coin positions with
 * HUD coordinates.
 */
using System.Numerics;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The Level layout's boss time, reward, warning and sequences, and the coin burst into the money pill.
public class LevelPresentationTests
{
    static LevelService Levels => LevelService.sharedInstance;

    [Theory]
    [InlineData(59.5, "00:01:00")]
    [InlineData(59.4, "00:00:59")]
    [InlineData(60.5, "00:01:00")]
    [InlineData(-3, "00:00:00")]
    public void TheBossTimeShowsWholeSecondsWithHalvesToEven(double left, string shown)
    {
        using var hud = PresentationTests.QuietLevel();
        Levels.IsBossRunning = false;
        // Rounding goes to the even neighbour before the split into minutes: 59.5 becomes 60 and
        // reads 00:01:00, and 60.5 also becomes 60, not 61. A negative time reads as zero.
        Levels.BossLevelTime = left;
        hud.Hud.BossDataUpdate();
        hud.Seconds(1.1);
        Assert.Equal(shown, hud.Child<UiTextField>("BossHPCom.TimeText").text);
    }

    [Fact]
    public void ANewBossAfterADefeatShowsItsOwnTime()
    {
        using var hud = PresentationTests.QuietLevel();
        // With the boss not running the time stands still: 61 still reads 00:01:01 after the 1.1
        // seconds waited below.
        Levels.IsBossRunning = false;
        Levels.BossLevelTime = 61;
        hud.Hud.BossDataUpdate();
        hud.Seconds(1.1);
        hud.Hud.LoseLevelShow();
        // The defeat zeroes the text within the call, before another frame runs. BossLevelTime is
        // not set again here, so the second update has to replace the zeros by itself.
        Assert.Equal("00:00:00", hud.Child<UiTextField>("BossHPCom.TimeText").text);
        hud.Hud.BossDataUpdate();
        hud.Seconds(1.1);
        Assert.Equal("00:01:01", hud.Child<UiTextField>("BossHPCom.TimeText").text);
    }

    [Theory]
    // sub-level → gold, gems, slaves paid; titles of the reward items shown (empty: hidden)
    [InlineData(1, 160, 0, 0, "|160|")]
    [InlineData(5, 240, 5, 11, "5|11|240")]
    public void TheRewardShownIsTheRewardPaid(int index, long gold, int gems, int slaves, string items)
    {
        using var hud = PresentationTests.QuietLevel();
        var wallet = hud.Wallet;
        Levels.CurLevelIndex = index;
        Levels.IsBoss();
        // The first element is read as Item1 because a method call gives a tuple element no name,
        // while Gem and SlaveNum pass theirs on. Comparing differences keeps the test independent
        // of what the wallet held at the start.
        var before = (wallet.Gold(), wallet.Gem, wallet.SlaveNum);
        hud.Hud.RewardShow();
        Assert.Equal((before.Item1 + gold, before.Gem + gems, before.SlaveNum + slaves), (wallet.Gold(), wallet.Gem, wallet.SlaveNum));
        var shown = new List<string>();
        for (int i = 1; i <= 3; i++)
        {
            var item = hud.Child<UiButton>("LevelComplete.VictoryCom.RewardItme0" + i);
            // A hidden item adds an empty string, so the joined text keeps each position:
            // sub-level 1 shows only the middle item and gives "|160|", sub-level 5 gives gems,
            // slaves and gold as "5|11|240".
            shown.Add(item.visible ? item.title : "");
        }
        Assert.Equal(items, string.Join("|", shown));
        // The literal is the gold of the sub-level 1 row, so another row below 5 with different
        // gold needs its own figure here.
        if (index < 5) Assert.Equal("160", hud.Child<UiButton>("LevelComplete.NormalReward").title);
    }

    [Fact]
    public void TheBossWarningHoldsUntilItsLastPhaseEndsOrATapOnIt()
    {
        using var hud = PresentationTests.QuietLevel();
        var warn = hud.Child<UiComponent>("Warn");
        hud.Hud.BossWarm();
        // Flag, view and MustDefensive are checked with no frame in between, so BossWarm has to
        // set them before it returns.
        Assert.True(hud.Hud.IsInBossWarn && warn.visible && Levels.MustDefensive);
        hud.Seconds(1.9);
        Assert.True(hud.Hud.IsInBossWarn);
        hud.Game.Until(() => !hud.Hud.IsInBossWarn, "the warning's last phase");
        Assert.False(warn.visible);

        hud.Hud.BossWarm();
        // Half a second is well short of the 1.9 seconds the first warning was seen to last, so
        // only the tap can have ended this one.
        hud.Seconds(0.5);
        hud.Tap("Warn.BG");
        Assert.False(hud.Hud.IsInBossWarn);
        Assert.False(warn.visible);
    }

    [Fact]
    public void ABossStartWarnsAtTwoSecondsAndBringsTheBossBarAtTwoPointSix()
    {
        using var hud = PresentationTests.QuietLevel();
        var warn = hud.Child<UiComponent>("Warn");
        Levels.CurLevelIndex = 5;
        hud.Hud.LevelStartShow();
        // The flag is up from the start, although the Warn view stays hidden for about two seconds
        // more.
        Assert.True(hud.Hud.IsInBossWarn);
        Assert.False(hud.Hud.IsLevelChanging);
        // The waits add up to 1.9, 2.1, 2.5 and 2.7 seconds, a tenth either side of the two
        // moments. Seconds runs whole frames and can overshoot slightly, so much tighter margins
        // could fail.
        hud.Seconds(1.9);
        Assert.False(warn.visible);
        hud.Seconds(0.2);
        Assert.True(warn.visible);
        hud.Seconds(0.4);
        Assert.False(hud.Hud._isBossShow);
        hud.Seconds(0.2);
        Assert.True(hud.Hud._isBossShow);
        Assert.True(hud.Child<UiObject>("BossHPCom.TimeText").visible);
    }

    [Fact]
    public void ADefeatShowsItsBannerAfterSevenTenthsAndStartsTheLevelAgain()
    {
        using var hud = PresentationTests.QuietLevel();
        var lose = hud.Child<UiObject>("LoseTip");
        Levels.CurLevelIndex = 4;
        hud.Hud.LoseLevelShow();
        hud.Seconds(0.6);
        Assert.False(lose.visible);
        hud.Seconds(0.2);
        Assert.True(lose.visible);
        // CreateZombie is called only once the banner is hidden, because && stops at the first
        // false condition.
        hud.Game.Until(() => !lose.visible && Levels.CreateZombie() is not null, "the sub-level again");
    }

    [Fact]
    public void ACompletedSubLevelShowsItsBannerThenTheNextNumberASecondAfter()
    {
        using var hud = PresentationTests.QuietLevel();
        var tip = hud.Child<UiObject>("LevelComplete");
        var number = hud.Child<UiTextField>("LevelNumCom.LevelNumText");
        // The index already holds the next number, and the HUD must hold it back until a second
        // after the banner.
        Levels.CurLevelIndex = 3;
        hud.Hud.LevelCompleteShow();
        Assert.True(hud.Hud.IsLevelChanging);
        Assert.False(hud.Child<UiObject>("btn_BossAgain").visible);
        hud.Game.Until(() => tip.visible, "the banner");
        hud.Game.Until(() => !tip.visible, "the banner gone");
        double gone = hud.Now;
        Assert.NotEqual("3", number.text);
        hud.Game.Until(() => number.text == "3", "the next number");
        Assert.True(hud.Now - gone >= 1);
    }

    [Fact]
    public void TheCoinBurstFliesFromGoldPosIntoTheMoneyPillAndLightsTheGlow()
    {
        using var hud = new HudGame();
        var start = hud.Child<UiObject>("GoldPos").LocalToRoot(Vector2.Zero);
        var money = hud.Child<UiObject>("Money");
        var end = money.LocalToRoot(new Vector2(money.width * 0.15f, money.height * 0.5f));
        int arrived = hud.Hud.GoldUpCount;
        hud.Hud.GoldFlyShow();
        var coins = GetGoldShow.sharedInstance._showGolds;
        Assert.NotEmpty(coins);
        // The HUD's y grows downwards and the coins' y upwards, so y is negated here and turned
        // back when the distance is measured.
        Assert.All(coins, c => Assert.Equal(new Vector3(start.X, -start.Y, 0), c.transform.localPosition));
        float nearest = float.MaxValue;
        hud.Game.Until(() =>
        {
            // Distances are sampled inside the wait's condition, while the coins are in flight.
            // Inactive coins are skipped, and nearest keeps the smallest distance seen for any
            // coin at any check.
            foreach (var c in coins)
                if (c.activeSelf) nearest = Math.Min(nearest, Vector2.Distance(new Vector2(c.transform.localPosition.X, -c.transform.localPosition.Y), end));
            return hud.Hud.GoldUpCount - arrived == coins.Count;
        }, "every coin in the pill");
        Assert.True(nearest < 2, "the coins reach the money figure, nearest " + nearest);
        Assert.True(hud.Hud.IsGoldGlowOn);
        var glow = hud.View.GetChild("gold_glow")!;
        var holder = hud.Child<UiObject>("Holder");
        Assert.Equal((holder.x, holder.y), (glow.x, glow.y));
    }
}
