/*
 * Turns float colours into raylib's bytes, rounded and clamped: 0.5 gives 128, 1.2 gives 255.
 */
using Palisade.Engine;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

static class RaylibColors
{
    public static RColor From(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
