using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Guide;

/// The first minute of a new player: the advisor's sentence, then the spotlight on the buy button.
public class GuideTutorialTests
{
    [Fact]
    public void TheFirstSentenceTypesThenATapPointsAtTheBuyButtonAndOnlyThatButtonWorks()
    {
        using var hud = new HudGame(unlockLevel: 1, setup: g => g.Guide.isCompleted = false);
        hud.Game.Until(() => UIGuidelines.Instance is { } g && g.Shows("com_Guidelines"), "the first sentence");
        var guide = UIGuidelines.Instance!;
        var text = (UiTextField)guide.Part("com_Guidelines.txt_Description");
        // The box pops in, then the sentence types one character per 0.03 s.
        hud.Seconds(0.35);
        Assert.InRange(text.visibleCharacters, 1, text.characterCount - 1);
        Assert.False(guide.Shows("com_Guidelines.txt_Close"));

        // A tap while it types is refused.
        hud.TapAt(hud.View.LocalToScreen(new Vector2(375, 500)));
        Assert.True(guide.Shows("com_Guidelines"));

        hud.Seconds(3);
        Assert.Equal(-1, text.visibleCharacters);
        Assert.True(guide.Shows("com_Guidelines.txt_Close"));
        hud.TapAt(hud.View.LocalToScreen(new Vector2(375, 500)));
        hud.Seconds(0.6);
        Assert.False(guide.Shows("com_Guidelines"));
        Assert.True(guide.Shows("MaskPanel.mask"), "the spotlight is up");
        var buy = hud.Hud.btn_SoldierLevelUp!;
        var mask = guide.Part("MaskPanel.mask");
        Assert.True(Vector2.Distance(GuideGame.Centre(mask), GuideGame.Centre(buy)) < 2, "the spotlight sits on the buy button");
        Assert.True(guide.Shows("image_Tip1"), "the hand points");

        // Outside the hole the veil takes the tap; the shop stays shut.
        hud.Tap("btn_SoldierShop");
        hud.Seconds(0.6);
        Assert.False(WindowService.sharedInstance.IsVisibleWindow<UISoldierShopController>());

        int slot = hud.Game.Player.GetIdleIndex();
        hud.Seconds(0.6);
        hud.Tap(buy);
        hud.Seconds(0.5);
        Assert.NotNull(hud.Game.Roster.GetWithIndex(slot));
        Assert.False(guide.Shows("MaskPanel"), "the purchase ends the spotlight");
        Assert.True(buy.touchable);
    }
}
