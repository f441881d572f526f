namespace Palisade.Engine;

/// Effect textures drawn by code at load: a burst's frames as a sprite sheet, and the stripes that flow along
/// beams. White and grey, so the material's colour gives the hue. Made once per shape and shared.
public static class GeneratedTextures
{
    /// Texels across one frame of a burst sheet.
    public const int FrameSize = 32;

    static readonly Dictionary<(int Columns, int Rows), RawTexture> Bursts = new();
    static RawTexture? _stripes;

    /// Frames of a fireball swelling, cooling to smoke and fading, left to right and top to bottom (the
    /// first frame at the sheet's top left, as "_MainTex_ST" offsets count them).
    public static RawTexture Burst(int columns, int rows)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        lock (Bursts)
        {
            if (!Bursts.TryGetValue((columns, rows), out var sheet))
            {
                sheet = DrawBurst(columns, rows);
                Bursts[(columns, rows)] = sheet;
            }
            return sheet;
        }
    }

    /// Two soft bright bands across the width, brightest along the middle; u runs along a line.
    public static RawTexture Stripes
    {
        get
        {
            lock (Bursts) return _stripes ??= DrawStripes();
        }
    }

    static RawTexture DrawBurst(int columns, int rows)
    {
        int width = columns * FrameSize, height = rows * FrameSize;
        var texels = new byte[width * height * 4];
        int frames = columns * rows;
        for (int frame = 0; frame < frames; frame++)
        {
            float t = frames == 1 ? 0 : frame / (float)(frames - 1);
            int x0 = frame % columns * FrameSize;
            // Texel rows run bottom up, the sheet's rows top down.
            int y0 = (rows - 1 - frame / columns) * FrameSize;
            for (int py = 0; py < FrameSize; py++)
                for (int px = 0; px < FrameSize; px++)
                {
                    var (r, g, b, a) = BurstTexel(t, px, py);
                    int at = ((y0 + py) * width + x0 + px) * 4;
                    texels[at] = Byte(r);
                    texels[at + 1] = Byte(g);
                    texels[at + 2] = Byte(b);
                    texels[at + 3] = Byte(a);
                }
        }
        return new RawTexture("burst" + columns + "x" + rows, width, height, RawTextureFormat.Rgba8, texels) { Smooth = true };
    }

    // One texel of the frame at t (0 first, 1 last): a hot core inside a ragged edge that swells fast, cools
    // from white through yellow and orange to smoke, hollows out and fades. The outer texel ring stays clear
    // so filtering never bleeds into the neighbouring frame.
    static (float R, float G, float B, float A) BurstTexel(float t, int px, int py)
    {
        float half = FrameSize * 0.5f - 1;
        float dx = (px + 0.5f - FrameSize * 0.5f) / half, dy = (py + 0.5f - FrameSize * 0.5f) / half;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx);
        float grown = 1 - (1 - t) * (1 - t);
        float edge = (0.3f + 0.6f * grown) * (1 + 0.05f * MathF.Sin(3 * angle + 7 * t) + 0.06f * MathF.Sin(7 * angle - 3 * t + 1.3f) + 0.04f * MathF.Sin(11 * angle + 5 * t + 0.4f));
        edge = MathF.Min(edge, 0.98f);
        float inside = Math.Clamp((edge - d) / 0.15f, 0, 1);
        float heat = Math.Clamp(1 - 0.9f * t - d / edge * 0.45f, 0, 1);
        var (r, g, b) = Ramp(heat);
        float hollow = 1 - 0.7f * Math.Clamp((t - 0.5f) * 2, 0, 1) * (1 - d / edge);
        float alpha = inside * hollow * (1 - t * t * t);
        return (r, g, b, alpha);
    }

    // Smoke grey → deep orange → yellow → white as the heat rises.
    static (float, float, float) Ramp(float heat)
    {
        ReadOnlySpan<float> stops = [0.32f, 0.28f, 0.26f, 0.95f, 0.45f, 0.18f, 1f, 0.85f, 0.45f, 1f, 1f, 0.95f];
        float at = heat * 3;
        int i = Math.Min((int)at, 2);
        float f = at - i;
        return (Mix(stops[i * 3], stops[i * 3 + 3], f), Mix(stops[i * 3 + 1], stops[i * 3 + 4], f), Mix(stops[i * 3 + 2], stops[i * 3 + 5], f));
    }

    static RawTexture DrawStripes()
    {
        const int width = 32, height = 8;
        var texels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float across = MathF.Abs((y + 0.5f) / height * 2 - 1);
            for (int x = 0; x < width; x++)
            {
                float wave = 0.5f + 0.5f * MathF.Cos((x + 0.5f) / width * MathF.Tau * 2);
                float light = (0.45f + 0.55f * wave * wave) * (1 - 0.35f * across);
                int at = (y * width + x) * 4;
                texels[at] = texels[at + 1] = texels[at + 2] = Byte(light);
                texels[at + 3] = Byte(1 - 0.5f * across * across);
            }
        }
        return new RawTexture("stripes", width, height, RawTextureFormat.Rgba8, texels) { Smooth = true };
    }

    static float Mix(float a, float b, float f) => a + (b - a) * f;

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
