/*
 * Converts between Euler angles in degrees and quaternions, builds look rotations, and steps
 * values towards a target. FromEuler and ToEuler must keep the same axis order, since ToEuler
 * undoes the product that CreateFromYawPitchRoll forms. Angles coming back pass through Wrap360,
 * so a pitch of -30 returns as 330.
 */
using System.Numerics;

namespace Palisade.Engine;

/// Angle and rotation helpers; angles in degrees, rotations applied Z, then X, then Y (yaw last).
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// Euler angles (pitch about X, yaw about Y, roll about Z, degrees) to a rotation.
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// The inverse of <see cref="FromEuler(Vector3)"/>, each angle in [0, 360).
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Yaw-pitch-roll decomposition matching CreateFromYawPitchRoll (Y * X * Z order).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch;
        float yaw;
        float roll;
        // Near a pitch of 90 degrees either way (from about 89.74), yaw and roll turn about the
        // same axis and can't be told apart. Roll is set to 0 and yaw takes the whole turn: (90,
        // 30, 10) comes back as (90, 20, 0). The branch also keeps a sine rounded past 1 away from
        // Asin, which would return NaN.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so negatives need a full turn added: -450
        // leaves -90, then 270.
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        // A tiny negative such as -0.0001 lands just under 360, so it is reported as 0.
        return degrees >= 359.9995f ? 0f : degrees;
    }

    /// A rotation whose forward (0, 0, 1) points along <paramref name="forward"/>.
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // The cross product vanishes when up is zero or parallel to forward. World Y then stands
        // in for up, or X when forward is itself nearly vertical, so the normalisation below has a
        // length to divide by.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are where the X, Y and Z axes end up, as System.Numerics multiplies row
        // vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Lands exactly on the target once within maxDelta: from 9 towards 10 by 3 gives 10, not 12.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // The tiny-distance test keeps a zero delta from being divided by its own length when
        // maxDistance is negative.
        return distance <= maxDistance || distance < 1e-9f ? target : current + delta / distance * maxDistance;
    }
}
