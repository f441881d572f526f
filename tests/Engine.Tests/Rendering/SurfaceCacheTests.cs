/*
 * Compares two renderers alike in parent, mesh and material: the part, which is resolved before a
 * change, and the twin, which the test first resolves after it. Both then have to give the same
 * material, colour, texture and tiling. A kept value that misses a change shows up as a difference
 * between them, so no row needs an expected colour of its own.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

/// A renderer keeps what its surface resolved to until a source changes: after every kind of change it must
/// answer as a renderer that never resolved before.
public sealed class SurfaceCacheTests
{
    /// <summary>
    /// Hands a change every object it may alter. Own is used by both renderers, and Actor and Flash
    /// reach both through the model.
    /// </summary>
    public sealed record Fixture(MeshRenderer Part, MeshRenderer Twin, ModelRenderer Model, Material Own, Material Actor, MaterialPropertyBlock Flash);

    /// <summary>
    /// To cover a new source, add a row that changes it for both renderers, or they will differ for
    /// a reason other than a stale value. The offset row sets a texture and resolves it before
    /// moving the offset, so that the move alone has to refresh an already kept tiling.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "nothing", _ => { } },
        { "the part's colour", f => f.Own.Color = new Color(0.2f, 0.9f, 0.4f) },
        { "a value of the part's material", f => f.Own.SetFloat("_Brightness", 0.5f) },
        { "a value of the shared material", f => f.Actor.SetColor("_Color", new Color(0.3f, 1, 1)) },
        { "the shared material's colour", f => f.Actor.Color = new Color(0.5f, 0.5f, 0.5f) },
        { "tinting turned off", f => f.Actor.TintsParts = false },
        { "another shared material", f => f.Model.sharedMaterial = new Material("ghost", new Color(0.5f, 0.5f, 1, 0.4f)) },
        { "the model's override changed", f => { f.Flash.SetColor("_Color", new Color(1, 1, 0.2f)); f.Model.SetPropertyBlock(f.Flash); } },
        { "the model's override cleared", f => f.Model.SetPropertyBlock(new MaterialPropertyBlock()) },
        { "the model turned off", f => f.Model.enabled = false },
        { "a colour override", f => Both(f, r => r.ColorOverride = new Color(0.1f, 0.2f, 0.3f)) },
        { "another material", f => { var stone = new Material("stone", new Color(0.4f, 0.4f, 0.4f)); Both(f, r => r.Material = stone); } },
        { "a texture on the shared material", f => f.Actor.mainTexture = GeneratedTextures.Stripes },
        { "the texture's offset", f => { f.Actor.mainTexture = GeneratedTextures.Stripes; f.Part.ResolveTexture(out _); f.Actor.mainTextureOffset = new Vector2(0.5f, 0); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptSurfaceFollowsEveryChange(string what, Action<Fixture> change)
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var root = new GameObject("Soldier");
        var own = new Material("armor", new Color(0.9f, 0.3f, 0.2f));
        own.SetFloat("_Brightness", 0.8f);
        var part = SurfaceColorTests.Part(root, "Body", own);
        var twin = SurfaceColorTests.Part(root, "Twin", own);
        var model = root.AddComponent<ModelRenderer>();
        var actor = new Material("Material/Actor", Color.White) { TintsParts = true };
        actor.SetColor("_Color", new Color(0.5f, 0.5f, 0.5f));
        model.sharedMaterial = actor;
        var flash = new MaterialPropertyBlock();
        flash.SetColor("_Color", new Color(0.85f, 0.46f, 0.5f));
        model.SetPropertyBlock(flash);
        engine.RunFrame();
        // Fills what the part keeps before the change. Without these two calls the part would be
        // resolved as late as the twin, and the comparison would prove little.
        part.Resolve(out _);
        part.ResolveTexture(out _);

        change(new Fixture(part, twin, model, own, actor, flash));

        var material = part.Resolve(out var color);
        Assert.Same(twin.Resolve(out var fresh), material);
        // Exact equality is right here, since both colours should come from the same inputs by the
        // same calculation.
        Assert.True(color == fresh, $"{what}: {color} kept against {fresh} worked out afresh");
        var texture = part.ResolveTexture(out var tiling);
        Assert.Same(twin.ResolveTexture(out var freshTiling), texture);
        Assert.True(tiling == freshTiling, $"{what}: tiling {tiling} kept against {freshTiling}");
    }

    /// <summary>
    /// For values held by the renderer itself, which the twin would not otherwise receive. A
    /// replacement material must be created once, outside the callback, because the test compares
    /// materials by identity.
    /// </summary>
    static void Both(Fixture f, Action<MeshRenderer> change)
    {
        change(f.Part);
        change(f.Twin);
    }
}
