/*
 * Checks transforms against geometric rules instead of stored results: points and directions
 * survive the trip through world space and back, LookAt aims without roll, Euler angles rebuild
 * their rotation, and re-parenting keeps either the world or the local placement. Pair supplies a
 * child below a turned parent and grandparent, so an answer that leaves out an ancestor shows up.
 * Near and SameRotation then compare with a tolerance, because float work carried through several
 * levels rarely agrees to the last bit.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Core;

public sealed class TransformTests
{
    const float Tolerance = 1e-4f;

    /// <summary>
    /// Compares by straight-line distance, so one tolerance covers the three components together,
    /// for points, directions and scales alike. A NaN fails too, since no comparison with NaN is
    /// true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// Same rotation: q and -q are the same turn.
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds grandparent, parent and child, each joined with SetParent(..., false) before its
    /// local values are set, so those values count relative to the new parent. The caller picks the
    /// parent's turn and scale; the grandparent stays reachable through parent.parent.
    /// </summary>
    static (Transform Parent, Transform Child) Pair(Vector3 parentEuler, Vector3 parentScale)
    {
        var grandparent = GameObject.CreateDetached("grandparent").transform;
        grandparent.localPosition = new Vector3(-3, 1, 2);
        grandparent.localRotation = MathUtil.FromEuler(0, 30, 0);
        var parent = GameObject.CreateDetached("parent").transform;
        parent.SetParent(grandparent, false);
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localEulerAngles = parentEuler;
        parent.localScale = parentScale;
        var child = GameObject.CreateDetached("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0.5f, -1, 2);
        child.localRotation = MathUtil.FromEuler(10, 20, 30);
        return (parent, child);
    }

    /// <summary>
    /// The third and fourth rows scale the axes unevenly above a turned child, which puts shear
    /// into its world matrix. Points must still come back through the inverse, so these rows catch
    /// an inverse that merely undoes position, rotation and scale one at a time.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1)]
    [InlineData(0, 90, 0, 2, 2, 2)]
    [InlineData(30, -45, 60, 1, 3, 0.5f)]
    [InlineData(-80, 170, 5, 0.25f, 1, 4)]
    public void WorldAndLocalRoundTripUnderRotatedScaledParents(float rx, float ry, float rz, float sx, float sy, float sz)
    {
        var (parent, child) = Pair(new Vector3(rx, ry, rz), new Vector3(sx, sy, sz));

        // The child's world position is its local position carried through the parent.
        Near(parent.TransformPoint(child.localPosition), child.position);
        // The local origin carried through the matrix is the matrix's translation, so this ties
        // localToWorldMatrix to position.
        Near(Vector3.Transform(Vector3.Zero, child.localToWorldMatrix), child.position);

        var world = new Vector3(4, -2, 7);
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        Near(world, parent.TransformPoint(parent.InverseTransformPoint(world)));
        Near(Vector3.Normalize(world), child.TransformDirection(child.InverseTransformDirection(Vector3.Normalize(world))));

        // The setters take world values but the child sits under two ancestors, so each write has
        // to be converted to local terms and each read converted back.
        child.position = world;
        Near(world, child.position);
        var turn = MathUtil.FromEuler(-20, 75, 40);
        child.rotation = turn;
        SameRotation(turn, child.rotation);
        Near(world, child.position);   // turning does not move it
    }

    /// <summary>
    /// The offsets cover straight ahead, a level turn, a slanted view and both vertical poles. The
    /// third row looks along (-5, 4, -3), whose normalized Y is about 0.57, so it also goes through
    /// the roll checks below.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 5)]
    [InlineData(0, 0, 0, 3, 0, -4)]
    [InlineData(1, 2, 3, -4, 6, 0)]
    [InlineData(0, 0, 0, 0, 10, 0)]    // straight up: up is parallel to the view
    [InlineData(0, 0, 0, 0, -10, 0)]   // straight down
    public void LookAtPointsForwardAtTheTargetWithoutRoll(float px, float py, float pz, float tx, float ty, float tz)
    {
        var t = GameObject.CreateDetached("eye").transform;
        t.position = new Vector3(px, py, pz);
        var target = new Vector3(tx, ty, tz);
        t.LookAt(target);

        var direction = Vector3.Normalize(target - t.position);
        Near(direction, t.forward);
        Near(Vector3.Cross(t.up, t.forward), t.right);   // still a proper, unmirrored rotation
        // Looking straight up or down leaves up horizontal, with a Y of about 0, so neither check
        // below has a meaningful answer there.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            // A level right axis rules out a tilt but also fits a half turn about the view, so the
            // sign of up.Y has to settle that.
            Assert.True(MathF.Abs(t.right.Y) < Tolerance, $"rolled: right is {t.right}");
            Assert.True(t.up.Y > 0, "upside down");
        }
    }

    [Fact]
    public void LookAtUnderARotatedParentUsesWorldSpace()
    {
        // The target is offset from the child's world position. Storing the look rotation as a
        // local one would let both ancestors turn it again, and forward would miss the target.
        var (_, child) = Pair(new Vector3(30, -45, 60), new Vector3(2, 2, 2));
        var target = child.position + new Vector3(3, 1, -2);
        child.LookAt(target);
        Near(Vector3.Normalize(target - child.position), child.forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(0, 0, 190)]
    [InlineData(-30, 200, -60)]
    [InlineData(89, 45, 10)]
    [InlineData(90, 30, 0)]     // looking straight down: yaw and roll share one axis
    [InlineData(-90, 0, 40)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var euler = MathUtil.ToEuler(q);
        // Compared as rotations, not angles: at the poles yaw and roll turn about one axis, so
        // different triples can describe the same rotation.
        SameRotation(q, MathUtil.FromEuler(euler));
        foreach (var angle in new[] { euler.X, euler.Y, euler.Z }) Assert.InRange(angle, 0f, 360f);
        if (MathF.Abs(x) < 89.5f)
        {
            // Away from the pole the same three angles come back, wrapped into [0, 360).
            var expected = new Vector3(MathUtil.Wrap360(x), MathUtil.Wrap360(y), MathUtil.Wrap360(z));
            Assert.True(AngleDistance(expected, euler) < 1e-2f, $"expected {expected}, got {euler}");
        }
    }

    /// <summary>
    /// Largest difference on one axis, measured the short way round the circle: 359.99 against 0.01
    /// gives d = 359.98, and the smaller of that and 360 - d is 0.02. A plain subtraction would
    /// reject angles that differ only by rounding across zero.
    /// </summary>
    static float AngleDistance(Vector3 a, Vector3 b)
    {
        static float One(float p, float q)
        {
            float d = MathF.Abs(p - q) % 360f;
            return MathF.Min(d, 360f - d);
        }
        return MathF.Max(One(a.X, b.X), MathF.Max(One(a.Y, b.Y), One(a.Z, b.Z)));
    }

    /// <summary>
    /// The scales are uniform on purpose of the check: uneven scales under turned parents could
    /// leave shear that no position, rotation and scale of the child can reproduce.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 0, 1)]
    [InlineData(true, 20, -70, 35, 2)]
    [InlineData(true, 0, 180, 0, 0.5f)]
    [InlineData(false, 20, -70, 35, 2)]
    public void SetParentKeepsWorldPlacementOnlyWhenAsked(bool keepWorld, float rx, float ry, float rz, float scale)
    {
        var (_, child) = Pair(new Vector3(15, 25, -5), new Vector3(1.5f, 1.5f, 1.5f));
        var newParent = GameObject.CreateDetached("new parent").transform;
        newParent.position = new Vector3(2, -3, 5);
        newParent.rotation = MathUtil.FromEuler(rx, ry, rz);
        newParent.localScale = new Vector3(scale, scale, scale);

        // World and local values are read before the move, since afterwards they would be worked
        // out under the new parent.
        var worldPosition = child.position;
        var worldRotation = child.rotation;
        var worldScale = child.lossyScale;
        var local = (child.localPosition, child.localRotation, child.localScale);

        child.SetParent(newParent, keepWorld);
        Assert.Same(newParent, child.parent);
        Assert.Contains(child, newParent.Children);
        if (keepWorld)
        {
            Near(worldPosition, child.position);
            SameRotation(worldRotation, child.rotation);
            Near(worldScale, child.lossyScale);
        }
        else
        {
            // The local values stay untouched here, so the child's world position must follow from
            // the new parent alone.
            Near(local.localPosition, child.localPosition);
            SameRotation(local.localRotation, child.localRotation);
            Near(local.localScale, child.localScale);
            Near(newParent.TransformPoint(local.localPosition), child.position);
        }
    }

    [Fact]
    public void MovingAParentMovesItsChildrensCachedWorldPlacement()
    {
        var (parent, child) = Pair(new Vector3(0, 90, 0), Vector3.One);
        _ = child.position;   // fill the caches
        var before = child.position;
        // Only the ancestors are written from here on, never the child, so its cached placement
        // goes stale solely if the change is passed down one level, and then two.
        parent.localPosition += new Vector3(10, 0, 0);
        var grandparent = parent.parent!;
        grandparent.Rotate(Vector3.UnitY, 90, inWorldSpace: true);
        Assert.NotEqual(before, child.position);
        Near(parent.TransformPoint(child.localPosition), child.position);
    }

    // Children keep their order; moving one to an index clamps it into the list, and leaving for another
    // parent takes exactly that child out.
    [Theory]
    [InlineData(3, 0, "d a b c e")]
    [InlineData(0, 2, "b c a d e")]
    [InlineData(1, 99, "a c d e b")]
    [InlineData(4, -5, "e a b c d")]
    public void SiblingsMoveByIndexAndLeaveOneByOne(int which, int to, string order)
    {
        var parent = GameObject.CreateDetached("parent").transform;
        var names = new[] { "a", "b", "c", "d", "e" };
        var children = new List<Transform>();
        foreach (var name in names)
        {
            var t = GameObject.CreateDetached(name).transform;
            t.SetParent(parent, false);
            children.Add(t);
        }
        // The index counts in the finished list: moving "a" to 2 takes it out, leaving "b c d e",
        // and puts it back in third place as "b c a d e".
        children[which].SetSiblingIndex(to);
        Assert.Equal(order, string.Join(" ", parent.Children.Select(c => c.gameObject.name)));
        for (int i = 0; i < names.Length; i++) Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());

        var other = GameObject.CreateDetached("other").transform;
        children[which].SetParent(other);
        // The expected rest is the reordered list without the moved name, so "d a b c e" without
        // "d" leaves "a b c e".
        Assert.Equal(string.Join(" ", order.Split(' ').Where(n => n != names[which])), string.Join(" ", parent.Children.Select(c => c.gameObject.name)));
        Assert.Same(children[which], other.GetChild(0));
    }
}
