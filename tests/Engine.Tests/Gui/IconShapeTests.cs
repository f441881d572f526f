/*
 * Compares the triangles an icon shape is filled with against its outline, and checks the shape's
 * transform and the report for a bad path. Shape loads the JSON package and returns an image's
 * first shape. InTriangles and InOutline then answer the same question for a point by two
 * unrelated methods, so an error in the triangulation shows up as a disagreement between them.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// Icons drawn from concave outlines and curved paths cover exactly their shape.
public class IconShapeTests
{
    /// <summary>
    /// Arrow is concave where the head meets the shaft. Moon is a crescent: at y = 32 its outer
    /// curve reaches x = 14 and its inner one x = 24. Turned is a plain 10 x 10 square whose
    /// placement comes from its transform alone.
    /// </summary>
    const string Package = """
        { "images": {
            "Arrow": { "width": 64, "height": 64, "shapes": [
              { "kind": "polygon", "points": [[4, 24], [36, 24], [36, 6], [60, 32], [36, 58], [36, 40], [4, 40]] } ] },
            "Moon": { "width": 64, "height": 64, "shapes": [
              { "kind": "path", "path": "M 32 4 C 8 4 8 60 32 60 Q 16 32 32 4 Z", "lineSize": 2 } ] },
            "Turned": { "width": 64, "height": 64, "shapes": [
              { "kind": "polygon", "points": [[0, 0], [10, 0], [10, 10], [0, 10]], "transform": [0, 1, -1, 0, 40, 20] } ] } } }
        """;

    static UiShape Shape(string image)
    {
        UiPackage.AddPackageFromJson("Icons", Package);
        return UiPackage.GetByName("Icons")!.GetItem(image)!.shapes[0];
    }

    /// <summary>
    /// Takes three vertices per triangle. A point is inside when the three cross products do not
    /// have mixed signs, so either winding works and a point on an edge counts as inside.
    /// </summary>
    static bool InTriangles(Vector2[] t, Vector2 p)
    {
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            float d1 = Cross(t[i], t[i + 1], p), d2 = Cross(t[i + 1], t[i + 2], p), d3 = Cross(t[i + 2], t[i], p);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p: the sign tells on which side of the line a-b the
    /// point lies, and zero means on it.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Even-odd rule on the outline itself: what the shape is, independent of how it was cut.
    static bool InOutline(Vector2[] o, Vector2 p)
    {
        // Each edge crossed by a ray going right from p flips the answer. An edge counts only if
        // its ends lie on different sides of p.Y, which also keeps horizontal edges, and so a zero
        // divisor, out of the division.
        bool inside = false;
        for (int i = 0, j = o.Length - 1; i < o.Length; j = i++)
            if ((o[i].Y > p.Y) != (o[j].Y > p.Y) && p.X < (o[j].X - o[i].X) * (p.Y - o[i].Y) / (o[j].Y - o[i].Y) + o[i].X)
                inside = !inside;
        return inside;
    }

    [Theory]
    [InlineData("Arrow")]
    [InlineData("Moon")]
    public void TheFilledTrianglesCoverTheOutlineAndNothingElse(string image)
    {
        var shape = Shape(image);
        Assert.NotEmpty(shape.triangles);
        int inside = 0;
        // Samples 49 x 49 points. The 1.3 step from 0.5 never lands on a coordinate of the arrow's
        // corners, so its horizontal and vertical edges, where the two methods may differ, are not
        // sampled.
        for (float y = 0.5f; y < 64; y += 1.3f)
            for (float x = 0.5f; x < 64; x += 1.3f)
            {
                var p = new Vector2(x, y);
                bool expected = InOutline(shape.points, p);
                Assert.True(expected == InTriangles(shape.triangles, p), $"{image} at {p}: the outline says {expected}");
                if (expected) inside++;
            }
        // Guards against agreement that means nothing, such as an outline with hardly any sample
        // inside it.
        Assert.True(inside > 100);
    }

    [Fact]
    public void TheArrowsNotchStaysEmpty()
    {
        var arrow = Shape("Arrow");
        // The shaft fills y 24..40 for x 4..36, so at x = 20 a y of 12 is above it and 32 is on
        // its centre line.
        Assert.False(InTriangles(arrow.triangles, new Vector2(20, 12)));   // beside the shaft, under the head's barb
        Assert.True(InTriangles(arrow.triangles, new Vector2(20, 32)));
    }

    [Fact]
    public void AShapeIsDrawnThroughItsOwnTransform()
    {
        var turned = Shape("Turned");
        Assert.Equal(new Matrix3x2(0, 1, -1, 0, 40, 20), turned.transform);
        var canvas = new RecordingCanvas();
        // The matrix sends (x, y) to (40 - y, 20 + x); the corner (10, 0), for example, is drawn
        // at (40, 30).
        UiVectorImage.DrawShape(canvas, turned, Color.White, UiDrawState.Default);
        // The square at (0..10) turned a quarter and moved to (40, 20): its corners lie at x 30..40, y 20..30.
        var corners = canvas.commands.Where(c => c.Kind == "triangle").ToList();
        // Needed because Assert.All passes on an empty list, so a shape that drew nothing would
        // otherwise succeed.
        Assert.NotEmpty(corners);
        Assert.All(corners, c => Assert.InRange(c.X, 29.9f, 40.1f));
        Assert.All(corners, c => Assert.InRange(c.Y, 19.9f, 30.1f));
    }

    [Fact]
    public void AMalformedPathIsReported()
    {
        // Q takes a control point and an end point, four numbers, and gets one. The validator must
        // return this as a problem rather than throw.
        var problems = UiPackageValidator.ValidateTexts(new Dictionary<string, string>
        {
            ["Bad"] = """{ "images": { "P": { "width": 8, "height": 8, "shapes": [ { "kind": "path", "path": "M 0 0 Q 1" } ] } } }""",
        });
        Assert.Contains(problems, p => p.Path.Contains("path"));
    }
}
