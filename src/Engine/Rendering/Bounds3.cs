/*
 * Keeps a box as two corners and derives size and centre from them.
 */
using System.Numerics;

namespace Palisade.Engine;

public readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) * 0.5f;
}
