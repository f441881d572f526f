using System.Numerics;

namespace Palisade.Engine.Content;

/// A collider as content describes it, in the object's local space.
public sealed class ColliderInfo : Collider
{
    ColliderShape _shape = ColliderShape.Box;
    Vector3 _center;
    Vector3 _size = Vector3.One;
    float _radius = 0.5f;
    float _height = 1f;
    int _direction = 1;

    public ColliderShape Shape { get => _shape; set { _shape = value; Changed(); } }

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// Box edge lengths; the default fits the unit mesh.
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    /// Sphere and capsule radius.
    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// Capsule length end to end, along <see cref="Direction"/>.
    public float Height { get => _height; set { _height = value; Changed(); } }

    /// Capsule axis: 0 = X, 1 = Y, 2 = Z.
    public int Direction { get => _direction; set { _direction = value; Changed(); } }

    // A walking unit keeps its turn and scale from step to step: what the matrix's axes give the shape (box
    // axes and sizes, radius, a capsule's reach from its centre) is kept for the same axes, bit for bit.
    Vector3 _keptX, _keptY, _keptZ, _keptReach;
    bool _kept;

    void Changed()
    {
        _kept = false;
        ShapeChanged();
    }

    internal override void BuildVolume(in Matrix4x4 world, ref ColliderVolume volume)
    {
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        if (_kept && SameBits(ax, _keptX) && SameBits(ay, _keptY) && SameBits(az, _keptZ))
        {
            // The volume holds what these axes gave last time; only the place moves.
            volume.Center = Vector3.Transform(_center, world);
            if (_shape == ColliderShape.Sphere) volume.A = volume.B = volume.Center;
            else if (_shape != ColliderShape.Box)
            {
                volume.A = volume.Center - _keptReach;
                volume.B = volume.Center + _keptReach;
            }
            return;
        }
        _keptX = ax;
        _keptY = ay;
        _keptZ = az;
        _kept = true;
        var scale = new Vector3(ax.Length(), ay.Length(), az.Length());
        volume = default;
        volume.Center = Vector3.Transform(_center, world);
        switch (_shape)
        {
            case ColliderShape.Box:
                volume.IsBox = true;
                volume.AxisX = Unit(ax, Vector3.UnitX);
                volume.AxisY = Unit(ay, Vector3.UnitY);
                volume.AxisZ = Unit(az, Vector3.UnitZ);
                volume.Half = Vector3.Abs(_size) * scale * 0.5f;
                break;
            case ColliderShape.Sphere:
                volume.Radius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                volume.A = volume.B = volume.Center;
                break;
            default:
                int axis = Math.Clamp(_direction, 0, 2);
                var along = axis == 0 ? ax : axis == 1 ? ay : az;
                float length = scale[axis];
                float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
                volume.Radius = MathF.Abs(_radius) * across;
                float half = MathF.Max(0, MathF.Abs(_height) * length * 0.5f - volume.Radius);
                var dir = Unit(along, axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ);
                _keptReach = dir * half;
                volume.A = volume.Center - _keptReach;
                volume.B = volume.Center + _keptReach;
                break;
        }
    }

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static Vector3 Unit(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
