/*
 * Splits the text at whitespace and walks the tokens once, remembering the last command letter and
 * appending points to one list. Read takes the numbers each command needs, and a bad or missing
 * one makes the whole parse return null. Letters and numbers must therefore be separate tokens: "M
 * 0 0" works, "M0,0" does not.
 */
using System.Globalization;
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Reads an outline of absolute segments, "M x y L x y Q cx cy x y C c1x c1y c2x c2y x y Z", into points;
/// curves are cut into short straight steps.
public static class UiPath
{
    const int CurveSteps = 12;

    /// The outline's points, or null when the text is no such path.
    public static Vector2[]? Parse(string path)
    {
        var parts = path.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var points = new List<Vector2>();
        int i = 0;
        char command = ' ';
        while (i < parts.Length)
        {
            // A token that isn't a single letter leaves the command in force, so "M 0 0 10 0 10
            // 10" gives three points. Lower-case letters mean the same absolute commands.
            if (parts[i].Length == 1 && char.IsLetter(parts[i][0])) command = char.ToUpperInvariant(parts[i++][0]);
            switch (command)
            {
                // A later M just adds another point; it does not begin a second outline.
                case 'M':
                case 'L':
                    if (!Read(parts, ref i, 2, out var line)) return null;
                    points.Add(new Vector2(line[0], line[1]));
                    break;
                case 'Q':
                    if (points.Count == 0 || !Read(parts, ref i, 4, out var q)) return null;
                    var q0 = points[^1];
                    // Starts at 1 because the curve's start is already in the list; the last step
                    // lands on its end. From (0, 0) through control (10, 20) to (20, 0), step 6
                    // gives (10, 10).
                    for (int s = 1; s <= CurveSteps; s++)
                    {
                        float t = s / (float)CurveSteps, u = 1 - t;
                        points.Add(u * u * q0 + 2 * u * t * new Vector2(q[0], q[1]) + t * t * new Vector2(q[2], q[3]));
                    }
                    break;
                case 'C':
                    if (points.Count == 0 || !Read(parts, ref i, 6, out var c)) return null;
                    var c0 = points[^1];
                    for (int s = 1; s <= CurveSteps; s++)
                    {
                        float t = s / (float)CurveSteps, u = 1 - t;
                        points.Add(u * u * u * c0 + 3 * u * u * t * new Vector2(c[0], c[1]) + 3 * u * t * t * new Vector2(c[2], c[3]) + t * t * t * new Vector2(c[4], c[5]));
                    }
                    break;
                case 'Z':
                    // Ends the loop, ignoring whatever follows. The first point isn't repeated, so
                    // users of the outline must join last to first themselves.
                    i = parts.Length;
                    break;
                default:
                    return null;
            }
        }
        return points.Count >= 3 ? points.ToArray() : null;
    }

    static bool Read(string[] parts, ref int i, int count, out float[] values)
    {
        values = new float[count];
        for (int k = 0; k < count; k++)
        {
            // The invariant culture keeps "1.5" readable on machines that use a decimal comma. The
            // index moves on even when parsing fails, which is harmless as the caller then gives
            // up.
            if (i >= parts.Length || !float.TryParse(parts[i++], NumberStyles.Float, CultureInfo.InvariantCulture, out values[k])) return false;
        }
        return true;
    }
}
