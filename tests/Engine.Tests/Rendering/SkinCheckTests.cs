/*
 * Builds a small model with a two-bone skin on a headless engine, breaks it in at most one way per
 * theory row, and passes it to SkinCheck.Check, which adds its findings to a list. The sound row
 * shows that the unbroken skin gives no finding, so a finding in another row comes from that row's
 * fault. Vertex faults must be written into the arrays before the mesh is built from them.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

/// A skin the validator lets through must draw: every vertex on bones the renderer has, weights adding up
/// to one, a bind pose per bone, bones inside the model.
public sealed class SkinCheckTests
{
    /// <summary>
    /// Marks a weight slot that holds no bone. A plain sum over vertex 0 would be 0.7 rather than
    /// 1, and the sound row must still pass.
    /// </summary>
    const float Unused = -0.1f;

    [Theory]
    [InlineData("sound", "")]
    [InlineData("bone out of range", "vertex 1 is bound to no bone it has")]
    [InlineData("weights short of one", "vertex 2 is bound to no bone it has")]
    [InlineData("missing bind pose", "has 2 bones for 1 bind poses")]
    [InlineData("bone elsewhere", "has a bone outside the model")]
    [InlineData("no vertices", "has no vertices")]
    public void ASkinThatWouldNotDrawIsReported(string fault, string problem)
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var model = new GameObject("Model");
        var hips = new GameObject("Hips");
        hips.transform.SetParent(model.transform, false);
        var head = new GameObject("Head");
        head.transform.SetParent(hips.transform, false);
        var holder = new GameObject("Skin");
        holder.transform.SetParent(model.transform, false);
        var skin = holder.AddComponent<SkinnedMeshRenderer>();
        var indices = new[] { new Vector4(0, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector4(0, 1, 0, 0) };
        var weights = new[] { new Vector4(1, Unused, Unused, Unused), new Vector4(1, Unused, Unused, Unused), new Vector4(0.5f, 0.5f, Unused, Unused) };
        skin.bones = new[] { hips.transform, head.transform };
        skin.bindposes = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        int vertices = 3;
        switch (fault)
        {
            // Two bones make 0 and 1 the usable indices, so 2 is the first past the end.
            case "bone out of range": indices[1] = new Vector4(2, 0, 0, 0); break;
            case "weights short of one": weights[2] = new Vector4(0.5f, 0.2f, Unused, Unused); break;
            case "missing bind pose": skin.bindposes = new[] { Matrix4x4.Identity }; break;
            // Stray has no parent, so walking up from it never reaches Model.
            case "bone elsewhere": skin.bones = new[] { hips.transform, new GameObject("Stray").transform }; break;
            case "no vertices": vertices = 0; break;
        }
        skin.sharedMesh = new SkinnedMesh("skin", new Vector3[vertices], new Vector3[vertices], new Vector2[vertices],
            indices[..vertices], weights[..vertices], vertices);

        var problems = new List<string>();
        SkinCheck.Check(skin, "zoo/monster", problems);

        // Assert.Single also fails on a second finding. Only the start of the message is compared,
        // so details after the expected words may vary.
        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Equal("zoo/monster: skin 'Skin' " + problem, Assert.Single(problems)[..("zoo/monster: skin 'Skin' " + problem).Length]);
    }
}
