/*
 * Checks the order in which components receive their lifecycle calls and when activation and
 * destruction take effect. Recorder components write each call as "name.Call" into the fixture's
 * list; the tests clear that list before a step, run frames and compare the whole sequence.
 */
namespace Palisade.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// A frame of 0.02 covers one step of 0.016 and carries 0.004 on. The carry reaches only 0.012
    /// after three frames, so each of those has exactly one FixedUpdate, as the expected lists
    /// assume.
    /// </summary>
    readonly EngineFixture _run = new(frameSeconds: 0.02, fixedStep: 0.016f);

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, before the fixture can hand the recorder its
    /// list, so they are written through this static one.
    /// </summary>
    public LifecycleTests() => Recorder.Pending = _run.Calls;

    public void Dispose()
    {
        // Being static, it would otherwise outlive the test and catch calls from recorders created
        // later.
        Recorder.Pending = null;
        _run.Dispose();
    }

    [Fact]
    public void CallsComeInLifecycleOrderAndDestroyWaitsForTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        var recorder = _run.Add(go, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _run.Calls);   // at once, inside AddComponent

        _run.Calls.Clear();
        _run.Frames(1);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.FixedUpdate", "a.LateUpdate" }, _run.Calls);

        _run.Calls.Clear();
        // Starts as true so that the check below also fails if the callback never runs.
        bool goneDuringFrame = true;
        recorder.OnUpdate = r =>
        {
            GameObject.Destroy(r.gameObject);
            goneDuringFrame = r.gameObject == null || r == null;
        };
        _run.Frames(1);
        Assert.False(goneDuringFrame);   // still there for the rest of the frame
        Assert.Equal(new[] { "a.Update", "a.FixedUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _run.Calls);
        // The variable still holds a reference; it is the engine's == operator that reports a
        // destroyed object as null. The bool conversion below follows the same rule.
        Assert.True(go == null);
        Assert.True(recorder == null);
        Assert.False(go);
        Assert.Null(GameObject.Find("a"));

        _run.Calls.Clear();
        _run.Frames(2);
        Assert.Empty(_run.Calls);
    }

    [Fact]
    public void InactiveObjectsWakeWhenActivatedAndChildrenFollowTheirParent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The parent is inactive, so even AddComponent gives no Awake here.
        _run.Add(child, "child");
        _run.Frames(1);
        Assert.Empty(_run.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, _run.Calls);
        _run.Calls.Clear();
        _run.Frames(1);
        Assert.Equal(new[] { "child.Start", "child.Update", "child.FixedUpdate", "child.LateUpdate" }, _run.Calls);

        _run.Calls.Clear();
        parent.SetActive(false);
        _run.Frames(1);
        // The child's own flag was never changed; it is disabled through its parent and gets no
        // further frame calls.
        Assert.Equal(new[] { "child.OnDisable" }, _run.Calls);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsBeforeItsFirstUpdateNextFrame()
    {
        var host = new GameObject("host");
        var first = _run.Add(host, "host");
        _run.Frames(1);
        first.OnUpdate = r =>
        {
            // Removes itself first, or the second frame would create another "late" object.
            r.OnUpdate = null;
            _run.Add(new GameObject("late"), "late");
        };
        _run.Calls.Clear();
        _run.Frames(2);
        // The first row is one frame and the second row the next. The late component wakes at once
        // but gets none of the remaining calls of its first frame; Start comes ahead of all
        // updates in the second.
        Assert.Equal(new[]
        {
            "host.Update", "late.Awake", "late.OnEnable", "host.FixedUpdate", "host.LateUpdate",
            "late.Start", "host.Update", "late.Update", "host.FixedUpdate", "late.FixedUpdate", "host.LateUpdate", "late.LateUpdate",
        }, _run.Calls);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("keeper");
        var recorder = _run.Add(go, "keeper");
        _run.Frames(1);
        _run.Calls.Clear();
        GameObject.Destroy(recorder);
        // Destroy only marks the component, which can still be found until the frame ends.
        Assert.NotNull(go.GetComponent<Recorder>());
        _run.Frames(1);
        Assert.Equal(new[] { "keeper.Update", "keeper.FixedUpdate", "keeper.LateUpdate", "keeper.OnDisable", "keeper.OnDestroy" }, _run.Calls);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go == null);
    }
}
