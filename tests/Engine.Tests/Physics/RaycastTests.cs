/*
 * Checks ray and overlap queries against distances worked out by hand, and against a plain loop
 * over every collider. A table of shapes crossed with a list of situations drives the main theory;
 * other tests cover triggers, moved and edited colliders, result order, planes and the camera's
 * pointer ray. Most tests query right after building or changing the scene, with no frame run in
 * between, so a query has to see the world as it is at the call. The fixture supplies the engine
 * and is disposed after each test.
 */
using System.Numerics;
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no collider is
    /// carried from one case into the next.
    /// </summary>
    readonly EngineFixture _run = new();

    /// <summary>
    /// Ends the engine of this test's instance; xUnit calls it after the test, also when an
    /// assertion failed.
    /// </summary>
    public void Dispose() => _run.Dispose();

    /// Each shape stands at z = 10, turned and unevenly scaled; the rays run along +Z.
    public sealed record Shape(string Name, Action<ColliderInfo, Transform> Build, Vector3 HitFrom, float HitDistance,
        Vector3 GrazeFrom, float GrazeDistance, Vector3 MissFrom);

    /// <summary>
    /// HitFrom, GrazeFrom and MissFrom all start at z 0, so each distance is 10 minus the shape's
    /// half depth at that offset. Graze and miss lie 0.01 either side of the edge, such as y 0.49
    /// and 0.51 for a box half a unit high from its middle.
    /// </summary>
    static readonly Shape[] Shapes =
    {
        // A 2 × 1 box turned 45°: the centre line leaves it at 1/sqrt(2) from the middle.
        new("box", (c, t) =>
        {
            c.Shape = ColliderShape.Box;
            t.localScale = new Vector3(2, 1, 1);
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        }, Vector3.Zero, 10 - MathF.Sqrt(0.5f), new Vector3(0, 0.49f, 0), 10 - MathF.Sqrt(0.5f), new Vector3(0, 0.51f, 0)),
        // Radius 0.5 scaled by the largest axis, 3.
        new("sphere", (c, t) =>
        {
            c.Shape = ColliderShape.Sphere;
            t.localScale = new Vector3(1, 3, 2);
        }, Vector3.Zero, 8.5f, new Vector3(1.49f, 0, 0), 10 - MathF.Sqrt(1.5f * 1.5f - 1.49f * 1.49f), new Vector3(1.51f, 0, 0)),
        // Radius 0.5 × 2 = 1, length 2 × 3 = 6: a segment from y -2 to 2, cut at y 2.5 through its cap.
        new("capsule", (c, t) =>
        {
            c.Shape = ColliderShape.Capsule;
            c.Height = 2;
            t.localScale = new Vector3(2, 3, 1);
            // The tilt shifts the cap's centre, 2 up, by only 0.0002 sideways, so figures worked
            // out for an upright capsule still hold to three decimals.
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.0001f);
        }, new Vector3(0, 2.5f, 0), 10 - MathF.Sqrt(0.75f), new Vector3(0.99f, 0, 0), 10 - MathF.Sqrt(1 - 0.99f * 0.99f), new Vector3(1.01f, 0, 0)),
    };

    /// <summary>
    /// Rows carry names instead of Shape records, because a record holding a delegate can't be
    /// serialised by xUnit to list each row as its own case; the test looks the shape up again by
    /// name.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in Shapes)
            foreach (var c in new[] { "hit", "miss", "graze", "inside", "short", "masked", "inactive", "disabled", "destroyed", "trigger-ignored" })
                data.Add(shape.Name, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayAgainstShape(string shapeName, string kind)
    {
        var shape = Array.Find(Shapes, s => s.Name == shapeName)!;
        var go = new GameObject(shapeName) { layer = 8 };
        go.transform.position = new Vector3(0, 0, 10);
        var collider = go.AddComponent<ColliderInfo>();
        shape.Build(collider, go.transform);

        // The defaults describe the plain hit, and each other kind changes just what it needs. A
        // null expected distance stands for a miss.
        Vector3 from = shape.HitFrom;
        float? expected = shape.HitDistance;
        float length = 100;
        int mask = -1;
        var triggers = QueryTriggerInteraction.UseGlobal;
        switch (kind)
        {
            case "miss": from = shape.MissFrom; expected = null; break;
            case "graze": from = shape.GrazeFrom; expected = shape.GrazeDistance; break;
            // A ray that starts inside a collider does not hit it, not even on its way out.
            case "inside": from = new Vector3(0, 0, 10); expected = null; break;
            // Ends 0.01 before the surface, so a length that is ignored shows up as a hit.
            case "short": length = shape.HitDistance - 0.01f; expected = null; break;
            // All layers but 8, the one the object was put on.
            case "masked": mask = ~(1 << 8); expected = null; break;
            case "inactive": go.SetActive(false); expected = null; break;
            case "disabled": collider.enabled = false; expected = null; break;
            // No frame runs before the ray, so a destroyed object has to drop out of queries at
            // once.
            case "destroyed": GameObject.Destroy(go); expected = null; break;
            case "trigger-ignored": collider.IsTrigger = true; triggers = QueryTriggerInteraction.Ignore; expected = null; break;
        }

        bool hit = Engine.Physics.Raycast(new Ray(from, Vector3.UnitZ), out var result, length, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // On an expected miss the result is not looked at.
        if (expected is not { } distance) return;
        Assert.Same(go, result.gameObject);
        Assert.Same(collider, result.collider);
        Assert.Equal(distance, result.distance, 3);
        Assert.Equal(from + Vector3.UnitZ * distance, result.point, new VectorComparer(1e-3f));
        // The normal has to point back towards the ray's start, which makes its dot product with
        // the direction negative.
        Assert.True(Vector3.Dot(result.normal, Vector3.UnitZ) < 0, $"normal {result.normal} faces the ray");
    }

    [Fact]
    public void TriggersAreHitUnlessTheQueryIgnoresThem()
    {
        var go = new GameObject("gate");
        go.transform.position = new Vector3(0, 0, 5);
        go.AddComponent<ColliderInfo>().IsTrigger = true;
        // With no trigger argument given, the query counts triggers as hits.
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100, -1, QueryTriggerInteraction.Collide);
        // The box is one unit deep and centred at z 5, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void AMovedColliderIsFoundWhereItIsNow()
    {
        var parent = new GameObject("cart");
        var child = new GameObject("crate");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<ColliderInfo>();
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        // Queried once before the move, so an answer remembered from this call would show in the
        // next ones.
        Assert.True(Engine.Physics.Raycast(ray, out _));

        // Only the parent moves; the child's collider has to follow through the hierarchy.
        parent.transform.position = new Vector3(5, 0, 0);
        Assert.False(Engine.Physics.Raycast(ray, out _));
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(5, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(9.5f, hit.distance, 4);

        child.GetComponent<ColliderInfo>()!.Size = new Vector3(1, 1, 3);
        Engine.Physics.Raycast(new Ray(new Vector3(5, 0, -10), Vector3.UnitZ), out hit);
        // Depth 3 brings the near face to z -1.5, which is 8.5 from the start at -10.
        Assert.Equal(8.5f, hit.distance, 4);
    }

    // A collider standing at z = 10, seen by one ray, then edited without moving: the next ray sees the edit.
    [Theory]
    [InlineData("radius", 1.5f, 10 - 1.3228756f)]   // sphere radius 0.5 -> 2
    [InlineData("height", 0f, 9.5f)]                 // capsule 1 -> 6 long, the ray at y 2
    [InlineData("direction", 2f, 9.5f)]             // a 6-long capsule turned from y to x
    [InlineData("size", 2f, 9.5f)]                   // box 1 -> 5 wide
    [InlineData("shape", 0.45f, float.NaN)]          // box -> sphere of radius 0.5: the corner is gone
    [InlineData("center", 2f, 9.5f)]                 // box centre 0 -> 2 along x
    public void AShapeEditedWhereItStandsIsSeenByTheNextRay(string edit, float x, float after)
    {
        var go = new GameObject(edit);
        go.transform.position = new Vector3(0, 0, 10);
        var c = go.AddComponent<ColliderInfo>();
        float y = edit == "height" ? 2 : edit == "shape" ? 0.45f : 0;
        if (edit == "radius") c.Shape = ColliderShape.Sphere;
        if (edit is "height" or "direction") c.Shape = ColliderShape.Capsule;
        if (edit == "direction") c.Height = 6;
        var ray = new Ray(new Vector3(x, y, 0), Vector3.UnitZ);
        // NaN marks the row that hits before its edit and misses after it; the others go the
        // opposite way, so this first ray and the one after the edit must always disagree. In the
        // shape row, (0.45, 0.45) is inside the box's 0.5 corner but 0.636 from the centre, beyond
        // the sphere's radius.
        Assert.Equal(float.IsNaN(after), Engine.Physics.Raycast(ray, out _));

        switch (edit)
        {
            case "radius": c.Radius = 2; break;
            case "height": c.Height = 6; break;
            case "direction": c.Direction = 0; break;
            case "size": c.Size = new Vector3(5, 1, 1); break;
            case "shape": c.Shape = ColliderShape.Sphere; break;
            case "center": c.Center = new Vector3(2, 0, 0); break;
        }
        Assert.Equal(!float.IsNaN(after), Engine.Physics.Raycast(ray, out var hit));
        if (!float.IsNaN(after)) Assert.Equal(after, hit.distance, 3);
    }

    [Fact]
    public void RaycastAllReturnsNearestFirstAndKeepsTheNearestWhenTheBufferIsShort()
    {
        // Created out of distance order, so results in order of creation would fail.
        foreach (float z in new[] { 10f, 15f, 5f, 20f })
        {
            var go = new GameObject("z" + z);
            go.transform.position = new Vector3(0, 0, z);
            go.AddComponent<ColliderInfo>();
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var all = new RaycastHit[8];
        // The full name is needed for the static call: in this class Engine means the property
        // below, and Physics alone means the test namespace.
        int n = Palisade.Engine.Physics.RaycastAll(ray, all, 100);
        Assert.Equal(new[] { "z5", "z10", "z15", "z20" }, all.Take(n).Select(h => h.gameObject.name));

        var two = new RaycastHit[2];
        // A short buffer must keep the nearest two, not the first two found: z10 and z15 were
        // created before z5.
        Assert.Equal(2, Palisade.Engine.Physics.RaycastAll(ray, two, 100));
        Assert.Equal(new[] { "z5", "z10" }, two.Select(h => h.gameObject.name));
        // Near faces lie at 4.5, 9.5 and 14.5, so a length of 12 reaches two of them.
        Assert.Equal(2, Palisade.Engine.Physics.RaycastAll(ray, all, 12));
    }

    [Fact]
    public void TheGridFindsWhatEveryColliderTestedInTurnFinds()
    {
        // A scatter over many grid cells, some wide enough to sit outside the grid, against rays every way.
        var random = new Random(7);
        var colliders = new List<ColliderInfo>();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 4, random.NextSingle() * 60 - 30);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6);
            var c = go.AddComponent<ColliderInfo>();
            c.Shape = (ColliderShape)(i % 3);
            c.Size = i % 50 == 0 ? new Vector3(30, 1, 2) : new Vector3(1 + random.NextSingle(), 1, 1);
            colliders.Add(c);
        }
        // Larger than the 300 colliders, so the buffer can't cut off a result and the full lists
        // can be compared.
        var all = new RaycastHit[400];
        // Then again after small moves, most staying inside the cells they are filed by, and after long ones.
        foreach (float reach in new[] { 0f, 0.6f, 6f })
        {
            foreach (var c in colliders)
                c.transform.position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * reach;
            for (int r = 0; r < 100; r++) RayAgreesWithEveryCollider(colliders, random, all, r % 2 == 0);
        }
    }

    void RayAgreesWithEveryCollider(List<ColliderInfo> colliders, Random random, RaycastHit[] all, bool shortRay)
    {
        // Starts range up to 40 from the middle while colliders are placed within 30, so rays
        // begin both inside and outside the scatter.
        var origin = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 6 - 1, random.NextSingle() * 80 - 40);
        // The small y share keeps rays nearly level, where the colliders lie.
        var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f));
        float length = shortRay ? 3 + random.NextSingle() * 10 : float.PositiveInfinity;
        var expected = new List<(float, Collider)>();
        // The reference answer: every collider's own volume is tested by the shape maths, without
        // the physics query, then sorted by distance.
        foreach (var c in colliders)
            if (ShapeMath.Ray(c.Volume, origin, direction, out float d, out _) && d <= length) expected.Add((d, c));
        expected.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        int n = Engine.Physics.RaycastAll(new Ray(origin, direction), all, length);
        Assert.Equal(expected.Select(e => e.Item2.gameObject.name), all.Take(n).Select(h => h.gameObject.name));
        Assert.Equal(expected.Count > 0, Engine.Physics.Raycast(new Ray(origin, direction), out var nearest, length));
        if (expected.Count > 0) Assert.Same(expected[0].Item2, nearest.collider);
    }

    [Fact]
    public void OverlapSphereFindsTheTouchedCollidersOnTheMask()
    {
        var near = new GameObject("near") { layer = 3 };
        near.AddComponent<ColliderInfo>();
        var far = new GameObject("far") { layer = 3 };
        far.transform.position = new Vector3(4, 0, 0);
        far.AddComponent<ColliderInfo>();
        var other = new GameObject("other") { layer = 4 };
        other.AddComponent<ColliderInfo>();
        var found = new Collider[4];
        // The sphere spans x 0.2 to 2.2: it touches near, whose box ends at 0.5, and stops short
        // of far, which begins at 3.5. The object called other stands in the same place as near,
        // so only the layer mask keeps it out.
        int n = Palisade.Engine.Physics.OverlapSphere(new Vector3(1.2f, 0, 0), 1f, found, 1 << 3);
        Assert.Equal(new[] { "near" }, found.Take(n).Select(c => c.gameObject.name));
    }

    [Theory]
    [InlineData(0, 1, 0, 0, 2, 0, true, 2f)]      // ground plane from above
    [InlineData(0, 1, 0, 0, 2, 1, false, 0f)]     // parallel
    [InlineData(0, 1, 0, 0, -2, 0, false, -2f)]   // plane behind the ray
    public void PlaneRaycastGivesTheDistanceToThePlane(float nx, float ny, float nz, float oy, float y, float dz, bool hits, float enter)
    {
        var plane = PlaneExtensions.Through(new Vector3(nx, ny, nz), new Vector3(0, oy, 0));
        // A dz of 0 sends the ray straight down; otherwise it runs along z, parallel to the plane.
        var ray = new Ray(new Vector3(0, y, 0), Vector3.Normalize(new Vector3(0, dz == 0 ? -1 : 0, dz)));
        Assert.Equal(hits, plane.Raycast(ray, out float d));
        // The distance is checked on a miss too: 0 when parallel, and negative when the plane is
        // behind the start.
        Assert.Equal(enter, d, 4);
    }

    [Fact]
    public void ThePointerRayThroughAnObjectsPixelHitsIt()
    {
        var cameraObject = new GameObject("cam");
        cameraObject.transform.position = new Vector3(0, 8, -6);
        cameraObject.transform.LookAt(new Vector3(0, 0, 6));
        cameraObject.AddComponent<Camera>();
        var target = new GameObject("target");
        // Off the camera's centre line both sideways and up, so a flipped or wrongly scaled screen
        // axis would send the ray past it.
        target.transform.position = new Vector3(2.5f, 0.5f, 9);
        target.AddComponent<ColliderInfo>();
        _run.Frames(1);
        var app = _run.Engine.Application;
        // Goes from world to pixel and back to a ray with one camera, so the two conversions have
        // to be each other's inverse.
        var pixel = Camera.main!.WorldToScreenPoint(target.transform.position, app.ScreenWidth, app.ScreenHeight);
        var ray = Camera.main.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Same(target, hit.gameObject);
    }

    /// <summary>
    /// Hides the Engine namespace inside this class, so Engine.Physics is the fixture's own
    /// instance.
    /// </summary>
    GameEngine Engine => _run.Engine;
}
