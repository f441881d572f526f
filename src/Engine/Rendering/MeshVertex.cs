using System.Numerics;

namespace Palisade.Engine;

/// One corner of a triangle of a procedural mesh; the normal is the triangle's own (flat shading).
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal);
