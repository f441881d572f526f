/*
 * Checks BattleService's decisions on targeting, worker defence, the fence flash, the plane and
 * the slot layout against a booted headless battle. xUnit builds a new instance for each case, so
 * each starts from its own BattleGame. A test sets up zombies, flags or the soldier queue, then
 * calls the service directly or runs frames until game time has passed.
 */
using System.Numerics;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// The battle controller's own decisions, with zombie stand-ins placed on the field.
public sealed class BattleControllerTests : IDisposable
{
    readonly BattleGame _battle = new();

    static BattleService Battle => BattleService.sharedInstance;

    [Fact]
    public void AFrontZombieThatCannotBeTargetedKeepsSoldiersHomeWithoutChangingTheDecision()
    {
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -5));
        Assert.Equal(0, Battle.SoldierIsOutOrBack());
        zombie.CanBeFind = false;
        zombie.m_Self!.position = new Vector3(0, 0, -15);
        Assert.Equal(1, Battle.SoldierIsOutOrBack());
        // The zombie stays at -15 for this check and the last one, so only the flag can turn the 1
        // back into 0.
        zombie.CanBeFind = true;
        Assert.Equal(0, Battle.SoldierIsOutOrBack());
    }

    [Theory]
    // front zombie z, the last switch (-1 collecting, -6 defending), forced defence → the switch after
    [InlineData(-3f, -1f, false, -1f)]
    [InlineData(-3f, -6f, false, -6f)]
    [InlineData(-7f, -1f, false, -1f)]
    [InlineData(-7f, -6f, false, -1f)]
    [InlineData(0f, -1f, false, -6f)]
    [InlineData(0f, -6f, false, -6f)]
    [InlineData(-7f, -1f, true, -6f)]
    [InlineData(float.NaN, -1f, true, -6f)]
    public void WorkersCollectOrDefendWithFiveUnitsOfHysteresis(float z, float before, bool mustDefend, float after)
    {
        // NaN means an empty field, which leaves forced defence as the only reason to switch. At
        // -3 the zombie lies between the two switch values, so the earlier state survives; -7 and
        // 0 lie outside them and decide alone.
        if (!float.IsNaN(z)) BattleGame.Zombie(new Vector3(0, 0, z));
        LevelService.sharedInstance.MustDefensive = mustDefend;
        Battle.CollectDis = before;
        Battle.CollectAndDefensive();
        Assert.Equal(after, Battle.CollectDis);
    }

    [Fact]
    public void TheFenceFlashesPinkAtMostOnceInAThirdOfASecond()
    {
        var fence = Palisade.Engine.GameObject.Find("MiddleAges_prop_005")!.GetComponentInChildren<Palisade.Engine.MeshRenderer>()!.Material!;
        Battle.ChangeZhaLanColor();
        Assert.Equal(new Palisade.Engine.Color(1, 0.5f, 0.5f, 1), fence.GetColor("_Color"));
        _battle.Wait(0.12);
        Assert.Equal(Palisade.Engine.Color.White, fence.GetColor("_Color"));
        _battle.Wait(0.08);
        // About 0.2 s after the first flash this call must be ignored. The next comes at about
        // 0.32 s and is accepted, so an ignored call does not restart the interval.
        Battle.ChangeZhaLanColor();
        Assert.Equal(Palisade.Engine.Color.White, fence.GetColor("_Color"));
        _battle.Wait(0.12);
        Battle.ChangeZhaLanColor();
        Assert.Equal(new Palisade.Engine.Color(1, 0.5f, 0.5f, 1), fence.GetColor("_Color"));
    }

    [Fact]
    public void ThePlaneLeavesFourSecondsAfterTheFirstMarkLeaveAndComesBackForANewQueue()
    {
        var player = _battle.Game.Player;
        player.soldierQueue = ["200000"];
        _battle.Game.Frames(1);
        Assert.True(Battle.isPlaneArrive);
        player.soldierQueue = [];
        double first = _battle.Now;
        Battle.MarkLeave();
        _battle.Wait(1);
        // A second mark one second in must not extend the countdown: restarting it would put the
        // departure near five seconds, outside the range below.
        Battle.MarkLeave();
        _battle.Game.Until(() => !Battle.isPlaneArrive, "the plane gone");
        Assert.InRange(_battle.Now - first, 3.95, 4.1);

        player.soldierQueue = ["200000"];
        _battle.Game.Frames(1);
        Assert.True(Battle.isPlaneArrive);
    }

    [Theory]
    [InlineData(3, -11f, 0)]
    [InlineData(10, 11f, 2)]
    [InlineData(4, -11f, 0)]
    [InlineData(5, 11f, 1)]
    [InlineData(0, 11f, 0)]
    public void SlotSidesAndRows(int slot, float offsetX, int row)
    {
        Assert.Equal(offsetX, Battle.GetOffsetXOfIndex(slot));
        Assert.Equal(row, Battle.LayerOfIndex(slot));
        // The slot's object is named after its index, which proves the lookup returned the right
        // one.
        Assert.Equal(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), Battle.GetIndex(slot)!.gameObject.name);
    }

    public void Dispose() => _battle.Dispose();
}
