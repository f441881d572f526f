/*
 * Checks the grey soldier markers that SoldierMaskController puts on board slots. Each marker is
 * held in SoldierMasks under the soldier's identity, while the soldier row decides which pooled
 * object may be reused. Tests add a marker, run a few frames so its components settle, and inspect
 * the object, its outline or the shared material. The controller is static, so its state is
 * reached without an instance, and BoardGame supplies the scene that it needs.
 */
using Korvane;
using Palisade.Engine;
using Tool;

namespace Palisade.Game.Tests.Battle;

/// Slot markers on the booted battlefield: pooling by soldier row, their look, outline and transparency.
public sealed class MarkerTests : IDisposable
{
    readonly BoardGame _board = new();

    /// <summary>
    /// The slot number is the child's place under the object tagged ActorPoint, so the order of
    /// those children matters.
    /// </summary>
    static Transform Slot(int index) => GameObject.FindWithTag("ActorPoint")!.transform.GetChild(index);

    [Fact]
    public void AMarkerIsReusedAfterAPooledDeleteAndBuiltAnewAfterADrop()
    {
        SoldierMaskController.AddSoldierMask("a", "200001", Slot(2));
        var first = SoldierMaskController.SoldierMasks["a"];
        Assert.Equal(Slot(2).position, SoldierMaskController.GetMaskPos("a"));
        SoldierMaskController.AddSoldierMask("a", "200001", Slot(3));   // one per soldier: ignored
        Assert.Same(first, SoldierMaskController.SoldierMasks["a"]);
        Assert.Equal(Slot(2).position, first.transform.position);

        // Deleting with the row given hides the marker and keeps it for reuse. The identity is
        // forgotten at once, and asking for its position then gives the fallback at height -20.
        SoldierMaskController.DeleteSoldierMask("a", "200001");
        Assert.False(first.gameObject.activeSelf);
        Assert.False(SoldierMaskController.IsHaveSoldierMask("a"));
        Assert.Equal(new System.Numerics.Vector3(0, -20, 0), SoldierMaskController.GetMaskPos("a"));
        // Same row, other soldier: the hidden object returns, switched on and with its Identify
        // rewritten from "a" to "b".
        SoldierMaskController.AddSoldierMask("b", "200001", Slot(5));
        Assert.Same(first, SoldierMaskController.SoldierMasks["b"]);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal("b", first.Identify);

        // Deleting without the row does not pool the marker, so the next add for that row has to
        // build another object.
        SoldierMaskController.DeleteSoldierMask("b");
        SoldierMaskController.AddSoldierMask("c", "200001", Slot(5));
        Assert.NotSame(first, SoldierMaskController.SoldierMasks["c"]);
        Assert.True(SoldierMaskController.TryGetSoldierMask("c", out var again));
        Assert.Equal("c", again.Identify);
    }

    /// <summary>
    /// Depth-first search that returns the node it started from when nothing matches, never null.
    /// That is why the loop checks the name of each result again: a leaf "Hand" asked for
    /// "RightShoulder" returns itself, and the search goes on to the next child. Callers must check
    /// the name too.
    /// </summary>
    static Transform Joint(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var child in t.Children)
            if (Joint(child, name) is { } found && found.gameObject.name == name) return found;
        return t;
    }

    [Fact]
    public void AMarkerStandsFrozenInTheAttackStanceAndHearsNoClip()
    {
        // The first round builds the marker and the second gets it back from the pool, so a reused
        // marker must be frozen as well as a new one.
        for (int reuse = 0; reuse < 2; reuse++)
        {
            SoldierMaskController.AddSoldierMask("a", "200003", Slot(1));
            var marker = SoldierMaskController.SoldierMasks["a"].gameObject;
            var animator = marker.GetComponentInChildren<Animator>()!;
            _board.Game.Frames(2);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("AttackReady"), "reuse " + reuse);
            Assert.Equal(0f, animator.speed);
            Assert.False(marker.GetComponentInChildren<SoldierAnimatorController>()!.enabled);
            Assert.False(marker.GetComponentInChildren<SoldierAnimationEvent>()!.enabled);
            var shoulder = Joint(marker.transform, "RightShoulder");
            Assert.Equal("RightShoulder", shoulder.gameObject.name);
            // Speed 0 alone would not show that nothing else moves the bones, so the shoulder's
            // rotation must be exactly equal 20 frames later.
            var pose = shoulder.localRotation;
            _board.Game.Frames(20);
            Assert.Equal(pose, shoulder.localRotation);
            SoldierMaskController.DeleteSoldierMask("a", "200003");
        }
    }

    [Fact]
    public void AMarkerIsAGreySeeThroughGhostOnTheMarkerLayer()
    {
        SoldierMaskController.AddSoldierMask("a", "200003", Slot(1));
        var marker = SoldierMaskController.SoldierMasks["a"].gameObject;
        int layer = TagAndLayerHelper.GetLayerInt(nameof(Layer.SoldierMask));
        var parts = marker.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            Assert.Equal(layer, part.gameObject.layer);
            part.Resolve(out var color);
            Assert.Equal(0.5f, color.R, 3);
            Assert.Equal(color.R, color.B, 3);
            Assert.Equal(0.23f, color.A, 3);
        }
        Assert.Equal(180f, marker.transform.eulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void MarkersAreOutlinedOnStrongerDevicesOnly(int tier, bool outlined)
    {
        // The tier must be set before the marker is added. It is static, so the finally block
        // clears it; otherwise later tests would run with this tier.
        Define.TestTier = tier;
        try
        {
            SoldierMaskController.AddSoldierMask("a", "200001", Slot(1));
            var marker = SoldierMaskController.SoldierMasks["a"].gameObject;
            _board.Game.Frames(1);
            // The pattern is false both for a missing Outline and for one whose constant flag is
            // off, so either state counts as not outlined.
            Assert.Equal(outlined, marker.GetComponent<Outline>() is { constant: true });
            Assert.Equal(outlined, SoldierMaskController.IsObjectChoose(marker));
            Assert.Equal(outlined ? 1 : 0, SoldierMaskController.ChooseObjects.Count);
            if (outlined) Assert.Equal(Camera.main!.DefaultOutlineColor, marker.GetComponent<Outline>()!.color);

            SoldierMaskController.DeleteSoldierMask("a", "200001");
            _board.Game.Frames(1);
            Assert.False(marker.GetComponent<Outline>() is { constant: true });
            Assert.Empty(SoldierMaskController.ChooseObjects);

            // The pooled marker comes back with its one outline on again, and off again after.
            SoldierMaskController.AddSoldierMask("b", "200001", Slot(2));
            Assert.Same(marker, SoldierMaskController.SoldierMasks["b"].gameObject);
            _board.Game.Frames(1);
            Assert.Equal(outlined, marker.GetComponent<Outline>() is { constant: true });
            // Counting the components catches a reuse that adds a second Outline instead of
            // switching the first on again.
            Assert.Equal(outlined ? 1 : 0, marker.GetComponents<Outline>().Length);
            SoldierMaskController.DeleteSoldierMask("b", "200001");
            _board.Game.Frames(1);
            Assert.False(marker.GetComponent<Outline>() is { constant: true });
        }
        finally
        {
            Define.TestTier = null;
        }
    }

    [Fact]
    public void TheMarkersFadeFromDayToNightAFewPercentEachFrame()
    {
        SoldierMaskController.SetAlpha();
        var material = SoldierMaskController.MaskMaterial;
        Assert.Equal(0.23f, material.GetFloat("_Alpha"));
        var host = new GameObject("Weather switch").AddComponent<RoutineHost>();
        host.StartRoutine(SoldierMaskController.ChangeAlphaIE(0.09f));
        float last = 0.23f;
        // The first 150 frames must each lower the value; after that it may have settled, so only
        // the end is checked. Closing 3% of the remaining gap per frame would just do: 0.14 *
        // 0.97^185 is about 0.0005, the tolerance allowed below.
        for (int frame = 0; frame < 185; frame++)
        {
            _board.Game.Frames(1);
            float now = material.GetFloat("_Alpha");
            if (frame < 150) Assert.True(now < last, $"frame {frame}: {now} did not move on from {last}");
            last = now;
        }
        Assert.InRange(last, 0.09f - 0.0005f, 0.09f + 0.0005f);
    }

    public void Dispose() => _board.Dispose();

    /// Runs the routine the way the weather's switch does, once a frame.
    sealed class RoutineHost : Component;
}
