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
    bool _sharedTints;

    /// What the sources gave, each valid while its flag holds.
    public bool HasColor, HasTexture;
    public Material? Material;
    public Color Color;
    public RawTexture? Texture;
    public Vector4 Tiling;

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
        HasColor = HasTexture = false;
    }

    // Bit for bit: an answer is kept only for exactly the values it came from.
    static bool Same(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R)
        && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B)
        && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);
}
