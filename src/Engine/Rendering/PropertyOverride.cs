namespace Palisade.Engine;

/// A renderer's own override values. The block is kept while cleared, so that a hit flash turned on and
/// off again allocates nothing; a copied renderer gets a block of its own (CloneMap copies it).
sealed class PropertyOverride
{
    MaterialPropertyBlock? _kept;
    bool _set;

    public MaterialPropertyBlock? Block => _set ? _kept : null;

    public void Set(MaterialPropertyBlock? block)
    {
        _set = block is { isEmpty: false };
        if (_set) (_kept ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    public PropertyOverride Copy()
    {
        var copy = new PropertyOverride();
        copy.Set(Block);
        return copy;
    }
}
