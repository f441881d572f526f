using Palisade.Engine.Raylib;

namespace Palisade.Engine.Tests.Rendering;

/// Figures' parts draw indexed over shared corners: each face must keep its corners' places, in their
/// order, and its own normal on its last corner (the one GL takes flat values from).
public sealed class SharedCornersTests
{
    [Theory]
    [InlineData(MeshShape.Cube, 12)]
    [InlineData(MeshShape.Sphere, 6)]
    [InlineData(MeshShape.Sphere, 8)]
    [InlineData(MeshShape.Cylinder, 6)]
    [InlineData(MeshShape.Capsule, 6)]
    [InlineData(MeshShape.Cone, 4)]
    [InlineData(MeshShape.Torus, 10)]
    [InlineData(MeshShape.Disc, 9)]
    public void EveryFaceKeepsItsPlaceOrderAndNormalOnFewerCorners(MeshShape shape, int segments)
    {
        var triangles = MeshGeometry.Build(shape, segments);
        var indices = SharedCorners.Build(triangles, out var corners);

        Assert.Equal(triangles.Length, indices.Length);
        for (int i = 0; i < triangles.Length; i++)
        {
            var corner = corners[indices[i]];
            Assert.True(corner.Position == triangles[i].Position, $"{shape}/{segments}: corner {i} moved to {corner.Position}");
            if (i % 3 == 2)
                Assert.True(corner.Normal == triangles[i].Normal, $"face {i / 3} of {shape}/{segments} takes normal {corner.Normal}, not {triangles[i].Normal}");
        }
        Assert.True(corners.Length * 3 <= triangles.Length * 2, $"{shape}/{segments}: {corners.Length} corners for {triangles.Length} vertices");
    }
}
