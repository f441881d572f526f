/*
 * Checks how a base colour and named values become the colour that is drawn. The first tests call
 * ShadedColor.Resolve directly with up to three property blocks: the part's, the shared material's
 * and the override. The later ones go through MeshRenderer and ModelRenderer on a headless engine,
 * where a model's material and override reach the parts below it, and where an instantiated copy
 * must keep its own values. Part builds the renderers, and AssertClose compares the colours.
 */
namespace Palisade.Engine.Tests.Rendering;

/// Named surface values end up in the one colour each instance is drawn with.
public sealed class SurfaceColorTests
{
    static readonly Color Wood = new(0.6f, 0.4f, 0.2f);

    /// <summary>
    /// Expected colours follow from Wood. Contrast 2 doubles the distance from 0.5: red 0.6 becomes
    /// 0.7, green 0.4 becomes 0.3, and blue 0.2 would become -0.1 and ends at 0. Size 0.8 moves
    /// each channel 0.4 of the way to 1, so red goes from 0.6 to 0.76.
    /// </summary>
    public static TheoryData<string, Action<MaterialPropertyBlock>, Color> Values => new()
    {
        { "nothing set", _ => { }, Wood },
        { "white tint is neutral", b => b.SetColor("_Color", Color.White), Wood },
        { "tint multiplies, never replaces", b => b.SetColor("_Color", new Color(1, 0.5f, 0.5f)), new Color(0.6f, 0.2f, 0.1f) },
        { "main tint multiplies too", b => b.SetColor("_MainColor", new Color(0.5f, 1, 1)), new Color(0.3f, 0.4f, 0.2f) },
        { "saturation 0 is grey", b => b.SetFloat("_Saturation", 0), Grey(Wood) },
        { "brightness scales", b => b.SetFloat("_Brightness", 0.5f), new Color(0.3f, 0.2f, 0.1f) },
        { "contrast spreads from mid grey", b => b.SetFloat("_Contrast", 2), new Color(0.7f, 0.3f, 0f) },
        { "alpha below one", b => b.SetFloat("_Alpha", 0.25f), Wood.WithAlpha(0.25f) },
        { "size lifts toward white", b => b.SetFloat("_Size", 0.8f), new Color(0.76f, 0.64f, 0.52f) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void NamedValuesFoldIntoTheColour(string what, Action<MaterialPropertyBlock> set, Color expected)
    {
        var block = new MaterialPropertyBlock();
        set(block);
        AssertClose(expected, ShadedColor.Resolve(Wood, null, null, block), what);
    }

    /// <summary>
    /// Precedence is settled per name, not per block. The override sets only the tint, so the
    /// shared material's brightness of 2 still applies beneath it.
    /// </summary>
    [Fact]
    public void TheOverrideWinsOverTheSharedMaterialWhichWinsOverThePart()
    {
        var part = new MaterialPropertyBlock();
        part.SetColor("_Color", new Color(0.5f, 0.5f, 0.5f));
        var shared = new MaterialPropertyBlock();
        shared.SetColor("_Color", new Color(1, 0.5f, 1));
        shared.SetFloat("_Brightness", 2);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(1, 1, 0.5f));

        // The winning tint turns Wood into (0.6, 0.4, 0.1), and brightness doubles that to (1.2,
        // 0.8, 0.2). Red is then expected at 1, because AssertClose clamps it. Multiplying the
        // three tints together would give a darker colour.
        AssertClose(new Color(0.6f, 0.4f, 0.1f) * new Color(2, 2, 2, 1), ShadedColor.Resolve(Wood, part, shared, block), "all three");
        AssertClose(new Color(0.6f, 0.2f, 0.2f) * new Color(2, 2, 2, 1), ShadedColor.Resolve(Wood, part, shared, null), "no override");
        AssertClose(new Color(0.3f, 0.2f, 0.1f), ShadedColor.Resolve(Wood, part, null, null), "the part alone");
    }

    [Fact]
    public void AModelsMaterialTintsOrReplacesEveryPartAndItsOverrideReachesThemAll()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var root = new GameObject("Soldier");
        var red = Part(root, "Body", new Material("armor", new Color(1, 0, 0)));
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        var blue = Part(arm, "Shield", new Material("shield", new Color(0, 0, 1)));
        var model = root.AddComponent<ModelRenderer>();
        engine.RunFrame();

        var actor = new Material("Material/Actor", Color.White) { TintsParts = true };
        actor.SetColor("_Color", new Color(0.5f, 0.5f, 0.5f));
        model.sharedMaterial = actor;
        // A tinting material changes only the colour; the part is still drawn with its own
        // material.
        Assert.Same(red.Material, red.Resolve(out var c));
        AssertClose(new Color(0.5f, 0, 0), c, "tinted armour");
        blue.Resolve(out c);
        AssertClose(new Color(0, 0, 0.5f), c, "tinted shield");

        var flash = new MaterialPropertyBlock();
        flash.SetColor("_Color", new Color(0.85f, 0.46f, 0.5f));
        model.SetPropertyBlock(flash);
        blue.Resolve(out c);
        // The flash's blue of 0.5 takes the place of the actor's 0.5. If the two were multiplied,
        // the shield would show 0.25.
        AssertClose(new Color(0, 0, 0.5f), c, "the override's tint over the shield");
        // Setting an empty block counts as clearing the override.
        model.SetPropertyBlock(new MaterialPropertyBlock());
        Assert.False(model.HasPropertyBlock());

        // TintsParts is not set here, so this material replaces the parts' own: armour and shield
        // both take its grey, and its _Alpha becomes their alpha.
        var ghost = new Material("Material/SoldierMaskMA", new Color(0.5f, 0.5f, 0.5f));
        ghost.SetFloat("_Alpha", 0.23f);
        model.sharedMaterial = ghost;
        Assert.Same(ghost, red.Resolve(out c));
        AssertClose(new Color(0.5f, 0.5f, 0.5f, 0.23f), c, "ghost armour");
        Assert.Same(ghost, blue.Resolve(out c));
        AssertClose(new Color(0.5f, 0.5f, 0.5f, 0.23f), c, "ghost shield");

        var copy = GameObject.Instantiate(root);
        engine.RunFrame();
        var copyPart = copy.GetComponentInChildren<MeshRenderer>()!;
        // The copied part must answer to the copy's model. If it still pointed at the first one,
        // changes to either soldier would show on the wrong parts.
        Assert.Same(copy.GetComponent<ModelRenderer>(), copyPart.Model);
    }

    /// <summary>
    /// The copy is made while both flashes are set, then given white ones. Red must remain on the
    /// first model and its part, which fails if the copy shares their blocks.
    /// </summary>
    [Fact]
    public void ACopysFlashIsItsOwn()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var root = new GameObject("Zombie");
        var body = Part(root, "Body", new Material("skin", new Color(0, 1, 0)));
        var model = root.AddComponent<ModelRenderer>();
        var flash = new MaterialPropertyBlock();
        flash.SetColor("_Color", new Color(1, 0, 0));
        model.SetPropertyBlock(flash);
        body.SetPropertyBlock(flash);
        var copy = GameObject.Instantiate(root);
        engine.RunFrame();

        var white = new MaterialPropertyBlock();
        white.SetColor("_Color", new Color(1, 1, 1));
        copy.GetComponent<ModelRenderer>()!.SetPropertyBlock(white);
        copy.GetComponentInChildren<MeshRenderer>()!.SetPropertyBlock(white);
        var seen = new MaterialPropertyBlock();
        model.GetPropertyBlock(seen);
        // Black is the fallback for a missing value, so a lost flash fails as surely as a white
        // one.
        AssertClose(new Color(1, 0, 0), seen.GetColor("_Color", Color.Black), "the original model's flash");
        body.GetPropertyBlock(seen);
        AssertClose(new Color(1, 0, 0), seen.GetColor("_Color", Color.Black), "the original part's flash");
    }

    /// <summary>
    /// Also used by SurfaceCacheTests, so a change here alters the fixtures of both classes.
    /// </summary>
    internal static MeshRenderer Part(GameObject parent, string name, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Get(MeshShape.Cube);
        r.Material = material;
        return r;
    }

    /// <summary>
    /// A weighted sum in which green counts most. For Wood it is 0.1276 + 0.2861 + 0.0144, about
    /// 0.428, in all three channels; alpha is kept.
    /// </summary>
    static Color Grey(Color c)
    {
        float g = c.R * 0.2126f + c.G * 0.7152f + c.B * 0.0722f;
        return new Color(g, g, g, c.A);
    }

    static void AssertClose(Color expected, Color actual, string what)
    {
        // Only the expected side is clamped, so a resolved colour outside 0 to 1 still fails.
        static float Clamp(float v) => Math.Clamp(v, 0, 1);
        Assert.True(Math.Abs(Clamp(expected.R) - actual.R) < 1e-4 && Math.Abs(Clamp(expected.G) - actual.G) < 1e-4
            && Math.Abs(Clamp(expected.B) - actual.B) < 1e-4 && Math.Abs(Clamp(expected.A) - actual.A) < 1e-4,
            $"{what}: expected {expected}, got {actual}");
    }
}
