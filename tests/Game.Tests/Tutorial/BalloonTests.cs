/*
 * Follows the supply balloon through its flights: in from an edge, hovering, and out through an
 * edge after its stay or after a tap. Launch from BalloonGame starts a flight as the game's tick
 * does, simulated time moves it, and its public state (IsLeave, IsMoveEnd, TargetPos) is read
 * between steps. A tap has to be aimed with OnScreen, since the balloon moves. Hud chooses between
 * the ordinary flight and the tutorial flight, which has no stay timer.
 */
using System.Numerics;
using Palisade.Game.Tests.Ui.Hud;
using UI;
using static Palisade.Game.Tests.Tutorial.BalloonGame;

namespace Palisade.Game.Tests.Tutorial;

/// The supply balloon over the battlefield: its flights, its stay, and the tap that opens the air-drop offer.
public class BalloonTests
{
    /// <summary>
    /// The isOpenAir flag decides the kind of flight: true gives the ordinary one with its stay,
    /// false the tutorial one.
    /// </summary>
    static HudGame Hud(bool airTutorialDone = true) =>
        new(unlockLevel: 9, setup: g => g.Guide.isOpenAir = airTutorialDone);

    static bool OfferShown => WindowService.sharedInstance.GetPanel<UIAirController>() is { isShow: true };

    /// <summary>
    /// Exact float comparison works only for a point that was set to an edge, such as the start of
    /// a flight or its exit target. A balloon already under way would fail it.
    /// </summary>
    static bool OnEdge(Vector3 p) => p.Z == -32f || p.X == -16.5f || p.X == 21f;

    [Fact]
    public void AnUntappedFlightLeavesAfterItsStayAndIsPutAwayNearItsExit()
    {
        using var hud = Hud();
        Assert.False(Balloon.gameObject.activeSelf);
        Assert.True(Balloon.IsLeave);
        Launch();
        Assert.True(Balloon.gameObject.activeSelf && !Balloon.IsLeave);
        Assert.True(OnEdge(Balloon.transform.position), "it comes in from an edge");

        // The two waits put the end of the stay between 19.8 and 20.2 seconds after launch.
        hud.Seconds(19.8);
        Assert.False(Balloon.IsLeave);
        // Still over the field (hovering or easing to its next hover point, which flips its flags for a frame).
        Assert.True(Balloon.gameObject.activeSelf);
        hud.Seconds(0.4);
        Assert.True(Balloon.IsLeave, "20 s after it came");
        var exit = Balloon.TargetPos;
        Assert.True(OnEdge(exit));
        Assert.Equal(12.71f, exit.Y);

        Until(hud, () => !Balloon.gameObject.activeSelf, "the balloon put away");
        // The balloon is put away on coming near its exit, not exactly on it, hence the distance
        // of 2 instead of equality.
        Assert.True(Vector3.Distance(Balloon.transform.position, exit) < 2f);
    }

    [Fact]
    public void ATapOnTheArrivingBalloonOpensTheOfferOnceAndNoStayTimerFollows()
    {
        using var hud = Hud();
        Launch();
        hud.Seconds(9);
        var at = OnScreen(hud);
        // Makes sure the tap can hit at all: a balloon still outside the view would make the test
        // fail for the wrong reason.
        Assert.InRange(at.X, 0, hud.Game.Engine.Application.ScreenWidth);
        Assert.InRange(at.Y, 0, hud.Game.Engine.Application.ScreenHeight);

        Tap(hud);
        hud.Frames(2);
        Assert.True(OfferShown);
        Assert.True(Balloon.IsLeave);
        var exit = Balloon.TargetPos;
        // The offer is closed before the second tap, so that an offer shown afterwards could only
        // come from that tap.
        WindowService.sharedInstance.GetPanel<UIAirController>()!.Hide();
        hud.Seconds(0.5);
        Tap(hud);
        hud.Frames(2);
        Assert.False(OfferShown, "a second tap on the same flight opens nothing");

        // Brings the flight to about 24.5 seconds, past the 20 of a normal stay. A stay timer
        // still running would have chosen a new exit by then.
        hud.Seconds(15);
        Assert.Equal(exit, Balloon.TargetPos);
        Assert.False(Balloon.gameObject.activeSelf);
    }

    [Fact]
    public void ABalloonOnItsWayOutAfterItsStayCanStillBeTapped()
    {
        using var hud = Hud();
        Launch();
        hud.Seconds(20.1);
        Assert.True(Balloon.IsLeave && Balloon.gameObject.activeSelf);
        var exit = Balloon.TargetPos;

        Tap(hud);
        hud.Frames(2);
        Assert.True(OfferShown);
        // The tap makes the balloon turn to a new exit even though it was already leaving.
        Assert.NotEqual(exit, Balloon.TargetPos);
    }

    [Fact]
    public void TheSupplyTimeCountsOnlyWhileTheBalloonIsAway()
    {
        using var hud = Hud();
        var player = hud.Game.Player;
        player.AirplaneSupplyIntervalTime = 10;
        hud.Game.Ticks(3);
        Assert.Equal(13, player.AirplaneSupplyIntervalTime);

        Launch();
        hud.Game.Ticks(5);
        Assert.Equal(13, player.AirplaneSupplyIntervalTime);

        // It counts again from the moment the balloon turns to leave.
        Until(hud, () => Balloon.IsLeave, "the balloon leaving", 30);
        int atLeave = player.AirplaneSupplyIntervalTime;
        // One tick may fall between the turn and this check, so 14 is allowed; the two ticks below
        // are then counted from the value actually found.
        Assert.InRange(atLeave, 13, 14);
        hud.Game.Ticks(2);
        Assert.Equal(atLeave + 2, player.AirplaneSupplyIntervalTime);
    }

    [Fact]
    public void TheTutorialFlightStaysAtItsFirstHoverPointUntilTapped()
    {
        using var hud = Hud(airTutorialDone: false);
        Assert.True(Balloon.IsNewPlayer);
        // A popup holds the air-drop step back.
        WindowService.sharedInstance.ShowWindow("Zombie", "Panel_Setting", typeof(UISettingController), WindowAnimationType.Scale, true);
        Launch();
        Until(hud, () => Balloon.IsMoveEnd, "the balloon at its hover point");
        var hover = Balloon.TargetPos;
        // Longer than the 20 seconds an ordinary flight stays, so a stay timer would have sent the
        // balloon off.
        hud.Seconds(25);
        Assert.False(UIGuidelines.Instance is { isShow: true });
        Assert.Equal(hover, Balloon.TargetPos);
        Assert.True(Balloon.IsMoveEnd && !Balloon.IsOpenAirTip);
        Assert.False(Balloon.IsLeave, "the tutorial flight has no stay timer");
    }
}
