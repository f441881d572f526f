namespace UI;

/// Where the loading background sits on a screen of W × H pixels: its scale and display position.
internal static class LoadingBackground
{
    const float DesignWidth = 720;

    public static (float Scale, float X, float Y) Layout(int screenWidth, int screenHeight, bool tall)
    {
        float w = screenWidth, h = screenHeight;
        float designHeight = tall ? 1560 : 1280;
        float across = w / DesignWidth, down = h / designHeight;
        float lo = Math.Min(across, down), hi = Math.Max(across, down);
        bool taller = h / w > designHeight / DesignWidth;
        if (!tall || taller)
        {
            float s = hi / lo;
            float d = taller ? -0.25f : -0.5f;
            return (s, (s * lo * DesignWidth - w) * d, (s * lo * designHeight - h) * d);
        }
        return (1, (hi * DesignWidth - w) * -0.5f, (hi * designHeight - h) * -0.5f);
    }
}
