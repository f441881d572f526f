/*
 * Checks the engine's list of drawn renderers and its choice of main camera on a headless backend,
 * so no window is needed. The first test puts four renderers under one parent, changes one of them
 * or the parent, runs a frame and compares the registry with a set it keeps itself. The second
 * steps through camera changes and reads Camera.main after each.
 */
namespace Palisade.Engine.Tests.Rendering;

/// The renderer and Camera.main read the registry instead of searching the scene, so it must follow every
/// way a component stops (or starts again) being drawn.
public sealed class RenderRegistryTests
{
    [Theory]
    [InlineData("disabled", false)]
    [InlineData("deactivated", false)]
    [InlineData("parent deactivated", false)]
    [InlineData("destroyed", false)]
    [InlineData("disabled and enabled again", true)]
    [InlineData("cloned", true)]
    public void RegistryFollowsTheRenderersLife(string what, bool stillDrawn)
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var parent = new GameObject("Parent");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject($"R{i}");
            go.transform.SetParent(parent.transform, false);
            renderers.Add(go.AddComponent<MeshRenderer>());
        }
        // The second of four, so others were created both before and after the one that changes.
        var subject = renderers[1];
        var expected = new HashSet<MeshRenderer>(renderers);
        switch (what)
        {
            case "disabled": subject.enabled = false; break;
            case "deactivated": subject.gameObject.SetActive(false); break;
            // The parent takes all four down, so nothing is expected; the Remove further down then
            // finds nothing to take out.
            case "parent deactivated": parent.SetActive(false); expected.Clear(); break;
            case "destroyed": GameObject.Destroy(subject.gameObject); break;
            case "disabled and enabled again": subject.enabled = false; subject.enabled = true; break;
            case "cloned":
                var copy = GameObject.Instantiate(subject.gameObject);
                expected.Add(copy.GetComponent<MeshRenderer>()!);
                break;
        }
        engine.RunFrame();
        if (!stillDrawn) expected.Remove(subject);

        var registered = engine.Rendering.Renderers;
        // SetEquals ignores repeats, so it is the count that catches a renderer registered twice.
        Assert.Equal(expected.Count, registered.Count);
        Assert.True(expected.SetEquals(registered), $"{what}: the registry holds the wrong renderers");
    }

    [Fact]
    public void MainCameraIsTheEnabledOneWithLowestDepth()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        // Created with depths 5, -1 and 2 in that order, so neither the first nor the last camera
        // made is the right answer.
        var far = new GameObject("Far").AddComponent<Camera>();
        far.Depth = 5;
        var near = new GameObject("Near").AddComponent<Camera>();
        near.Depth = -1;
        var middle = new GameObject("Middle").AddComponent<Camera>();
        middle.Depth = 2;
        Assert.Same(near, Camera.main);
        // A camera that draws into a picture is never the main one, whatever its depth.
        near.TargetTexture = new RenderTarget(64, 32);
        Assert.Same(middle, Camera.main);
        near.TargetTexture = null;
        Assert.Same(near, Camera.main);
        near.enabled = false;
        Assert.Same(middle, Camera.main);
        GameObject.Destroy(middle.gameObject);
        // A frame runs between Destroy and the check, while the other changes here are read back
        // at once.
        engine.RunFrame();
        Assert.Same(far, Camera.main);
        far.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
