namespace Palisade.Engine.Gui;

/// What a parent passes down while drawing: accumulated alpha, the grayed look and the pressed tint.
public readonly struct UiDrawState
{
    public UiDrawState(float alpha, bool grayed, float brightness)
    {
        Alpha = alpha;
        Grayed = grayed;
        Brightness = brightness;
    }

    public float Alpha { get; }

    public bool Grayed { get; }

    /// Below 1 darkens (a pressed button), above 1 lightens.
    public float Brightness { get; }

    public static UiDrawState Default => new(1, false, 1);

    public UiDrawState Combine(float alpha, bool grayed, float brightness) =>
        new(Alpha * alpha, Grayed || grayed, Brightness * brightness);

    /// A colour as it should reach the canvas under this state.
    public Color Apply(Color c)
    {
        float r = c.R, g = c.G, b = c.B;
        if (Grayed)
        {
            float l = r * 0.299f + g * 0.587f + b * 0.114f;
            r = g = b = l;
        }
        if (Brightness != 1)
        {
            r = Math.Clamp(r * Brightness, 0, 1);
            g = Math.Clamp(g * Brightness, 0, 1);
            b = Math.Clamp(b * Brightness, 0, 1);
        }
        return new Color(r, g, b, c.A * Alpha);
    }
}
