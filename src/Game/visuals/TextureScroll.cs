using System.Numerics;
using Palisade.Engine;

/// Where the scrolling lines keep their "_MainTex" offset: the main texture offset of the line's own material.
public static class TextureScroll
{
    public static void SetOffset(Material? material, Vector2 offset)
    {
        if (material is not null) material.mainTextureOffset = offset;
    }

    public static Vector2 GetOffset(Material? material) => material?.mainTextureOffset ?? Vector2.Zero;
}
