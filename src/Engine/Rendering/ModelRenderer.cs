namespace Palisade.Engine;

/// One renderer over all the part renderers below it: a shared material and one override block that reach
/// every part at once, as a single skinned mesh would. Parts keep their own meshes, so batching still goes
/// by mesh and material.
public sealed class ModelRenderer : Component
{
    readonly PropertyOverride _override = new();

    /// Tints the parts (an actor material) or replaces their colour (a ghost material); none leaves them be.
    public Material? sharedMaterial { get; set; }

    internal MaterialPropertyBlock? Block => _override.Block;

    public void SetPropertyBlock(MaterialPropertyBlock? block) => _override.Set(block);

    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(_override.Block);

    public bool HasPropertyBlock() => _override.Block is not null;

    /// Claims every part below, also those added or shown later through Bind.
    public void Bind()
    {
        foreach (var part in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            part.Model = part.GetComponentInParent<ModelRenderer>();
    }

    protected internal override void Awake() => Bind();
}
