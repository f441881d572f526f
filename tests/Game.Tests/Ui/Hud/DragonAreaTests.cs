/*
 * Plays the dragon's skill and the egg's hatching through taps on the HUD, starting from saved
 * state written in the setup callback. Two clocks are in use: hud.Seconds runs the game, while the
 * hatch countdown follows Wall.Now, which the tests move by hand. Food also trickles in by itself,
 * so a test that needs an exact amount calls HoldFood just before the cast. Times within a cast
 * are counted from the tap.
 */
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Guide;
using Palisade.Tests.Support;
using Tool;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The dragon skill button and the egg's hatch countdown, played through the HUD over a saved dragon.
public class DragonAreaTests
{
    /// The HUD over a game whose player keeps this dragon grown and equipped.
    static HudGame WithAdult(string dragon) => new(unlockLevel: 12, setup: g =>
    {
        g.Guide.IsFirstDragonHatch = true;
        // Acquired, evolved and then marked as equipped: the state in which DragonBtn is visible
        // and a tap can cast.
        DragonController.sharedInstance.AcquireDragon(dragon);
        DragonController.sharedInstance.Evolution(dragon);
        LocalDataTool.SetInt("IsEquip", 1);
    });

    /// The HUD over a game whose first egg has this long left to hatch.
    static HudGame WithEgg(int secondsLeft, bool hatchStarted = false) => new(unlockLevel: 12, setup: g =>
    {
        g.Guide.IsFirstDragonHatch = true;
        DragonController.sharedInstance.AcquireDragon("200001");
        // HatchCD holds the moment of hatching in Unix seconds, not a duration, so it is built
        // from the game's own wall clock.
        LocalDataTool.SetInt("HatchCD", (int)g.Wall.Now.ToUnixTimeSeconds() + secondsLeft);
        if (hatchStarted) LocalDataTool.SetInt("IsHatch", 1);
    });

    static int Cost(string dragon) => Table.TableService.sharedInstance.DragonTable.GetDragonData(dragon)!.SkillNeed;

    /// Just after a food trickle, so the next one is five seconds away; the player then holds this much food.
    static void HoldFood(HudGame hud, long food)
    {
        // Any change of the wallet marks the trickle. The amount is then corrected by the
        // difference, which is negative when too much is held: 30 held and 20 wanted adds -10.
        long before = hud.Wallet.DragonFood;
        hud.Game.Until(() => hud.Wallet.DragonFood != before, "a food trickle");
        hud.Wallet.AddDragonFood(food - hud.Wallet.DragonFood);
    }

    static string FoodShown(HudGame hud) => hud.Child<UiButton>("FeedBtn").title;

    /// <summary>
    /// The cooldown mask: 1 right after a cast, 0 when no cast was made.
    /// </summary>
    static float MaskFill(HudGame hud) => hud.Child<UiImage>("DragonBtn.cd").fillAmount;

    [Theory]
    // dragon, when the zombies stop after the cast (s)
    [InlineData("200001", 4.0)]
    [InlineData("200002", 3.5)]
    public void ACastWithExactlyItsCostLeavesNoFoodAndHoldsTheZombiesUntilTenSeconds(string dragon, double pauseFrom)
    {
        using var hud = WithAdult(dragon);
        var zombies = ZombieService.sharedInstance;
        Assert.True(hud.Child<UiButton>("DragonBtn").visible, "an equipped adult offers its skill");
        int cost = Cost(dragon);
        HoldFood(hud, cost);
        hud.Tap("DragonBtn");
        // Later waits are measured from this moment, so the time spent on the checks in between
        // does not shift them.
        double cast = hud.Now;
        Assert.Equal("-" + cost, hud.Child<UiTextField>("ShowItemFood.Text").text);
        Assert.Equal(0, hud.Wallet.DragonFood);
        Assert.Equal(1f, MaskFill(hud), 3);
        // The wallet is emptied at once, but the figure on the button is read only after this
        // wait.
        hud.Seconds(1.1);
        Assert.Equal("0", FoodShown(hud));

        // Cooling down, a tap pays nothing and says nothing.
        hud.Wallet.AddDragonFood(cost);
        // The full cost is in hand again, so a refusal for lack of food would give a tip and an
        // accepted cast would empty the wallet. Neither may happen.
        hud.Tap("DragonBtn");
        Assert.Equal(cost, hud.Wallet.DragonFood);
        Assert.Empty(OnScreen.Tips());

        var paused = new List<bool>();
        // Samples lie 0.2 s on either side of the pause's start and end. For 200001 they fall at
        // 3.8, 4.2, 9.8 and 10.2 s.
        foreach (double at in new[] { pauseFrom - 0.2, pauseFrom + 0.2, 9.8, 10.2 })
        {
            hud.Seconds(cast + at - hud.Now);
            paused.Add(zombies.PauseForDragon);
            // Counting runs the game too: from 4.2 s it takes 5.4 s and ends at 9.6, before the
            // next sample at 9.8.
            if (at == pauseFrom + 0.2) Assert.Equal(0, Spawned(hud, 9.6 - at));
        }
        Assert.Equal(new[] { false, true, true, false }, paused);
        Assert.True(Spawned(hud, 2) > 0, "the zombies come again after the pause");
    }

    /// <summary>
    /// Runs the game for the given time and returns how much the list grew. This is a net figure,
    /// so a zombie removed meanwhile lowers it.
    /// </summary>
    static int Spawned(HudGame hud, double seconds)
    {
        var zombies = ZombieService.sharedInstance.zombieAis;
        int before = zombies.Count;
        hud.Seconds(seconds);
        return zombies.Count - before;
    }

    [Fact]
    public void ACastOneFoodShortSaysSoAndChangesNothing()
    {
        using var hud = WithAdult("200001");
        int cost = Cost("200001");
        HoldFood(hud, cost - 1);
        hud.Tap("DragonBtn");
        Assert.Contains(Table.TableService.sharedInstance.LanguageTable.GetString("10257"), OnScreen.Tips());
        Assert.Equal(cost - 1, hud.Wallet.DragonFood);
        Assert.Equal(0f, MaskFill(hud));
        // Past the 4.0 s at which a cast by this dragon would have stopped the zombies.
        hud.Seconds(4.5);
        Assert.False(ZombieService.sharedInstance.PauseForDragon);
    }

    [Theory]
    // seconds after the cast that the player goes to the Rank mode: before and inside the zombie pause
    [InlineData(2.0)]
    [InlineData(6.0)]
    public void GoingToTheRankModeInsideACastLeavesTheZombiesComing(double after)
    {
        ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var hud = WithAdult("200001");
        HoldFood(hud, Cost("200001"));
        hud.Tap("DragonBtn");
        hud.Seconds(after);
        hud.Tap("Rank_btn");
        hud.Game.Until(() => hud.Game.Controller.CurSceneName == SceneName.RankScene, "the Rank scene");
        // In the 6.0 row the pause was already on when the player left, so the switch itself has
        // to end it.
        Assert.False(ZombieService.sharedInstance.PauseForDragon);

        // The Rank screens are not built yet: their back button's call.
        hud.Game.Controller.FromRankToIdle();
        hud.Game.UntilIdle();
        hud.Game.Until(() => hud.Hud.isShow, "the HUD again");
        var paused = false;
        // Twelve seconds outlast what remains of the ten-second cast in both rows. The flag is
        // read every frame and kept once seen, so even a short pause is caught.
        double until = hud.Now + 12;
        while (hud.Now < until)
        {
            hud.Frames(1);
            paused |= ZombieService.sharedInstance.PauseForDragon;
        }
        Assert.False(paused, "a countdown of the cast outlived the switch");
        Assert.True(Spawned(hud, 2) > 0);
    }

    [Fact]
    public void AThreeSecondHatchCountsDownByTheSecondThenTheEggIsReady()
    {
        using var hud = WithEgg(3);
        var egg = hud.Child<UiComponent>("DragonEgg");
        var text = hud.Child<UiTextField>("DragonEgg.HatchCD");
        var seen = new List<string> { text.text };
        Assert.Equal(0, egg.GetController("State")!.selectedIndex);
        for (int i = 0; i < 3; i++)
        {
            // Both clocks must move: the wall clock changes the time left, and the game has to run
            // for the HUD to show it.
            hud.Game.Wall.Now += TimeSpan.FromSeconds(1);
            hud.Seconds(1);
            // Once the countdown text is hidden, the egg's state is recorded in its place, so the
            // last entry reads ready 1.
            seen.Add(text.visible ? text.text : "ready " + egg.GetController("State")!.selectedIndex);
        }
        Assert.Equal(new[] { "00:00:03", "00:00:02", "00:00:01", "ready 1" }, seen);
    }

    [Fact]
    public void AfterALairRoundTripOneCountdownGoesOnAndEndsInTheShellTutorial()
    {
        using var hud = WithEgg(20, hatchStarted: true);
        var text = hud.Child<UiTextField>("DragonEgg.HatchCD");
        // To the lair and back: the HUD shows a second time.
        hud.Tap("DragonEgg");
        hud.Seconds(0.8);
        var lair = WindowService.sharedInstance.GetPanel<UIDragonController>();
        Assert.True(lair is { isShow: true } && !hud.Hud.isShow, "the egg opens the lair in place of the HUD");
        hud.Tap(lair!.mainView.GetChild("btn_Close")!);
        hud.Seconds(1);
        Assert.True(hud.Hud.isShow && !lair.isShow, "the lair's close brings the HUD back");

        // The one countdown goes on by the second, neither restarted nor doubled.
        var seen = new List<string>();
        // The lair trip ran only the game clock, so the first step gives 19. A second countdown or
        // a restart would break the sequence.
        for (int i = 0; i < 3; i++)
        {
            hud.Game.Wall.Now += TimeSpan.FromSeconds(1);
            hud.Seconds(1);
            seen.Add(text.text);
        }
        Assert.Equal(new[] { "00:00:19", "00:00:18", "00:00:17" }, seen);

        // Three of the twenty seconds are gone, so seventeen more bring the egg exactly to its
        // hatching time.
        hud.Game.Wall.Now += TimeSpan.FromSeconds(17);
        hud.Seconds(1.5);
        Assert.Equal(1, hud.Child<UiComponent>("DragonEgg").GetController("State")!.selectedIndex);
        Assert.False(text.visible);
        string sentence = Table.TableService.sharedInstance.LanguageTable.GetString("23015");
        // The sentence itself is compared, because the guide box being up does not tell which
        // sentence it shows.
        hud.Game.Until(() => UIGuidelines.Instance is { } g && g.Shows("com_Guidelines.txt_Description")
            && ((UiTextField)g.Part("com_Guidelines.txt_Description")).text == sentence, "the shell sentence");
    }
}
