/*
 * Covers how the crowd manager groups units into draws and which units it plays, culls, refuses or
 * attaches. Most tests ship a ten-frame looping "Run", get playing units from Units, run at least
 * one more frame and then read the draw list, often through Counts. The grouping tests look at
 * package size, tints and after-images; the others look at the level of detail, the camera, units
 * put away or destroyed, and the instance limit. A fresh fixture per test keeps the manager's
 * state from carrying over.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Crowd;

public class KinetariumMgrTests
{
    static AnimationInfo Run() => CrowdFixture.Clip("Run", 10, ClipWrapMode.Loop);

    /// <summary>
    /// The frame between making the units and playing them is needed: the clip table loads in it,
    /// and before that a unit has no clip to start. The caller runs a further frame before it reads
    /// the draws.
    /// </summary>
    static List<Kinetarium> Units(CrowdFixture fixture, int count)
    {
        var units = new List<Kinetarium>();
        for (int i = 0; i < count; i++) units.Add(fixture.Unit("unit"));
        fixture.Frames(1);
        foreach (var unit in units) unit.PlayAnimationNow("Run");
        return units;
    }

    /// <summary>
    /// Instances per draw, in draw order: 201 units in packages of 200 give 200 and 1.
    /// </summary>
    static List<int> Counts(CrowdDrawList crowd)
    {
        var counts = new List<int>();
        for (int i = 0; i < crowd.Count; i++) counts.Add(crowd[i].Count);
        return counts;
    }

    [Fact]
    public void InstancesOfOneMeshDrawInPackagesOf200SharingOneClipTable()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        // One more than a full package, so the last unit spills into a second draw.
        var units = Units(fixture, 201);
        fixture.Frames(1);
        Assert.Equal(new[] { 200, 1 }, Counts(fixture.Crowd));
        Assert.True(fixture.Crowd[0].Instanced);
        // The file is read once for all 201 units, which then share the same clip table object.
        Assert.Equal(1, fixture.Animations.Reads);
        Assert.Same(units[0].aniInfo, units[200].aniInfo);
        // The frame arrays carry each instance's clip row and frame.
        Assert.Equal(units[0].curFrame, fixture.Crowd[0].FrameIndex[0]);
    }

    [Fact]
    public void ATintedInstanceDrawsInItsOwnBlockUntilTheTintIsRemoved()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 3);
        var shared = fixture.Manager.SharedMaterialOf(units[0].gameObject)!;
        // A grey unlike the default white shows that the untinted units take their colour from the
        // shared material.
        shared.SetColor("_MainColor", new Color(0.755f, 0.755f, 0.755f));
        units[1].ChangeColor(Color.Red);
        fixture.Frames(1);
        var draws = new List<(int, Color)>();
        for (int i = 0; i < fixture.Crowd.Count; i++) draws.Add((fixture.Crowd[i].Count, fixture.Crowd[i].MainColor));
        // The two untinted units stay together in the first draw; the red one moves to a draw of
        // its own.
        Assert.Equal(new[] { (2, new Color(0.755f, 0.755f, 0.755f)), (1, Color.Red) }, draws);

        units[1].RemoveColor();
        fixture.Frames(1);
        Assert.Equal(new[] { 3 }, Counts(fixture.Crowd));
        var cache = fixture.Manager.vertexCachePool.Values.Single();
        // Removing the tint must also drop the block made for it, or blocks would pile up as units
        // are tinted and restored.
        Assert.Single(cache.instanceBlockList);
    }

    [Fact]
    public void VariantIdsNeverRepeatSoOneRemovalLeavesTheOthersTinted()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 2);
        units[0].ChangeColor(Color.Red);
        units[1].ChangeColor(Color.Blue);
        // Removes the older of the two tints. If the ids could repeat, this removal might also hit
        // the blue look, which must survive.
        units[0].RemoveColor();
        fixture.Frames(1);
        var colors = new List<Color>();
        for (int i = 0; i < fixture.Crowd.Count; i++) colors.Add(fixture.Crowd[i].MainColor);
        // The restored unit draws first in the default white, and the blue one keeps its own draw.
        Assert.Equal(new[] { Color.White, Color.Blue }, colors);
    }

    [Fact]
    public void ALookGivenBackIsTakenAgainWithoutItsOldColourOrPalette()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 2);
        var palette = new RawTexture("boss", 1, 1, RawTextureFormat.Rgba8, new byte[4]);
        units[0].ChangeTex(palette);
        units[0].ChangeColor(Color.Red);
        fixture.Frames(1);
        // Gives back a look that carried both a palette and red, so the two tints that follow can
        // pick it up again. Neither may show the old palette or colour.
        units[0].RemoveColor();
        units[1].ChangeColor(Color.Blue);
        units[0].ChangeColor(Color.Green);
        fixture.Frames(1);
        var draws = new List<(int, Color, bool)>();
        for (int i = 0; i < fixture.Crowd.Count; i++)
            draws.Add((fixture.Crowd[i].Count, fixture.Crowd[i].MainColor, ReferenceEquals(fixture.Crowd[i].MainTex, palette)));
        // Both units are tinted by now, so no untinted draw is left beside these two.
        Assert.Equal(2, draws.Count);
        Assert.Contains((1, Color.Blue, false), draws);
        Assert.Contains((1, Color.Green, false), draws);
    }

    [Fact]
    public void AnAfterImageLeavesACopyEveryFifthOfASecondThatFadesAfterHalfASecond()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 1);
        fixture.Frames(1);
        Assert.True(units[0].StartAfterImage());
        fixture.Frames(1);
        float start = Time.TimeSinceStart;
        while (Time.TimeSinceStart < start + 0.45f) fixture.Frames(1);
        var images = fixture.Manager.AfterImage.Images;
        // Copies fall at about 0, 0.2 and 0.4 s, and the wait ends after 0.45 s, before a fourth
        // is due.
        Assert.Equal(3, images.Count);
        Assert.Equal(0.2f, images[1].StartTime - images[0].StartTime, 3);
        // Alpha is still 0.2 at an age of 0.5 s and has halved to 0.1 after another 0.65 s.
        Assert.Equal(0.2f, AnimationAfterImage.AlphaAt(0, 0.5f), 3);
        Assert.Equal(0.1f, AnimationAfterImage.AlphaAt(0, 0.5f + 0.65f), 3);
        // Ended before the wait, since new copies would otherwise keep coming and the list would
        // not empty. The list is the manager's live one, so the same variable shows the copies
        // disappear.
        units[0].EndAfterImage();
        while (Time.TimeSinceStart < start + 0.45f + 1.9f) fixture.Frames(1);
        Assert.Empty(images);
        Assert.Equal(new[] { 1 }, Counts(fixture.Crowd));
    }

    [Theory]
    [InlineData("Qualcomm", 35, "OpenGLES3", true)]
    [InlineData("Qualcomm", 45, "OpenGLES3", false)]
    [InlineData("ARM", 50, "OpenGL ES 2.0", true)]
    [InlineData("Mesa", 35, "OpenGL 3.3", false)]
    public void WeakDevicesDrawOneInstancePerCall(string vendor, int level, string api, bool off) =>
        Assert.Equal(off, KinetariumMgr.InstancingOff(new GraphicsInfo(vendor, level, "x", api)));

    [Fact]
    public void WithInstancingOffEveryInstanceIsItsOwnDraw()
    {
        using var fixture = new CrowdFixture();
        // Both settings are changed before any unit exists, so the blocks are built for packages
        // of one from the start.
        fixture.Manager.useInstancing = false;
        fixture.Manager.instancingPackageSize = 1;
        fixture.Ship("unit", Run());
        Units(fixture, 3);
        fixture.Frames(1);
        Assert.Equal(new[] { 1, 1, 1 }, Counts(fixture.Crowd));
        Assert.False(fixture.Crowd[0].Instanced);
    }

    [Theory]
    // levels of the model, distance from the camera → level drawn
    [InlineData(3, 10f, 0)]
    [InlineData(3, 50f, 1)]
    [InlineData(3, 499f, 1)]
    [InlineData(3, 600f, 2)]
    [InlineData(2, 600f, 1)]
    [InlineData(1, 600f, 0)]
    public void TheLevelOfDetailFollowsTheCameraDistance(int levels, float distance, int level)
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var unit = fixture.Unit("unit", levels);
        fixture.Frames(1);
        unit.PlayAnimationNow("Run");
        // The unit stands at the origin, so a camera at -distance on Z is exactly that far away.
        // Models with fewer levels stop at their last one: at 600 two levels give 1 and a single
        // level gives 0.
        unit.UpdateLod(new Vector3(0, 0, -distance), 0.5f);
        Assert.Equal(level, unit.lodLevel);
        // Re-chosen only every half second.
        unit.UpdateLod(Vector3.Zero, 0.2f);
        Assert.Equal(level, unit.lodLevel);
    }

    [Fact]
    public void CullingReportsInstancesLeavingAndEnteringTheView()
    {
        // The camera stays at the origin and looks along +Z, so the unit at 20 is in view and the
        // one at -20 is behind it.
        using var fixture = new CrowdFixture();
        var eye = new GameObject("camera");
        eye.AddComponent<Camera>();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 2);
        units[0].transform.position = new Vector3(0, 0, 20);
        units[1].transform.position = new Vector3(0, 0, -20);
        fixture.Manager.Init();
        fixture.Frames(2);
        Assert.True(units[0].visible);
        Assert.False(units[1].visible);
        // The hidden unit is left out of the draw, not merely flagged as not visible.
        Assert.Equal(new[] { 1 }, Counts(fixture.Crowd));
        // Moving the second unit in front of the camera must bring it back without another Init.
        units[1].transform.position = new Vector3(1, 0, 30);
        fixture.Frames(2);
        Assert.True(units[1].visible);
    }

    [Fact]
    public void AttachingNeedsABoneAndARenderer()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var parent = fixture.Unit("unit");
        var bare = new GameObject("bare").AddComponent<Kinetarium>();
        bare.prototype = "bare";
        var sword = fixture.Unit("sword", name: "sword");
        // The file comes after its unit was made, which works because it is read only in the frame
        // below.
        fixture.Ship("sword", Run());
        fixture.Frames(1);
        ErrorLog.Expect("Can't find the bone.");
        ErrorLog.Expect("The attachment doesn't have a Renderer");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            parent.Attach("NoSuchBone", sword);
            // "unit" is a valid bone, being the name of the parent's root, so this call gets past
            // the bone check and fails for want of a renderer.
            parent.Attach("unit", bare);
            Assert.Empty(parent.listAttachment);
            parent.Attach("unit", sword);
            Assert.Same(parent, sword.parentInstance);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.Contains(log.Lines, l => l.Message.Contains("Can't find the bone.", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("The attachment doesn't have a Renderer", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACameraTheManagerKeepsItsInstancesAndTakesTheNextCamera()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var units = Units(fixture, 2);
        // Kept to show later that taking a camera does not rebuild the array, which would lose the
        // spheres already in use.
        var spheres = fixture.Manager.boundingSphere;
        fixture.Frames(3);
        Assert.Null(fixture.Manager.cameraTransform);
        var eye = new GameObject("camera");
        eye.AddComponent<Camera>();
        fixture.Frames(1);
        Assert.Same(eye.transform, fixture.Manager.cameraTransform);
        Assert.Same(spheres, fixture.Manager.boundingSphere);
        // Same units in the same order as before the camera came.
        Assert.Equal(units, fixture.Manager.aniInstancingList);
        Assert.Equal(2, fixture.Manager.usedBoundingSphereCount);
    }

    [Theory]
    // how the middle unit is put away, whether the first unit is destroyed while it is away
    [InlineData("object", false)]
    [InlineData("parent", false)]
    [InlineData("component", false)]
    [InlineData("object", true)]
    [InlineData("component", true)]
    public void OnlyInstancesActiveAndEnabledPlay(string how, bool destroyFirst)
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var holder = new GameObject("holder");
        var units = Units(fixture, 3);
        var middle = units[1];
        middle.transform.SetParent(holder.transform, false);
        fixture.Frames(2);
        Put(how, middle, holder, away: true);
        if (destroyFirst)
        {
            // Destroying an earlier unit shifts the places of those after it in the list, so the
            // middle one must still be found when it comes back.
            GameObject.Destroy(units[0].gameObject);
            units.RemoveAt(0);
        }
        // Expects movement from every unit but the middle one: true, false, true with three units,
        // or false, true once the first is gone.
        Assert.Equal(units.ConvertAll(u => u != middle), Advanced(fixture, units));

        Put(how, middle, holder, away: false);
        // Played anew because a reactivated unit comes back with no clip.
        middle.PlayAnimationNow("Run");
        Assert.All(Advanced(fixture, units), Assert.True);
    }

    /// <summary>
    /// "parent" leaves the unit's own active flag on and hides it through the holder; "component"
    /// keeps the object active and disables just the component.
    /// </summary>
    static void Put(string how, Kinetarium unit, GameObject holder, bool away)
    {
        if (how == "object") unit.gameObject.SetActive(!away);
        else if (how == "parent") holder.SetActive(!away);
        else unit.enabled = !away;
    }

    // Which units' clips moved on over a few frames.
    static List<bool> Advanced(CrowdFixture fixture, List<Kinetarium> units)
    {
        var before = units.ConvertAll(static u => u.curFrame);
        // Three frames are fewer than the ten of the loop, so a playing clip cannot come round to
        // the value it started from.
        fixture.Frames(3);
        var moved = new List<bool>();
        for (int i = 0; i < units.Count; i++) moved.Add(units[i].curFrame != before[i]);
        return moved;
    }

    [Fact]
    public void PastTheLastSphereAnInstanceIsRefused()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", Run());
        var first = Units(fixture, 1)[0];
        // The manager's live list, filled with repeats of one unit so that the limit is reached
        // without making that many objects.
        var list = fixture.Manager.aniInstancingList;
        while (list.Count < KinetariumMgr.MaxInstances) list.Add(first);
        ErrorLog.Expect("crowd instances: late is not drawn");
        var late = fixture.Unit("unit", name: "late");
        fixture.Frames(1);
        Assert.False(late.IsRegistered);
        Assert.Equal(KinetariumMgr.MaxInstances, list.Count);
        // Leaves the single real entry, so the engine is not torn down with the same unit listed
        // many times.
        list.RemoveRange(1, list.Count - 1);
    }
}
