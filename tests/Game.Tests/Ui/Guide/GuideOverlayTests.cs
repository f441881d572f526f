/*
 * Opens the guide overlay over a HudGame and drives it directly with Play, handTip and
 * handTipOver, then checks what is left on screen. The first tests count the nodes used up in the
 * guide script and look at hints that end early or have nothing to point at; the middle ones
 * follow the drag hints; the last ones time when a long sentence starts to take taps.
 */
using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Guide;

/// The overlay driven as its callers drive it, on the manual clock.
public class GuideOverlayTests
{
    [Theory]
    // kind → whether ending it closes the overlay
    [InlineData(TipType.TipSoldierBuy, false)]
    [InlineData(TipType.TipSoldierCombine, false)]
    [InlineData(TipType.TipEnergyUse, false)]
    [InlineData(TipType.TipMining, false)]
    [InlineData(TipType.TipFireSpeed, true)]
    [InlineData(TipType.TipClickBtn, true)]
    [InlineData(TipType.TipSoldierDel, true)]
    [InlineData(TipType.TipAir, true)]
    [InlineData(TipType.TipScience, true)]
    [InlineData(TipType.TipBossAgain, true)]
    [InlineData(TipType.TipOnclick, true)]
    [InlineData(TipType.TipOnclickPro, true)]
    [InlineData(TipType.TipScienceClickBtn, true)]
    [InlineData(TipType.TipHatch, true)]
    [InlineData(TipType.TipHatch1, false)]
    [InlineData(TipType.TipBreakHull, false)]
    [InlineData(TipType.TipFeed, false)]
    [InlineData(TipType.TipFeed_0, false)]
    [InlineData(TipType.TipFeed_1, false)]
    [InlineData(TipType.TipEvolution, false)]
    [InlineData(TipType.TipUseDragonSkill, false)]
    [InlineData(TipType.TipDragonGuide, true)]
    [InlineData(TipType.TipRankCombine, true)]
    [InlineData(TipType.TipStageOnClick, false)]
    public void EndingAHintPlaysOffOneNodeAndClosesTheOverlayForItsKinds(TipType type, bool closes)
    {
        using var hud = new HudGame(soldiers: ("200000", 1));
        var guide = hud.OpenGuide();
        int nodes = hud.NodesLeft();
        guide.handTip(type, new Vector3(375, 800, 0));
        hud.Seconds(1.2);
        guide.handTipOver(type);
        hud.Seconds(0.8);
        Assert.Equal(nodes - 1, hud.NodesLeft());
        Assert.Equal(!closes, guide.isShow);
    }

    [Fact]
    public void ASentenceOfIdZeroShowsTheLastOneAgainAndStillPlaysOffANode()
    {
        using var hud = new HudGame();
        var guide = hud.OpenGuide();
        int nodes = hud.NodesLeft();
        guide.Play(23000, null);
        hud.Seconds(4);
        var text = (Palisade.Engine.Gui.UiTextField)guide.Part("com_Guidelines.txt_Description");
        string first = text.text;
        guide.Play(0, null);
        hud.Seconds(4);
        Assert.Equal(first, text.text);
        // TipId takes the 0 as given, while Id keeps 23000, the sentence whose text is shown
        // again. Both calls count, so two nodes are gone.
        Assert.Equal(0, guide.TipId);
        Assert.Equal(23000, guide.Id);
        Assert.Equal(nodes - 2, hud.NodesLeft());
    }

    /// <summary>
    /// Each case stops a hint at an awkward moment or gives it too little to point at, and all of
    /// them end in the same checks. The strings are matched in the switch below, so a new case
    /// needs a branch there as well.
    /// </summary>
    [Theory]
    [InlineData("buy hint ended while its spotlight grows")]
    [InlineData("overlay closed while the buy button is locked")]
    [InlineData("discard hint ended during its countdown")]
    [InlineData("work-spot hint with no soldier")]
    [InlineData("Rank merge hint with one position")]
    public void AnEndedOrImpossibleHintLeavesNothingOnScreen(string situation)
    {
        // The work-spot case needs an empty board; the others start with one soldier in slot 1.
        using var hud = situation.StartsWith("work-spot", StringComparison.Ordinal) ? new HudGame() : new HudGame(soldiers: ("200000", 1));
        var guide = hud.OpenGuide();
        var buy = hud.Hud.btn_SoldierLevelUp!;
        switch (situation)
        {
            case "buy hint ended while its spotlight grows":
                guide.handTip(TipType.TipSoldierBuy, Vector3.Zero);
                hud.Seconds(0.1);
                guide.handTipOver(TipType.TipSoldierBuy);
                break;
            case "overlay closed while the buy button is locked":
                guide.handTip(TipType.TipSoldierBuy, Vector3.Zero);
                hud.Seconds(0.4);
                // Proves that the lock is on at this moment; without it the last check could pass
                // on a button that was never locked.
                Assert.False(buy.touchable);
                guide.Hide();
                break;
            case "discard hint ended during its countdown":
                guide.handTip(TipType.TipSoldierDel, Vector3.Zero);
                hud.Seconds(0.2);
                guide.handTipOver(TipType.TipSoldierDel);
                break;
            case "work-spot hint with no soldier":
                guide.handTip(TipType.TipMining, Vector3.Zero);
                break;
            case "Rank merge hint with one position":
                guide.RankSoldierPos.Add(Vector3.Zero);
                guide.handTip(TipType.TipRankCombine, Vector3.Zero);
                break;
        }
        // Gives any delayed part of the stopped hint time to show itself, if it was left running.
        hud.Seconds(2.5);
        foreach (var part in new[] { "MaskPanel", "image_Tip1", "image_Tip2", "image_Tip3" })
            Assert.False(guide.Shows(part), part + " is still on screen");
        Assert.True(buy.touchable, "the buy button takes taps");
    }

    [Fact]
    public void AWorkSpotHintWithNoSoldierStartsOnceOneStands()
    {
        using var hud = new HudGame();
        var guide = hud.OpenGuide();
        guide.handTip(TipType.TipMining, Vector3.Zero);
        hud.Seconds(1);
        Assert.False(guide.Shows("image_Tip2") || guide.Shows("image_Tip3"));
        hud.Game.Roster.Purchase("200000", 0, false);
        hud.Game.Until(() => guide.Shows("image_Tip2") || guide.Shows("image_Tip3"), "the drag hint");
    }

    /// <summary>
    /// In row 1 two soldiers tie at 200000 in slots 2 and 3, and the earlier one wins. Row 3 passes
    /// over the 200000 in slot 0 and takes 200001 before 200002. In row 4 the soldier in slot 0
    /// comes first in the list, so it is taken although it collects.
    /// </summary>
    [Theory]
    // soldiers by slot (the lowest level is picked, the earlier of a tie) → the slot the hand starts from
    [InlineData("200002", 1, "200000", 2, "200000", 3, 2)]
    [InlineData("200000", 1, "200002", 2, "200001", 3, 1)]
    // Slot 0 is a work spot: its soldier collects and is passed over, unless it is the first soldier.
    [InlineData("200002", 1, "200000", 0, "200001", 3, 3)]
    [InlineData("200000", 0, "200002", 1, "200001", 3, 0)]
    public void TheDiscardHintDragsTheLowestSoldierToTheBin(string a, int slotA, string b, int slotB, string c, int slotC, int picked)
    {
        using var hud = new HudGame(soldiers: new[] { (a, slotA), (b, slotB), (c, slotC) });
        var soldiers = SoldierService.sharedInstance.soldierAis;
        hud.Game.Until(() => soldiers.Count == 3, "the soldiers on the board");
        // Soldiers outside slots 0 and 4 pass at once. One in either of those must be collecting
        // before the hint starts, because the choice of soldier depends on it.
        hud.Game.Until(() => soldiers.All(s => s.SoldierInfo.Index is not (0 or 4) || s.soldierAiData.collect), "the work spot's soldier collecting");
        var guide = hud.OpenGuide();
        guide.handTip(TipType.TipSoldierDel, Vector3.Zero);
        hud.Seconds(0.6);
        var hand = guide.Part("image_Tip2");
        Assert.True(hand.visible, "the hand starts its drag");
        var slot = BattleService.sharedInstance.GetIndex(picked)!.position;
        // The slot lies in world space and the hand in UI space, so the slot is converted before
        // they are compared. The hand may be off by less than 2 units.
        var expected = Tool.PositionHelper.WorldToUI(slot);
        Assert.True(Vector2.Distance(expected, new Vector2(hand.x, hand.y)) < 2, $"the hand starts at {hand.x},{hand.y}, not at slot {picked} {expected}");
    }

    // About 7.5 s of typing at one character per 0.03 s.
    static int LongSentence(string id)
    {
        // 24 characters ten times over make 240, or 7.2 s of typing. Both languages get the same
        // text, so its length does not depend on the one in use.
        string text = string.Concat(Enumerable.Repeat("The zombies are coming. ", 10));
        Table.TableService.sharedInstance.LanguageTable.Table[id] = new Table.LanguageData { Id = id, ChineseSimplified = text, English = text };
        return int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    // what happens in the first seconds of a long sentence → its whole text and close hint 3.3 s after it began
    [InlineData("nothing", true)]
    [InlineData("a hint ends at 1 s", false)]
    [InlineData("a second sentence at 2 s", true)]
    public void ALongSentenceTakesTapsAtTheThreeSecondMarkUnlessItsCountdownWasCancelled(string meanwhile, bool early)
    {
        using var hud = new HudGame();
        var guide = hud.OpenGuide();
        var text = (UiTextField)guide.Part("com_Guidelines.txt_Description");
        guide.Play(LongSentence("99001"), null);
        double start = hud.Now;
        hud.Seconds(1);
        hud.TapAt(hud.View.LocalToScreen(new Vector2(375, 500)));
        hud.Seconds(0.1);
        Assert.True(guide.Shows("com_Guidelines"), "a tap while it types is refused");
        // Ending a hint cancels the countdown of the sentence being typed, so taps must wait for
        // the end of the typing. TipHatch1 is a kind that leaves the overlay open.
        if (meanwhile == "a hint ends at 1 s") guide.handTipOver(TipType.TipHatch1);
        // Waits up to a mark counted from the start of the sentence: with 1.1 s gone, this runs
        // for another 0.9 s.
        hud.Seconds(2 - (hud.Now - start));
        // At the 3.3 s check this sentence is only 1.3 s old, time for about 43 of its 240
        // characters. Its whole text can show by then only because the first sentence's countdown
        // still runs out at 3 s.
        if (meanwhile == "a second sentence at 2 s") guide.Play(LongSentence("99002"), null);
        hud.Seconds(3.3 - (hud.Now - start));
        // A visibleCharacters of -1 means that the whole text shows; while typing goes on it is
        // the number of characters out so far.
        Assert.Equal(early, text.visibleCharacters == -1);
        Assert.Equal(early, guide.Shows("com_Guidelines.txt_Close"));
        if (!early)
        {
            Assert.InRange(text.visibleCharacters, 1, text.characterCount - 1);
            hud.Game.Until(() => text.visibleCharacters == -1, "the sentence typed to its end");
            Assert.True(hud.Now - start > 7, "taps came before the typing ended");
            Assert.True(guide.Shows("com_Guidelines.txt_Close"));
        }
        hud.TapAt(hud.View.LocalToScreen(new Vector2(375, 500)));
        hud.Seconds(0.6);
        Assert.False(guide.Shows("com_Guidelines"), "the tap closes it once it takes taps");
    }

    [Fact]
    public void ABoxThatOpensForLongerThanThreeSecondsTakesTapsOnlyOnceItsSentenceIsTyped()
    {
        using var hud = new HudGame();
        var guide = hud.OpenGuide();
        var opening = guide.mainView.GetTransition("t1")!;
        // Stretches the opening to 4 s whatever its own length: a transition of 0.5 s gets a scale
        // of 0.125, and 0.5 / 0.125 is 4. Typing then starts only after the 3 s countdown has run
        // out.
        opening.timeScale = opening.totalDuration / 4f;
        var text = (UiTextField)guide.Part("com_Guidelines.txt_Description");
        guide.Play(LongSentence("99003"), null);
        double start = hud.Now;
        hud.Game.Until(() => guide.Shows("com_Guidelines.txt_Description") && text.visibleCharacters > 0, "the typing");
        // Checks the setup: a box that opened sooner would never meet the expired countdown, and
        // the rest would prove nothing.
        Assert.True(hud.Now - start > 3, "the box opened within 3 s");
        // The countdown ran out while the box opened; the typing took that back.
        hud.Seconds(1);
        // A second later the text is still partly typed, so the expired countdown has not
        // completed it; the close hint has to wait for the last character.
        Assert.InRange(text.visibleCharacters, 1, text.characterCount - 1);
        Assert.False(guide.Shows("com_Guidelines.txt_Close"));
        hud.Game.Until(() => text.visibleCharacters == -1, "the sentence typed to its end");
        Assert.True(guide.Shows("com_Guidelines.txt_Close"));
    }
}
