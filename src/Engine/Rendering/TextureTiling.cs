using System.Numerics;

namespace Palisade.Engine;

/// A surface's main texture and its tiling: "_MainTex" names the texture, "_MainTex_ST" holds its scale
/// (x, y) and offset (z, w), so a sprite sheet shows one frame and a stripe texture flows. Like the colour
/// values, each is taken from the renderer's override first, then the shared material, then the part's own.
public static class TextureTiling
{
    public const string MainTex = "_MainTex";
    public const string MainTexST = "_MainTex_ST";

    /// Whole texture, no offset.
    public static readonly Vector4 Identity = new(1, 1, 0, 0);

    /// The texture to draw with (null: none) and its tiling.
    public static RawTexture? Resolve(MaterialPropertyBlock? part, MaterialPropertyBlock? shared, MaterialPropertyBlock? block, out Vector4 tiling)
    {
        tiling = Identity;
        RawTexture? texture = null;
        if (block is not null && block.TryGetTexture(MainTex, out texture)) { }
        else if (shared is not null && shared.TryGetTexture(MainTex, out texture)) { }
        else if (part is not null && part.TryGetTexture(MainTex, out texture)) { }
        if (texture is null) return null;
        if (TryGetTiling(block, out tiling) || TryGetTiling(shared, out tiling) || TryGetTiling(part, out tiling)) return texture;
        tiling = Identity;
        return texture;
    }

    /// The tiling a block holds, or the identity.
    public static Vector4 Of(MaterialPropertyBlock? block) => TryGetTiling(block, out var st) ? st : Identity;

    /// Moves the texture's offset and keeps its scale.
    public static void SetOffset(MaterialPropertyBlock block, Vector2 offset)
    {
        var st = Of(block);
        block.SetColor(MainTexST, new Color(st.X, st.Y, offset.X, offset.Y));
    }

    static bool TryGetTiling(MaterialPropertyBlock? block, out Vector4 tiling)
    {
        if (block is not null && block.TryGetColor(MainTexST, out var c))
        {
            tiling = new Vector4(c.R, c.G, c.B, c.A);
            return true;
        }
        tiling = Identity;
        return false;
    }
}
