/*
 * Each test boots the game through UiGame, asks the window service for a tip and inspects the
 * views that appear in the live GUI tree. TipViews counts views by component name whether or not
 * they still show anything, while OnScreen.Tips gives the texts on screen, so a faded tip drops
 * out of the second but not the first. That difference is what lets the tests tell a reused view
 * from a new one.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui;

/// Floating tips come from a pool, rise and fade, and never take a tap.
public class TipsTests
{
    /// <summary>
    /// Walks the tree depth first in child order, so index 0 is the match that comes first in the
    /// tree. Visibility isn't checked; with no match the list is empty and a caller's [0] throws.
    /// </summary>
    static List<UiComponent> TipViews(string component)
    {
        var views = new List<UiComponent>();
        void Walk(UiComponent at)
        {
            for (int i = 0; i < at.numChildren; i++)
                if (at.GetChildAt(i) is UiComponent c)
                {
                    // A component without a package item compares unequal to the name and is
                    // searched further; a match is not searched inside.
                    if (c.packageItem?.name == component) views.Add(c);
                    else Walk(c);
                }
        }
        Walk(GameUi.Current.Root);
        return views;
    }

    [Fact]
    public void TwoQuickTipsUseTwoViewsAndALaterOneReusesTheFirst()
    {
        using var ui = new UiGame();
        ui.Windows.ShowTips("one");
        ui.Frames(3);
        ui.Windows.ShowTips("two");
        var views = TipViews("Tips_Text");
        Assert.Equal(2, views.Count);
        Assert.Equal(new[] { "one", "two" }, OnScreen.Tips());
        // The child moves, not the view, so the rise is measured on n0. A positive difference
        // means y shrank.
        var first = views[0].GetChild("n0")!;
        float startY = first.y;
        ui.Seconds(1.0);
        Assert.InRange(startY - first.y, 60, 130);                // rising

        ui.Seconds(1.0);
        Assert.Empty(OnScreen.Tips());
        ui.Windows.ShowTips("three");
        Assert.Equal(2, TipViews("Tips_Text").Count);
        Assert.Equal("three", views[0].RequireChild<UiTextField>("n0").text);
        Assert.Equal(GameUi.Current.Root.height / 2 - 100, views[0].y);
    }

    [Theory]
    [InlineData(-1, 255, 199, 119)]
    [InlineData(1, 255, 0, 0)]
    [InlineData(0, 0, 255, 0)]
    public void TipsComeInTheirColour(int type, int r, int g, int b)
    {
        using var ui = new UiGame();
        // A negative type is only a marker here: it picks the call without a type and so tests the
        // default colour.
        if (type < 0) ui.Windows.ShowTips("tip");
        else ui.Windows.ShowTips("tip", type);
        var text = TipViews("Tips_Text")[0].RequireChild<UiTextField>("n0");
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1), text.color);
    }

    [Fact]
    public void ATipDoesNotStopATapOnWhatLiesBelow()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Effect, true);
        ui.Frames(2);
        ui.Windows.ShowTips("over the button");
        // The point lies 75 right of and 40 below the close button's corner at (560, 520), so this
        // tip sits over the button that is tapped next.
        ui.Windows.ShowTipsCollect("+5", new Vector2(635, 560));
        ui.Close(ui.Panel<ProbeA>());
        Assert.Equal(1, ui.Panel<ProbeA>().CloseTaps);
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 1.2f)]
    public void ACollectTipForTheUnlockedLevelPopsBigger(int levelOffset, float scale)
    {
        using var ui = new UiGame();
        int unlocked = LocalStoreService.sharedInstance.PlayerData.UnlockLevel;
        // Offset 0 asks for the player's current unlock level, whatever the save holds, and offset
        // 1 for the level after it.
        ui.Windows.ShowTpisAddMoney("+100", new Vector2(300, 700), unlocked + levelOffset);
        var view = TipViews("Tips_CollectB")[0];
        Assert.Equal(new Vector2(300, 700), view.xy);
        Assert.Same(view, GameUi.Current.Root.GetChildAt(1));
        Assert.Equal(scale, view.GetChild("n0")!.scaleX, 3);         // the pop starts at that size
    }

    [Fact]
    public void CollectTipsLieInOneUntouchableLayerJustAboveTheBottom()
    {
        using var ui = new UiGame();
        ui.Windows.ShowTipsCollect("+5", new Vector2(100, 900));
        ui.Windows.ShowTipsCollect("+6", new Vector2(200, 900));
        var views = TipViews("Tips_Collect");
        Assert.Equal(2, views.Count);
        var layer = views[0].parent!;
        Assert.Same(layer, views[1].parent);
        Assert.Same(layer, GameUi.Current.Root.GetChildAt(1));
        // Being untouchable on the layer covers both tips inside it.
        Assert.False(layer.touchable);
        Assert.Equal(new Vector2(200, 900), views[1].xy);
    }
}
