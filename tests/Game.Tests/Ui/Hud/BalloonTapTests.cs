using System.Numerics;
using Palisade.Game.Tests.Tutorial;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The HUD's tap test on the supply balloon: a ray from the battlefield camera through the finger.
public class BalloonTapTests
{
    static bool OfferShown => WindowService.sharedInstance.GetPanel<UIAirController>() is { isShow: true };

    [Theory]
    // finger this far below the balloon's middle (px), a popup up → the offer opens
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(150, false, false)]
    public void OnlyATapOnTheBalloonWithNoPopupUpOpensTheOffer(float offset, bool popup, bool opens)
    {
        using var hud = new HudGame(unlockLevel: 9);
        BalloonGame.Launch();
        Assert.True(BalloonGame.Balloon.gameObject.activeSelf, "the supply event brings the balloon");
        hud.Seconds(9);
        var settings = popup ? hud.OpenPanel<UISettingController>("Panel_Setting") : null;

        hud.TapAt(BalloonGame.OnScreen(hud) + new Vector2(0, offset));
        hud.Frames(2);
        Assert.Equal(opens, OfferShown);
        Assert.Equal(opens, BalloonGame.Balloon.IsLeave);
        if (opens) return;

        // Still armed: once the way is clear the same flight's balloon takes the tap.
        settings?.Hide();
        hud.Seconds(0.6);
        BalloonGame.Tap(hud);
        hud.Frames(2);
        Assert.True(OfferShown);
    }
}
