/*
 * Exercises the left base gate, a slot rope, the tutorial marker and the unlock ring by acting on
 * the booted battlefield and then reading scene objects. The constructor pauses the battle so that
 * only the test moves the gate. Tests change state, let game time pass with Wait or Frames, and
 * then check heights, clip names or active flags. xUnit builds a new instance for each case, so
 * every case has its own battlefield, which Dispose ends.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests.Battle;

/// The base gates and the slot ropes, on the booted battlefield.
public sealed class GateAndRopeTests : IDisposable
{
    readonly BattleGame _battle = new();

    // The workers' switch sets the gates every step; here only the test does.
    public GateAndRopeTests() => _battle.Game.Guide.battlePause = true;

    static DoorAnimationController Gate => GameObject.Find("LeftDoor")!.GetComponentInChildren<DoorAnimationController>()!;

    /// <summary>
    /// Lets the time pass first and then reads the leaf's local height: near 0 is shut, near -2 is
    /// fully sunk, that is open.
    /// </summary>
    float LeafAfter(double seconds)
    {
        _battle.Wait(seconds);
        return Gate.transform.localPosition.Y;
    }

    [Fact]
    public void WithdrawingOrGrantingTheCloseMovesTheGateAtOnce()
    {
        Gate.CanClose = true;
        Gate.CanClose = false;
        Assert.True(Gate.isOpen);
        Assert.InRange(LeafAfter(2), -2.01f, -1.9f);
        Gate.CanClose = true;
        Assert.False(Gate.isOpen);
        Assert.InRange(LeafAfter(2), -0.1f, 0.01f);
    }

    [Fact]
    public void ASoldierPassingOpensTheGateWhichClosesASecondAfterItLeftOnlyWhileClosingIsAllowed()
    {
        var soldier = new GameObject("Passer") { tag = "Soldier", layer = 9 };
        var body = soldier.AddComponent<Palisade.Engine.Content.ColliderInfo>();
        body.Size = new Vector3(1, 2, 1);
        var gate = GameObject.Find("LeftDoor")!.transform.position;
        // Start ten units away, so that the later move onto the gate counts as an arrival.
        soldier.transform.position = gate + new Vector3(0, 0, 10);

        Gate.CanClose = true;
        soldier.transform.position = gate;
        _battle.Game.Frames(2);
        Assert.True(Gate.isOpen);
        soldier.transform.position = gate + new Vector3(0, 0, -10);
        _battle.Game.Frames(2);
        // The flag flips as soon as the soldier has left, but the leaf lags: 0.5 s later it is
        // still at -0.5 or lower, and 2 s after leaving it is within 0.3 of shut.
        Assert.False(Gate.isOpen);
        Assert.InRange(LeafAfter(0.5), -2.01f, -0.5f);
        Assert.InRange(LeafAfter(1.5), -0.3f, 0.01f);

        // With closing withdrawn, the same pass leaves the gate open and the leaf down.
        Gate.CanClose = false;
        soldier.transform.position = gate;
        _battle.Game.Frames(2);
        soldier.transform.position = gate + new Vector3(0, 0, 10);
        _battle.Game.Frames(2);
        Assert.True(Gate.isOpen);
        Assert.InRange(LeafAfter(2), -2.01f, -1.9f);
    }

    [Fact]
    public void ARopeDropsSwaysAndDrawsUpAndAnAirDropGlowsUntilItIsUp()
    {
        var rope = BattleGame.Rope(6);
        rope.PlayRopeFall(false);
        _battle.Wait(1.1);
        Assert.Equal(0, rope.transform.localPosition.Y, 2);
        rope.PlayRopeRecover();
        // The two waits bracket the clip change: still Rope_start 0.9 s into the recovery,
        // Rope_end by 1.1 s.
        _battle.Wait(0.9);
        Assert.Equal("Rope_start", rope.PlayingClip);
        _battle.Wait(0.2);
        Assert.Equal("Rope_end", rope.PlayingClip);
        var model = rope.GetComponent<ModelRenderer>()!;
        Assert.False(model.HasPropertyBlock());

        rope.PlayRopeFall(true);
        Assert.True(model.HasPropertyBlock());
        var lit = rope.transform.Find("Line")!.gameObject.GetComponent<MeshRenderer>()!;
        lit.Resolve(out var glow);
        Assert.True(glow.R > 0.9f && glow.G > 0.9f && glow.B < 0.3f, "the rope glows yellow: " + glow);
        rope.PlayRopeWait();
        Assert.Equal("Rope_work", rope.PlayingClip);
        rope.PlayRopeRecover();
        // The glow has to outlast the clip change: it is still there after 1.5 s and gone by 2.2
        // s, when the rope object is switched off as well.
        _battle.Wait(1.5);
        Assert.True(model.HasPropertyBlock());
        _battle.Wait(0.7);
        Assert.False(model.HasPropertyBlock());
        Assert.False(rope.gameObject.activeSelf);
    }

    [Fact]
    public void TheTutorialMarkerHidesSlotZeroAndShowsItsGuide()
    {
        BattleService.sharedInstance.Guide(true);
        _battle.Game.Frames(2);
        var marker = GameObject.Find("CylindeGuide(Clone)")!;
        Assert.False(BattleService.sharedInstance.GetIndex(0)!.gameObject.activeSelf);
        Assert.True(marker.transform.Find("Ring")!.gameObject.activeSelf);
        BattleService.sharedInstance.Guide(false);
        _battle.Game.Frames(2);
        Assert.True(BattleService.sharedInstance.GetIndex(0)!.gameObject.activeSelf);
        Assert.False(marker.transform.Find("Ring")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Without isDirect the ring shows after three frames and is gone 1.6 s later; with it, the
    /// ring is already hidden at the first look.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheUnlockRingRisesOnceOrJumpsToItsEnd(bool isDirect, bool ringShown)
    {
        var effect = Korvane.ResourcesService.sharedInstance.GetObject(Korvane.AssetsBundles.Unit, "CylinderUnlock")!;
        _battle.Game.Frames(1);
        effect.GetComponent<ActorUnlockAnimatorController>()!.Unlock(isDirect);
        _battle.Game.Frames(3);
        var ring = effect.transform.Find("Ring")!.gameObject;
        Assert.Equal(ringShown, ring.activeSelf);
        _battle.Wait(1.6);
        Assert.False(ring.activeSelf);
    }

    public void Dispose() => _battle.Dispose();
}
