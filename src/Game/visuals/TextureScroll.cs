using System.Numerics;
using Palisade.Engine;

/// Where the scrolling lines keep their "_MainTex" offset: a property of the line's own material.
public static class TextureScroll
{
    public const string OffsetX = "_MainTex_OffsetX";
    public const string OffsetY = "_MainTex_OffsetY";

    public static void SetOffset(Material? material, Vector2 offset)
    {
        if (material is null) return;
        material.SetFloat(OffsetX, offset.X);
        material.SetFloat(OffsetY, offset.Y);
    }

    public static Vector2 GetOffset(Material? material) =>
        material is null ? Vector2.Zero : new Vector2(material.GetFloat(OffsetX), material.GetFloat(OffsetY));
}
