using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

/// The radius that holds a skinned mesh in every pose its bone texture holds: a crowd instance out of a
/// light's range by this much is drawn without that light, so too small a radius would leave a raised arm dark.
public sealed class PoseReachTests
{
    public static TheoryData<string, Vector3[][], int, int, float> Cases => new()
    {
        // name, frames (per bone translation), bone the square follows, blocks per texture row, radius
        { "bind pose only", [[Vector3.Zero]], 0, 1, MathF.Sqrt(0.5f) },
        { "a later frame moves it far", [[Vector3.Zero], [new(0, 3, 0)]], 0, 1, new Vector3(0.5f, 3.5f, 0).Length() },
        { "frames side by side in a row", [[Vector3.Zero], [new(-4, 0, 0)], [Vector3.Zero]], 0, 2, new Vector3(4.5f, 0.5f, 0).Length() },
        { "only its own bone's columns count", [[new(9, 0, 0), new(0, 0, 2)]], 1, 1, new Vector3(0.5f, 0.5f, 2).Length() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HoldsEveryBakedPose(string name, Vector3[][] frames, int bone, int perRow, float radius)
    {
        var bones = BoneSheet.Translations(frames, perRow);
        float reach = PoseReach.Radius(BoneSheet.Square(0.5f, bone), bones, frames[0].Length * 3, 1);
        Assert.True(MathF.Abs(reach - radius) < 0.01f, $"{name}: {reach}, expected {radius}");
    }

    [Fact]
    public void AnUnusedWeightSlotMovesNothing()
    {
        var mesh = BoneSheet.Square(0.5f);
        // Slot 1 names bone 1, whose frame moves far, but its weight marks it unused.
        for (int i = 0; i < mesh.VertexCount; i++) mesh.BoneIndices[i] = new Vector4(0, 1, 0, 0);
        var bones = BoneSheet.Translations([[Vector3.Zero, new(50, 0, 0)]]);
        Assert.True(PoseReach.Radius(mesh, bones, 6, 1) < 1);
    }

    [Fact]
    public void ATextureOfColoursRulesNothingOut()
    {
        var texels = new RawTexture("palette", 3, 1, RawTextureFormat.Rgba8, new byte[12]);
        Assert.Equal(float.PositiveInfinity, PoseReach.Radius(BoneSheet.Square(0.5f), texels, 3, 1));
    }
}
