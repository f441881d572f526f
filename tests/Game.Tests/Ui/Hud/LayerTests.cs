using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Battle;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The battlefield layer: a level tag over each soldier, tags that follow merges and deaths, and the
/// worker bars that pay the workers' gold.
public class LayerTests
{
    static UIHeaderBar Layer => UIHeaderBar.Instance!;

    static string TagText(string identity) => Layer.Tags[identity].GetChild<UiTextField>("LevelText")!.text;

    /// Where the player sees a world point, in the layer's units.
    static Vector2 OnLayer(Vector3 world)
    {
        var (w, h) = GameUi.Current.ScreenSize;
        var screen = Camera.main!.WorldToScreenPoint(world, w, h);
        return GameUi.Current.Root.ScreenToRoot(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void EverySoldierWearsItsLevelCentredAboveIt()
    {
        using var board = new BoardGame(soldiers: new[] { (1, 1), (1, 2), (3, 6) });
        board.Game.Frames(2);
        Assert.Equal(3, Layer.Tags.Count);
        Assert.Equal("3", TagText("s3"));
        foreach (var (identity, tag) in Layer.Tags)
        {
            var unit = BoardGame.Unit(identity);
            var at = OnLayer(SoldierMaskController.IsHaveSoldierMask(identity) ? SoldierMaskController.GetMaskPos(identity) : unit.m_Self!.position);
            Assert.Equal(at.X, tag.x + tag.width / 2, 1);
            // Over its own head, below the row in front (about a hundred units up the screen).
            Assert.InRange(at.Y - (tag.y + tag.height), 0f, 90f);
            Assert.True(tag.isVisibleInTree);
            Assert.False(tag.touchable);
        }
    }

    [Fact]
    public void AMergeSwapsTwoTagsForOneAndDroppedTagsAreReused()
    {
        // The level-3 soldier keeps the merges from unlocking a level, whose popup would hold the board.
        using var board = new BoardGame(soldiers: new[] { (1, 1), (1, 2), (1, 6), (1, 7), (3, 10) });
        board.Game.Frames(2);
        int views = Layer.mainView.numChildren;

        board.Drag(BoardGame.Body(BoardGame.On(1)), BoardGame.Body(BoardGame.On(2)));
        board.Settle();
        board.Game.Frames(2);
        Assert.Equal(4, Layer.Tags.Count);
        var merged = BoardGame.On(2).SoldierInfo.Identify;
        Assert.Equal("2", TagText(merged));
        Assert.True(Layer.Tags[merged].GetTransition("t0")!.playing || Layer.Tags[merged].GetChild("n3")!.visible);

        board.Drag(BoardGame.Body(BoardGame.On(6)), BoardGame.Body(BoardGame.On(7)));
        board.Settle();
        board.Game.Frames(2);
        Assert.Equal(3, Layer.Tags.Count);
        Assert.True(Layer.mainView.numChildren <= views, "merges leave no tags behind on the layer");
    }

    [Fact]
    public void ADeadSoldierLosesItsTagAndHiddenTagsComeBackOnlyUntilTheHideLands()
    {
        using var board = new BoardGame(soldiers: new[] { (1, 1), (2, 2) });
        board.Game.Frames(2);
        SoldierService.sharedInstance.Die(BoardGame.Unit("s1"));
        board.Game.Frames(2);
        Assert.False(Layer.Tags.ContainsKey("s1"));
        var tag = Layer.Tags["s2"];

        Layer.HideHearBar();
        board.Wait(0.3);
        Layer.ShowHeadBar();
        Assert.True(tag.visible);
        board.Wait(0.35);
        Assert.False(tag.visible);

        Layer.RecycleAll();
        Assert.Empty(Layer.Tags);
        Assert.False(tag.onStage);
    }
}
