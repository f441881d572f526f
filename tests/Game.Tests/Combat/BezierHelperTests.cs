/*
 * Checks BezierHelper's curve forms against points worked out by hand and against a fine numeric
 * walk. The point-list form is asked for a point at a given t, while the constant-speed form hands
 * out the next point on each GetPoint call until IsEnd. Curves with too few points or no length
 * are covered too.
 */
using System.Numerics;
using Tool;

namespace Palisade.Game.Tests.Combat;

public sealed class BezierHelperTests
{
    /// <summary>
    /// The legs are 3 and 4 long, so the polygon measures 7 and a step of 1 is 1/7 of the way. At t
    /// = 0.5 the weights 1/4, 1/2, 1/4 give (2.25, 1, 0).
    /// </summary>
    static readonly Vector3[] Corner = { new(0, 0, 0), new(3, 0, 0), new(3, 4, 0) };

    [Theory]
    [InlineData(2, new[] { 1, 1 })]
    [InlineData(3, new[] { 1, 2, 1 })]
    [InlineData(5, new[] { 1, 4, 6, 4, 1 })]
    public void PascalRows(int length, int[] row) => Assert.Equal(row, BezierHelper.GetYangHui(length));

    [Fact]
    public void ThePointListFormMatchesTheQuadraticAndStepsByThePolygon()
    {
        var curve = new BezierHelper(Corner);
        var mid = curve.GetPoint(0.5f);
        Assert.True(Vector3.Distance(BezierHelper.GetBezier2Value(Corner[0], Corner[1], Corner[2], 0.5f), mid) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(2.25f, 1, 0), mid) < 1e-5f);
        Assert.Equal(7, curve.GetDis(), 5);
        Assert.Equal(1 / 7f, curve.CountTempValue(1), 6);
        // Past the end the polynomial carries on: (1-t)² P0 + 2t(1-t) P1 + t² P2 at t = 1.2.
        Assert.True(Vector3.Distance(new Vector3(2.88f, 5.76f, 0), curve.GetPoint(1.2f)) < 1e-4f);
    }

    [Fact]
    public void BadCurvesAreRefusedOrCrossedAtOnce()
    {
        Assert.Throws<ArgumentException>(() => new BezierHelper(new[] { Vector3.One }));
        // Coinciding points make a polygon of length zero; the step then comes back as 1, the
        // whole curve, where dividing by the length would give no usable number.
        var still = new BezierHelper(new[] { Vector3.One, Vector3.One, Vector3.One });
        Assert.Equal(1, still.CountTempValue(1));
    }

    [Fact]
    public void TheListFormKeepsTheTargetItAppends()
    {
        var list = new List<Vector3> { Vector3.Zero, Vector3.UnitX };
        BezierHelper.GetBezierVector3(list, Vector3.UnitY, 0.5f);
        BezierHelper.GetBezierVector3(list, Vector3.UnitZ, 0.5f);
        // Each call leaves its target in the caller's list, 2 + 1 + 1 = 4, so a list that is
        // reused grows with every call.
        Assert.Equal(4, list.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 4f, 4f)] // a bend
    [InlineData(0f, 0f, 2f, 0f, 4f, 0f)] // control halfway: a straight, A = 0
    public void TheConstantSpeedFormWalksFromStartToEnd(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var p0 = new Vector3(x0, y0, 0);
        var p1 = new Vector3(x1, y1, 0);
        var p2 = new Vector3(x2, y2, 0);
        var curve = new BezierHelper(10, p0, p1, p2, -1);
        // The closed form against a fine numeric walk of the curve.
        float numeric = 0;
        var last = p0;
        for (int i = 1; i <= 10000; i++)
        {
            var p = BezierHelper.GetBezier2Value(p0, p1, p2, i / 10000f);
            numeric += Vector3.Distance(last, p);
            last = p;
        }
        Assert.Equal(numeric, curve.total_length, 2);
        Assert.True(Vector3.Distance(p0, curve.GetPoint()) < 1e-4f);
        // One call above, eight here and one below make ten, the count given to the constructor.
        // IsEnd turns true only with the tenth, and further calls stay at the end point.
        for (int i = 1; i < 9; i++) curve.GetPoint();
        Assert.False(curve.IsEnd());
        curve.GetPoint();
        Assert.True(curve.IsEnd());
        Assert.True(Vector3.Distance(p2, curve.GetPoint()) < 0.02f);
        Assert.True(Vector3.Distance(p2, curve.GetPoint()) < 0.02f);
    }

    [Fact]
    public void AllThreePointsEqualGiveNoSamplesAndNoNaN()
    {
        var curve = new BezierHelper(0, Vector3.One, Vector3.One, Vector3.One, 3);
        Assert.Equal(0, curve.total_length);
        Assert.True(curve.IsEnd());
        // Even with no samples GetPoint must return the point itself; a NaN from a zero length
        // would fail this comparison.
        Assert.Equal(Vector3.One, curve.GetPoint());
    }
}
