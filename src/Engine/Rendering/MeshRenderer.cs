using System.Numerics;

namespace Palisade.Engine;

/// Draws a mesh with a material at its object's transform.
public sealed class MeshRenderer : RegisteredComponent
{
    readonly PropertyOverride _override = new();
    SurfaceCache _surface;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// A per-object tint over the shared material (a flash on hit, a night colour) without a new material.
    public Color? ColorOverride { get; set; }

    public bool CastShadows { get; set; } = true;

    /// The model this part belongs to, whose shared material and override apply over the part's own.
    public ModelRenderer? Model { get; internal set; }

    public Color EffectiveColor => ColorOverride ?? Material?.Color ?? Color.White;

    /// This part's own override values; an empty block clears them.
    public void SetPropertyBlock(MaterialPropertyBlock? block) => _override.Set(block);

    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(_override.Block);

    public bool HasPropertyBlock() => _override.Block is not null;

    /// What this part is drawn with this frame: the material that batches it and its folded colour.
    public Material? Resolve(out Color color)
    {
        var own = Sources(out var shared, out var block);
        _surface.Check(own, shared, block, ColorOverride);
        if (!_surface.HasColor)
        {
            if (shared is not null && !shared.TintsParts)
                (_surface.Material, _surface.Color) = (shared, ShadedColor.Resolve(shared.Color, null, shared.Properties, block));
            else
                (_surface.Material, _surface.Color) = (own, ShadedColor.Resolve(ColorOverride ?? own?.Color ?? Color.White, own?.Properties, shared?.Properties, block));
            _surface.HasColor = true;
        }
        color = _surface.Color;
        return _surface.Material;
    }

    /// The texture this part is drawn with this frame (null: none) and its tiling, taken like its colour.
    public RawTexture? ResolveTexture(out Vector4 tiling)
    {
        var own = Sources(out var shared, out var block);
        _surface.Check(own, shared, block, ColorOverride);
        if (!_surface.HasTexture)
        {
            _surface.Texture = shared is not null && !shared.TintsParts
                ? TextureTiling.Resolve(null, shared.Properties, block, out _surface.Tiling)
                : TextureTiling.Resolve(own?.Properties, shared?.Properties, block, out _surface.Tiling);
            _surface.HasTexture = true;
        }
        tiling = _surface.Tiling;
        return _surface.Texture;
    }

    /// The part's own material, its model's shared one and the override that applies.
    Material? Sources(out Material? shared, out MaterialPropertyBlock? block)
    {
        var model = Model;
        if (model is not null && (model.IsDestroyed || !model.enabled)) model = null;
        shared = model?.sharedMaterial;
        block = model?.Block ?? _override.Block;
        return Material;
    }

    protected internal override void OnEnable()
    {
        // A copy still points at its template's model until it looks again.
        if (Model is null || !transform.IsChildOf(Model.transform)) Model = GetComponentInParent<ModelRenderer>();
        base.OnEnable();
    }
}
