using System.Numerics;

namespace Palisade.Engine;

/// What a renderer's surface was last worked out from, and what came of it: most parts look the same frame
/// after frame, and folding their named values again was most of what gathering them cost. A block's
/// version moves on every change, so the same block at the same version holds the same values.
struct SurfaceCache
{
    Material? _own, _shared;
    MaterialPropertyBlock? _block;
    int _ownVersion, _sharedVersion, _blockVersion;
    Color _ownColor, _sharedColor;
    Color? _override;
    bool _sharedTints, _hasColor, _hasTexture;
    Material? _material;
    Color _color;
    RawTexture? _texture;
    Vector4 _tiling;

    /// Forgets the answers when any source differs from the last time.
    public void Check(Material? own, Material? shared, MaterialPropertyBlock? block, Color? colorOverride)
    {
        if (ReferenceEquals(own, _own) && ReferenceEquals(shared, _shared) && ReferenceEquals(block, _block)
            && (own is null || (own.Properties.Version == _ownVersion && Same(own.Color, _ownColor)))
            && (shared is null || (shared.Properties.Version == _sharedVersion && shared.TintsParts == _sharedTints && Same(shared.Color, _sharedColor)))
            && (block is null || block.Version == _blockVersion)
            && colorOverride.HasValue == _override.HasValue && (!colorOverride.HasValue || Same(colorOverride.Value, _override!.Value)))
            return;
        (_own, _shared, _block, _override) = (own, shared, block, colorOverride);
        _ownVersion = own?.Properties.Version ?? 0;
        _ownColor = own?.Color ?? default;
        _sharedVersion = shared?.Properties.Version ?? 0;
        _sharedColor = shared?.Color ?? default;
        _sharedTints = shared?.TintsParts ?? false;
        _blockVersion = block?.Version ?? 0;
        _hasColor = _hasTexture = false;
    }

    public readonly bool TryColor(out Material? material, out Color color)
    {
        (material, color) = (_material, _color);
        return _hasColor;
    }

    public void KeepColor(Material? material, Color color)
    {
        (_material, _color) = (material, color);
        _hasColor = true;
    }

    public readonly bool TryTexture(out RawTexture? texture, out Vector4 tiling)
    {
        (texture, tiling) = (_texture, _tiling);
        return _hasTexture;
    }

    public void KeepTexture(RawTexture? texture, Vector4 tiling)
    {
        (_texture, _tiling) = (texture, tiling);
        _hasTexture = true;
    }

    // Bit for bit: an answer is kept only for exactly the values it came from.
    static bool Same(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R)
        && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B)
        && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);
}
