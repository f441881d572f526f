/*
 * Drives the drone and the laser aircraft of the battlefield scene and checks their movement and
 * effects over game time. Each test boots a BattleGame, finds the unit by name, then starts it by
 * hand: the drone by activating its object, the aircraft by calling StartClean. Frames, Wait and
 * Until then advance the game, and the tests read the units' public state and transforms. For the
 * drone, m_IsNewPlayer is set before activation and decides whether it leaves by itself.
 */
using System.Numerics;
using AI;
using Palisade.Engine;
using Palisade.Game.Tests.Battle;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The drone and the laser aircraft the battlefield scene holds, started by hand as the scene would.
public sealed class AirUnitTests
{
    /// <summary>
    /// Goes through the parent group to reach Drone_0, which is still inactive when the tests ask
    /// for it.
    /// </summary>
    static DroneAnimatorController Drone()
    {
        var group = GameObject.Find("Drone")!.transform;
        return group.Find("Drone_0")!.gameObject.GetComponent<DroneAnimatorController>()!;
    }

    static AircraftController Aircraft() => GameObject.Find("Aircraft")!.GetComponent<AircraftController>()!;

    /// <summary>
    /// The ground rectangle taken as visible, edges included; height is ignored. A drone has to
    /// start and finish outside it.
    /// </summary>
    static bool InView(Vector3 p) => MathF.Abs(p.X) <= 16.89f && p.Z >= -25.69f && p.Z <= 30.9f;

    [Fact]
    public void TheDroneWaitsInactiveAndHasItsRotorsLampAndIdleLayer()
    {
        using var battle = new BattleGame();
        var drone = Drone();
        Assert.False(drone.gameObject.activeSelf);
        // The drone is already inactive at this point, and deactivating a drone can open the air
        // drop, so this checks that the switch-off at start did not count as a flight.
        Assert.False(battle.Game.Guide.isOpenAir, "switching itself off is no flight");
        drone.gameObject.SetActive(true);
        battle.Game.Frames(1);
        var animator = drone.m_Animator!;
        Assert.Equal(3, animator.layerCount);
        Assert.Equal("Idle", animator.GetLayerName(2));
        var body = drone.transform.Find("Rig/Tilt/Roll/Body")!;
        for (int i = 0; i < 4; i++) Assert.NotNull(body.Find("Rotor" + i));
        Assert.NotNull(body.Find("Lamp"));
    }

    [Fact]
    public void ADroneComesInHoversOverTheBaseAndLeavesAfterFifteenSeconds()
    {
        using var battle = new BattleGame();
        var drone = Drone();
        drone.m_IsNewPlayer = false;
        drone.gameObject.SetActive(true);
        // Taken at activation, because the fifteen seconds are measured from here and not from the
        // first hover.
        double on = battle.Now;
        var self = drone.transform;
        Assert.False(InView(self.position));
        Assert.Equal(7.62f, self.position.Y);
        battle.Game.Until(() => drone.m_Idle == 1, "the first hover");
        var here = self.position;
        Assert.InRange(here.X, -7.3f, 7.8f);
        Assert.InRange(here.Z, -14.8f, 10.5f);
        // Waits only for what is left: if the first hover came after 4 seconds, this waits 10.8.
        // The flag must be off at about 14.8 s and on at about 15.2 s, which brackets the limit.
        battle.Wait(on + 14.8 - battle.Now);
        Assert.False(drone.m_IsLevel);
        battle.Wait(0.4);
        Assert.True(drone.m_IsLevel, "leaving after 15 s");
        battle.Game.Until(() => !drone.gameObject.activeSelf, "the drone to fly off");
        Assert.False(InView(self.position));
    }

    [Fact]
    public void ANewPlayersDroneStaysInFrontOfTheCameraAndOpensTheAirDropOnceGone()
    {
        using var battle = new BattleGame();
        battle.Game.Guide.isOpenAir = false;
        var drone = Drone();
        drone.m_IsNewPlayer = true;
        drone.gameObject.SetActive(true);
        battle.Game.Until(() => drone.m_IsOpenAirTip, "the guide hand");
        // Longer than the fifteen seconds after which an ordinary drone leaves, so staying shows
        // that the limit does not apply to a new player's drone.
        battle.Wait(20);
        Assert.False(drone.m_IsLevel);
        var at = drone.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(0, -1.9f)) < 3.2f, "hovering at its point: " + at);
        // Deactivating the object is what opens the air drop and clears the new-player flag; both
        // are checked straight after the call.
        drone.gameObject.SetActive(false);
        Assert.True(battle.Game.Guide.isOpenAir);
        Assert.False(drone.m_IsNewPlayer);
    }

    [Fact]
    public void ADroneTargetFortyFiveDegreesOffTurnsFirstThenFliesStraight()
    {
        using var battle = new BattleGame();
        var drone = Drone();
        drone.m_IsNewPlayer = false;
        drone.gameObject.SetActive(true);
        var self = drone.transform;
        // A known pose, at the origin and facing +Z, puts the direction (10, 0, 10) exactly 45
        // degrees to the side.
        self.position = new Vector3(0, 7.62f, 0);
        self.rotation = Quaternion.Identity;
        drone.ResetTarget(0, 10, 10, 10, 10);
        Assert.True(drone.m_RotateFlag);
        var start = self.position;
        battle.Game.Frames(3);
        // Exact equality is intended: while the drone turns, it must not drift at all.
        Assert.Equal(start, self.position);   // turning on the spot
        battle.Game.Until(() => self.position != start, "the drone to set off");
        var way = Vector3.Normalize(new Vector3(10, 0, 10));
        // Both are unit vectors, so a distance of 0.05 allows an error of about 3 degrees.
        Assert.True(Vector3.Distance(self.forward, way) < 0.05f);
        var first = self.position;
        battle.Game.Frames(10);
        // The direction is taken from the path actually flown over ten frames, so a drone that
        // faces the target but slides sideways would fail.
        var moved = Vector3.Normalize(self.position - first);
        Assert.True(Vector3.Distance(moved, way) < 0.06f, "straight at the target");
    }

    [Fact]
    public void TheLaserSweepKillsEverythingItPassesBossesTooAndParksThePlanes()
    {
        using var battle = new BattleGame();
        var aircraft = Aircraft();
        var laser = aircraft._laser!;
        Assert.False(laser.gameObject.activeSelf);
        // The three targets stand at Z 0, -20 and -30, and the line moves towards negative Z, so
        // it reaches the near zombie first, then the boss, then the far zombie.
        var near = BattleGame.Zombie(new Vector3(2, 0, 0));
        var far = BattleGame.Zombie(new Vector3(-3, 0, -30));
        var boss = battle.Boss(new Vector3(0, 0, -20), health: 1e9);
        aircraft.StartClean();
        Assert.True(aircraft.lasering);
        battle.Wait(0.5);
        // This second call comes 0.5 s into the sweep; the checks after the next wait look at the
        // first sweep, about 1.1 s after it began.
        aircraft.StartClean();   // a sweep is in progress: nothing new
        battle.Wait(0.6);
        Assert.True(laser.gameObject.activeSelf);
        Assert.Equal(aircraft._plane[0].position.X, laser.position.X, 3);
        Assert.Equal(7f, aircraft._plane[0].position.X, 1);
        Assert.Equal(-7f, aircraft._plane[1].position.X, 1);
        Assert.True(near.m_Healthy > 0, "nothing dies before the kill phase");
        battle.Game.Until(() => near.m_Healthy <= 0, "the laser to pass the first zombie");
        battle.Game.Until(() => boss.m_Healthy <= 0, "the laser to pass the boss");
        Assert.True(laser.position.Z < -20, "the boss dies once the line has passed it: " + laser.position.Z);
        battle.Game.Until(() => !aircraft.lasering, "the sweep to end");
        Assert.Equal(0, far.m_Healthy);
        Assert.False(laser.gameObject.activeSelf);
        // Both planes must be back at their mirrored parking places once lasering is false.
        Assert.Equal(new Vector3(10, 6, 6), aircraft._plane[0].position);
        Assert.Equal(new Vector3(-10, 6, 6), aircraft._plane[1].position);
    }
}
