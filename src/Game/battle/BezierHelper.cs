using System.Numerics;

namespace Tool;

/// Bezier curves: over any number of control points (curved shots fly on these), quadratic ones on numbers
/// and points, and a quadratic sampled at constant speed through its arc length.
public sealed class BezierHelper
{
    // Newton's iteration converges in a handful of rounds on any sane curve; a bound keeps a bad guess finite.
    const int MaxNewtonRounds = 32;

    public Vector3 P0, P1, P2;
    public float ax, ay, az, bx, by, bz;
    public float A, B, C;
    public float total_length;
    public int _speed;
    public int index;
    readonly int[] _yanghuis = Array.Empty<int>();
    readonly Vector3[] _vector3s = Array.Empty<Vector3>();

    public BezierHelper(Vector3[] vector3s)
    {
        if (vector3s.Length < 2) throw new ArgumentException("a curve needs at least two points", nameof(vector3s));
        _vector3s = vector3s;
        _yanghuis = GetYangHui(vector3s.Length);
    }

    public BezierHelper(int speed, Vector3 p0, Vector3 p1, Vector3 p2, float alwaysSpeed)
    {
        P0 = p0;
        P1 = p1;
        P2 = p2;
        _speed = speed;
        var a = p0 - 2 * p1 + p2;
        var b = 2 * p1 - 2 * p0;
        (ax, ay, az) = (a.X, a.Y, a.Z);
        (bx, by, bz) = (b.X, b.Y, b.Z);
        A = 4 * Vector3.Dot(a, a);
        B = 4 * Vector3.Dot(a, b);
        C = Vector3.Dot(b, b);
        total_length = L(1);
        if (alwaysSpeed != -1) _speed = (int)(total_length * alwaysSpeed);
    }

    public static float GetBezier2Value(float startValue, float middleValue, float endValue, float bezierValue)
    {
        float t = bezierValue, u = 1 - t;
        return u * u * startValue + 2 * t * u * middleValue + t * t * endValue;
    }

    public static float GetBezier2Value(float[] arr, float bezierValue) => GetBezier2Value(arr[0], arr[1], arr[2], bezierValue);

    public static Vector3 GetBezier2Value(Vector3 startPos, Vector3 middleValue, Vector3 endVector, float bezierValue)
    {
        float t = bezierValue, u = 1 - t;
        return u * u * startPos + 2 * t * u * middleValue + t * t * endVector;
    }

    public static Vector3 GetBezierCurAngle(Vector3 curPos, Vector3 nextPos)
    {
        var d = nextPos - curPos;
        return d.LengthSquared() > 0 ? curPos + Vector3.Normalize(d) : curPos;
    }

    public static float GetBezierValue(float[] arr, float bezierValue)
    {
        var coefficients = GetYangHui(arr.Length);
        int n = arr.Length;
        float t = bezierValue, sum = 0;
        for (int i = 0; i < n; i++) sum += coefficients[i] * MathF.Pow(1 - t, n - 1 - i) * MathF.Pow(t, i) * arr[i];
        return sum;
    }

    /// One row of Pascal's triangle: the binomial coefficients C(length - 1, i).
    public static int[] GetYangHui(int length)
    {
        if (length < 2) throw new ArgumentOutOfRangeException(nameof(length), length, "at least two coefficients");
        var row = new int[length];
        row[0] = 1;
        row[1] = 1;
        var copy = new int[length];
        for (int r = 3; r <= length; r++)
        {
            Array.Copy(row, copy, r - 1);
            row[r - 1] = 1;
            for (int j = 1; j <= r - 2; j++) row[j] = copy[j - 1] + copy[j];
        }
        return row;
    }

    public static Vector3 GetBezierVector3(Vector3[] vector3s, float bezierValue) =>
        Bernstein(GetYangHui(vector3s.Length), vector3s, vector3s.Length, bezierValue);

    /// Appends the target to the caller's list, which keeps it, and evaluates over the list.
    public static Vector3 GetBezierVector3(List<Vector3> vector3s, Vector3 targetPos, float bezierValue)
    {
        vector3s.Add(targetPos);
        return GetBezierVector3(vector3s.ToArray(), bezierValue);
    }

    /// The curve at t; past 1 the polynomial carries on rather than stopping at the end point.
    public Vector3 GetPoint(float bezierValue) => Bernstein(_yanghuis, _vector3s, _vector3s.Length, bezierValue);

    public float GetDis()
    {
        float sum = 0;
        for (int i = 1; i < _vector3s.Length; i++) sum += Vector3.Distance(_vector3s[i - 1], _vector3s[i]);
        return sum;
    }

    /// The parameter step for about speed units a step; a curve of no length is crossed in one step.
    public float CountTempValue(float speed)
    {
        float dis = GetDis();
        return dis > 0 ? speed / dis : 1;
    }

    public float L(float t)
    {
        if (A <= 0) return MathF.Sqrt(C) * t; // a straight, evenly walked line: the rate is constant
        float s = MathF.Sqrt(A * t * t + B * t + C);
        float sa = MathF.Sqrt(A), sc = MathF.Sqrt(C);
        float first = 2 * sa * (2 * A * t * s + B * (s - sc));
        float second = (B * B - 4 * A * C) * (MathF.Log(B + 2 * sa * sc) - MathF.Log(B + 2 * A * t + 2 * sa * s));
        return (first + second) / (8 * MathF.Pow(A, 1.5f));
    }

    public float s(float t) => MathF.Sqrt(A * t * t + B * t + C);

    public float InvertL(float t, float l)
    {
        float t1 = t;
        for (int round = 0; round < MaxNewtonRounds; round++)
        {
            float rate = s(t);
            if (rate <= 0) return t;
            t1 = t - (L(t) - l) / rate;
            if (Math.Abs((double)t - t1) < 0.005) return t1;
            t = t1;
        }
        return t1;
    }

    public Vector3 GetPoint()
    {
        float u = _speed > 0 ? (float)index / _speed : 1;
        float t = InvertL(u, total_length * u);
        if (index < _speed) index++;
        return GetBezier2Value(P0, P1, P2, t);
    }

    public Vector3 GetNextPoint()
    {
        int next = index < _speed ? index + 1 : index;
        float u = _speed > 0 ? (float)next / _speed : 1;
        return GetBezier2Value(P0, P1, P2, InvertL(u, total_length * u));
    }

    public bool IsEnd() => index == _speed;

    static Vector3 Bernstein(int[] coefficients, Vector3[] points, int n, float t)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++) sum += coefficients[i] * MathF.Pow(1 - t, n - 1 - i) * MathF.Pow(t, i) * points[i];
        return sum;
    }
}
