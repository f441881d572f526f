namespace Palisade.Engine;

/// Folds a surface's named values into the one colour an instance is drawn with. A value is taken from the
/// renderer's override first, then the shared material, then the part's own material; missing ones are neutral.
public static class ShadedColor
{
    public const string Tint = "_Color";
    public const string MainTint = "_MainColor";
    /// The particle and effect materials' tint, folded like the others.
    public const string EffectTint = "_TintColor";
    public const string Saturation = "_Saturation";
    public const string Brightness = "_Brightness";
    public const string Contrast = "_Contrast";
    public const string Alpha = "_Alpha";
    public const string Size = "_Size";

    public static Color Resolve(Color baseColor, MaterialPropertyBlock? part, MaterialPropertyBlock? shared, MaterialPropertyBlock? block)
    {
        var c = baseColor * ColorOf(Tint, part, shared, block) * ColorOf(MainTint, part, shared, block)
            * ColorOf(EffectTint, part, shared, block);
        float r = c.R, g = c.G, b = c.B;

        float saturation = FloatOf(Saturation, 1f, part, shared, block);
        if (saturation != 1f)
        {
            float grey = r * 0.2126f + g * 0.7152f + b * 0.0722f;
            r = grey + (r - grey) * saturation;
            g = grey + (g - grey) * saturation;
            b = grey + (b - grey) * saturation;
        }
        float brightness = FloatOf(Brightness, 1f, part, shared, block);
        r *= brightness;
        g *= brightness;
        b *= brightness;
        float contrast = FloatOf(Contrast, 1f, part, shared, block);
        if (contrast != 1f)
        {
            r = (r - 0.5f) * contrast + 0.5f;
            g = (g - 0.5f) * contrast + 0.5f;
            b = (b - 0.5f) * contrast + 0.5f;
        }
        // A size pulse has no geometry here: it shows as a lift toward white.
        float size = FloatOf(Size, 0f, part, shared, block);
        if (size > 0f)
        {
            float lift = MathF.Min(size, 1f) * 0.5f;
            r += (1 - r) * lift;
            g += (1 - g) * lift;
            b += (1 - b) * lift;
        }
        float alpha = c.A * FloatOf(Alpha, 1f, part, shared, block);
        return new Color(Clamp01(r), Clamp01(g), Clamp01(b), Clamp01(alpha));
    }

    static Color ColorOf(string name, MaterialPropertyBlock? part, MaterialPropertyBlock? shared, MaterialPropertyBlock? block)
    {
        if (block is not null && block.TryGetColor(name, out var c)) return c;
        if (shared is not null && shared.TryGetColor(name, out c)) return c;
        if (part is not null && part.TryGetColor(name, out c)) return c;
        return Color.White;
    }

    static float FloatOf(string name, float neutral, MaterialPropertyBlock? part, MaterialPropertyBlock? shared, MaterialPropertyBlock? block)
    {
        if (block is not null && block.TryGetFloat(name, out var v)) return v;
        if (shared is not null && shared.TryGetFloat(name, out v)) return v;
        if (part is not null && part.TryGetFloat(name, out v)) return v;
        return neutral;
    }

    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
