using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Game.Tests.Ui.Hud;

namespace Palisade.Game.Tests.Tutorial;

/// The HUD game with the supply balloon in reach: launched as the game launches it, tapped where the
/// player sees it on screen.
static class BalloonGame
{
    public static BalloonController Balloon => BalloonController.Instance!;

    /// What the one-second tick does when the supply time is up.
    public static void Launch() => EventDispatchService.sharedInstance.Dispatch(CustomEventType.AirplaneSupply, "");

    /// The balloon's middle as the player sees it, in view pixels.
    public static Vector2 OnScreen(HudGame hud)
    {
        var app = hud.Game.Engine.Application;
        var point = Camera.main!.WorldToScreenPoint(Balloon.transform.position + new Vector3(0, 1.9f, 0), app.ScreenWidth, app.ScreenHeight);
        return new Vector2(point.X, point.Y);
    }

    public static void Tap(HudGame hud) => hud.TapAt(OnScreen(hud));

    public static void Until(HudGame hud, Func<bool> condition, string what, double seconds = 60)
    {
        double limit = hud.Now + seconds;
        while (!condition())
        {
            Assert.True(hud.Now < limit, "not within " + seconds + " s of game time: " + what);
            hud.Frames(1);
        }
    }
}
