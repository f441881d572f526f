using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace Tool;

/// Plane projections, distances, angles, curve points of the battlefield (y is up), world/UI/screen
/// conversions and the tutorial hand.
public static class PositionHelper
{
    public static Vector3 RayCastV2ToV3(Vector2 p2) => new(p2.X, 0, p2.Y);

    public static Vector3 RayCastXYToV3(float x, float y) => new(x, 0, y);

    public static Vector3 RayCastV3ToV3(Vector3 p) => new(p.X, 0, p.Z);

    public static Vector2 IgnoreYAxis(Vector3 p) => new(p.X, p.Z);

    public static Vector2 IgnoreXAxis(Vector3 p) => new(p.Y, p.Z);

    public static Vector2 IgnoreZAxis(Vector3 p) => new(p.X, p.Y);

    public static float Distance2D(Vector2 a2, Vector2 b2) => Vector2.Distance(a2, b2);

    public static float Distance2DXZ(Vector3 a, Vector3 b) => Vector2.Distance(IgnoreYAxis(a), IgnoreYAxis(b));

    public static float Distance2DXY(Vector3 a, Vector3 b) => Vector2.Distance(IgnoreZAxis(a), IgnoreZAxis(b));

    public static float GGTheorem(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// 90 − angle degrees about up.
    public static Quaternion AngleToQuaternion(int angle) => GetAngleToQuaternion(angle);

    public static Quaternion GetAngleToQuaternion(float angle) =>
        MathUtil.FromEuler(0, -angle, 0) * MathUtil.FromEuler(0, 90, 0);

    /// Looks from source towards dire; all four components 0 when the points are equal.
    public static Quaternion GetVector3ToQuaternion(Vector3 source, Vector3 dire)
    {
        var direction = dire - source;
        if (direction == Vector3.Zero) return new Quaternion(0, 0, 0, 0);
        return MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// The angle between the directions, or 360 minus it when the turn is not towards +y.
    public static float Vector3ToAngle360(Vector3 from, Vector3 to)
    {
        float angle = UnsignedAngle(from, to);
        return Vector3.Cross(from, to).Y > 0 ? angle : 360f - angle;
    }

    /// Distance from point to the line through startPoint and endPoint, in the x–z plane.
    public static float DistanceOfPointToVector(Vector3 startPoint, Vector3 endPoint, Vector3 point)
    {
        var a = IgnoreYAxis(startPoint);
        var b = IgnoreYAxis(endPoint);
        var p = IgnoreYAxis(point);
        var line = b - a;
        float length = line.Length();
        if (length == 0) return Vector2.Distance(a, p);
        return MathF.Abs(line.X * (p.Y - a.Y) - line.Y * (p.X - a.X)) / length;
    }

    /// A point of the UI root as a window point with y upward (x, window height - y, 0).
    public static Vector3 UIToWorld(Vector2 uiPoint)
    {
        var root = Root();
        var screen = root.RootToScreen(uiPoint);
        return new Vector3(screen.X, root.screenHeight - screen.Y, 0);
    }

    /// Where a world point appears on the UI root: puts markers over scene objects.
    public static Vector2 WorldToUI(Vector3 worldPoint)
    {
        var root = Root();
        var camera = Camera.main ?? throw new InvalidOperationException("There is no main camera to place UI over the world with.");
        // The camera already gives window pixels with y downward, which is the UI's way up.
        var screen = camera.WorldToScreenPoint(worldPoint, root.screenWidth, root.screenHeight);
        return root.ScreenToRoot(new Vector2(screen.X, screen.Y));
    }

    /// The x and y of UIToWorld.
    public static Vector2 WorldToUI(Vector2 uiPoint)
    {
        var point = UIToWorld(uiPoint);
        return new Vector2(point.X, point.Y);
    }

    /// Points of the quartic curve of the first five control points at t = i / 100.
    public static Vector3[] GeneraterBezierPoints(Vector3[] bezierPoint, int length)
    {
        var points = new Vector3[length];
        Span<Vector3> work = stackalloc Vector3[5];
        for (int i = 0; i < length; i++)
        {
            float t = i / 100f;
            for (int k = 0; k < 5; k++) work[k] = bezierPoint[k];
            for (int level = 4; level > 0; level--)
                for (int k = 0; k < level; k++) work[k] = Vector3.Lerp(work[k], work[k + 1], t);
            points[i] = work[0];
        }
        return points;
    }

    /// The tutorial hand: the press image fades in at start, the drag image slides to end, the press
    /// image fades out there, then back runs.
    public static void HandMove(UiObject image1, UiObject image2, Vector2 start, Vector2 end, Action? back)
    {
        // The fingertip is the point that sits on start and end.
        image1.SetPivot(0.22f, 0.22f, true);
        image2.SetPivot(0.22f, 0.22f, true);
        image1.visible = true;
        image2.visible = false;
        image1.alpha = 0;
        image1.SetXY(start.X, start.Y);
        image2.SetXY(start.X, start.Y);
        UiTween.Fade(image1, 1, 0.5f).OnComplete(() =>
        {
            image1.visible = false;
            image2.visible = true;
            image1.SetXY(end.X, end.Y);
            UiTween.Fade(image2, 1, 0.5f).OnComplete(() =>
                UiTween.Move(image2, end, 1f).OnComplete(() =>
                {
                    image2.visible = false;
                    image1.visible = true;
                    UiTween.Fade(image1, 0, 1f).OnComplete(() =>
                    {
                        image1.visible = false;
                        back?.Invoke();
                    });
                }));
        });
    }

    /// dist is as the formula gives it, not the distance along the ray.
    public static bool RayCastSphere(Ray ray, Vector3 center, float redius, out float dist)
    {
        var toCenter = center - ray.Origin;
        float d = Vector3.Cross(toCenter, ray.Direction).Length() / ray.Direction.Length();
        if (redius <= d)
        {
            dist = 0;
            return false;
        }
        dist = GGTheorem(toCenter.Length(), d) - GGTheorem(redius, d);
        return true;
    }

    /// Which side counts as left is as the formula gives it.
    public static bool PointOnLeftSideOfVector(Vector3 vector3, Vector3 originPoint, Vector3 point)
    {
        var n = Vector2.Normalize(IgnoreYAxis(point - originPoint));
        var m = Vector2.Normalize(new Vector2(originPoint.X, -originPoint.X * vector3.X / vector3.Z));
        return Vector2.Dot(m, n) < 0;
    }

    static UiRoot Root() => UiRoot.Current ?? throw new InvalidOperationException("There is no UI root to convert points with.");

    static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
