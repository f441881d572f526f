/*
 * Moves the camera rig between its battlefield and lair views and starts and stops its shake, then
 * compares local positions with two known points. xUnit builds a new instance per test, so _board
 * boots a fresh battlefield before Rig, a singleton lookup, is used. The shake needs frames to
 * advance, which come from _board.Game.Frames, while view changes are read back straight after the
 * call.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests.Battle;

/// The camera rig on the booted battlefield: its two views and the shake.
public sealed class CameraTests : IDisposable
{
    static readonly Vector3 Field = new(0, 67, 56.82f);
    static readonly Vector3 Lair = new(-64.7f, 56, 56.82f);
    readonly BoardGame _board = new();

    static CameraHelper Rig => CameraHelper.Instance ?? throw new InvalidOperationException("no camera rig");

    static Vector3 Effect => GameObject.Find("EffectCamera")!.transform.localPosition;

    [Fact]
    public void BothCamerasMoveBetweenTheTwoViews()
    {
        Rig.MoveToDragon();
        Assert.Equal(Lair, Rig.transform.localPosition);
        Assert.Equal(Lair, Effect);
        Rig.MoveToSoldier();
        Assert.Equal(Field, Rig.transform.localPosition);
        Assert.Equal(Field, Effect);
    }

    [Fact]
    public void TheShakeStaysWithinAFifthOnTheFieldAndStopsBackInPlace()
    {
        // The upper bound alone would also pass for a camera that stands still, so moved records
        // that at least one of the 60 frames left the resting point.
        Rig.StartShack();
        float furthest = 0;
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            _board.Game.Frames(1);
            float off = Vector3.Distance(Rig.transform.localPosition, Field);
            furthest = MathF.Max(furthest, off);
            moved |= off > 1e-4f;
        }
        Assert.True(moved, "the camera did not shake");
        Assert.True(furthest <= 0.2f + 1e-4f, $"shook {furthest} away");
        // No frame runs between the stop and the checks, so the call itself has to put the rig
        // back and zero the offset.
        Rig.StopShack();
        Assert.Equal(Field, Rig.transform.localPosition);
        Assert.Equal(Vector3.Zero, Rig.shakePos);
    }

    [Fact]
    public void InTheLairTheShakeShowsNothingUntilBackOnTheField()
    {
        Rig.MoveToDragon();
        Rig.StartShack();
        _board.Game.Frames(10);
        Assert.Equal(Lair, Rig.transform.localPosition);
        // Returning to the field does not end a running shake: three frames later the rig is off
        // its point again.
        Rig.MoveToSoldier();
        _board.Game.Frames(3);
        Assert.NotEqual(Field, Rig.transform.localPosition);
        Rig.StopShack();
        Assert.Equal(Field, Rig.transform.localPosition);
    }

    // A boss stamps again and again: each stamp shakes the field for 0.3 s, also once the last shake's
    // clock has ended and runs again.
    [Fact]
    public void EachStampShakesTheFieldForAThirdOfASecond()
    {
        var boss = ZombieService.sharedInstance.CreateNormalBoss(Table.TableService.sharedInstance.ZombieTable.GetDataByLevel(2)!.Id)!;
        for (int stamp = 0; stamp < 3; stamp++)
        {
            boss.ScreenShack();
            // The clock is read after the stamp, and 0.25 s and 0.45 s bracket the 0.3 s shake
            // with room for whole frames.
            double start = _board.Game.Engine.Time.Elapsed;
            Assert.True(Rig.IsShaking);
            while (_board.Game.Engine.Time.Elapsed - start < 0.25) _board.Game.Frames(1);
            Assert.True(Rig.IsShaking, $"stamp {stamp}: the shake ended before 0.25 s");
            while (_board.Game.Engine.Time.Elapsed - start < 0.45) _board.Game.Frames(1);
            Assert.False(Rig.IsShaking, $"stamp {stamp}: still shaking after 0.45 s");
            Assert.Equal(Field, Rig.transform.localPosition);
        }
    }

    public void Dispose() => _board.Dispose();
}
