using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

public sealed class MeshGeometryTests
{
    /// Closed shapes: size of the bounds and the enclosed volume of the smooth shape the low-poly one
    /// approximates (radius 0.5; capsule radius 0.25; torus tube 0.15 around a 0.35 ring).
    [Theory]
    [InlineData(MeshShape.Cube, 1, 1, 1, 1.0)]
    [InlineData(MeshShape.Sphere, 1, 1, 1, 0.5236)]
    [InlineData(MeshShape.Cylinder, 1, 1, 1, 0.7854)]
    [InlineData(MeshShape.Capsule, 0.5, 1, 0.5, 0.1636)]
    [InlineData(MeshShape.Cone, 1, 1, 1, 0.2618)]
    [InlineData(MeshShape.Torus, 1, 0.3, 1, 0.1554)]
    public void ClosedShapesAreSealedFacingOutAndUnitSized(MeshShape shape, float width, float height, float depth, double smoothVolume)
    {
        var vertices = MeshGeometry.Build(shape, 12);
        AssertTrianglesFlatAndWound(vertices);
        AssertBounds(vertices, new Vector3(width, height, depth));

        // Sealed: the area-weighted normals cancel. Facing out: the divergence theorem gives a positive
        // volume close to the smooth shape's (low poly loses a little).
        var areaNormals = Vector3.Zero;
        double volume = 0;
        for (int i = 0; i < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            var doubledArea = -Vector3.Cross(b - a, c - a);
            areaNormals += doubledArea / 2;
            volume += Vector3.Dot(a, doubledArea) / 6;
        }
        Assert.True(areaNormals.Length() < 1e-4f, $"{shape} is not closed: {areaNormals}");
        Assert.InRange(volume, smoothVolume * 0.8, smoothVolume * 1.001);
    }

    [Theory]
    [InlineData(MeshShape.Plane, 1, 0, 1, 0, 1, 0)]    // lies in XZ, seen from above
    [InlineData(MeshShape.Quad, 1, 1, 0, 0, 0, -1)]    // stands in XY, seen from a camera looking along +Z
    [InlineData(MeshShape.Disc, 1, 0, 1, 0, 1, 0)]     // a cylinder's top alone, seen from above
    public void FlatShapesFaceTheirViewer(MeshShape shape, float width, float height, float depth, float nx, float ny, float nz)
    {
        var vertices = MeshGeometry.Build(shape, 12);
        AssertTrianglesFlatAndWound(vertices);
        AssertBounds(vertices, new Vector3(width, height, depth));
        Assert.All(vertices, v => Assert.True(Vector3.Distance(v.Normal, new Vector3(nx, ny, nz)) < 1e-5f));
    }

    [Fact]
    public void SegmentsSetTheDetailOfRoundShapes()
    {
        Assert.True(MeshGeometry.Build(MeshShape.Cylinder, 24).Length > MeshGeometry.Build(MeshShape.Cylinder, 6).Length);
        Assert.Equal(MeshGeometry.Build(MeshShape.Sphere, 3).Length, MeshGeometry.Build(MeshShape.Sphere, 1).Length);
    }

    /// Every triangle carries its own face normal, and winds counter-clockwise on screen seen from the
    /// side its normal faces (the cross product of its edges points away from the viewer).
    static void AssertTrianglesFlatAndWound(MeshVertex[] vertices)
    {
        Assert.NotEmpty(vertices);
        Assert.Equal(0, vertices.Length % 3);
        for (int i = 0; i < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var face = Vector3.Normalize(-Vector3.Cross(b.Position - a.Position, c.Position - a.Position));
            Assert.True(Vector3.Distance(face, a.Normal) < 1e-4f && a.Normal == b.Normal && b.Normal == c.Normal,
                $"triangle {i / 3}: normal {a.Normal} is not its face {face}");
        }
    }

    static void AssertBounds(MeshVertex[] vertices, Vector3 size)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        Assert.True(Vector3.Distance(min, -size / 2) < 1e-4f && Vector3.Distance(max, size / 2) < 1e-4f,
            $"bounds {min}..{max}, expected a centred {size}");
    }
}
