using Palisade.Engine;
using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// The real window under a display: the battlefield scene is drawn lit, its sky at the top and its ground at the
/// bottom, in the colours the scene gives them.
public sealed class WindowTests(BattlefieldScreenshot boot) : IClassFixture<BattlefieldScreenshot>
{
    [SkippableFact]
    public void BattlefieldSceneIsDrawnAtTheWindowSize()
    {
        PalisadeRun.RequireDisplay();
        var picture = boot.Picture;
        Assert.Equal((450, 975), (picture.Width, picture.Height));
        // A blank or single-colour frame has a handful of colours; lighting, fog and the sky give thousands.
        Assert.True(picture.DistinctColours() > 500, $"only {picture.DistinctColours()} colours: the frame looks blank");
    }

    [SkippableFact]
    public void SkyIsDrawnAtTheTop()
    {
        PalisadeRun.RequireDisplay();
        var top = boot.Picture.Mean(0, 0, 1, 0.04);
        var from = ToVector(boot.Scene.SkyHorizon);
        var to = ToVector(boot.Scene.SkyTop);
        // Somewhere on the gradient between the horizon and top colours.
        float t = Math.Clamp(Vector3.Dot(top - from, to - from) / Vector3.Dot(to - from, to - from), 0, 1);
        float off = Vector3.Distance(top, Vector3.Lerp(from, to, t));
        Assert.True(off < 0.08f, $"top of the view is {Format(top)}, not on the sky gradient {Format(from)} to {Format(to)}");
    }

    [SkippableFact]
    public void GroundIsDrawnAtTheBottom()
    {
        PalisadeRun.RequireDisplay();
        var bottom = boot.Picture.Mean(0.3, BattlefieldSceneFacts.BottomRow - 0.02, 0.7, 1);
        var ground = ToVector(boot.Scene.GroundAtBottom);
        // Light makes it brighter or darker; the hue stays the material's.
        float off = Vector3.Distance(Hue(bottom), Hue(ground));
        Assert.True(off < 0.04f, $"bottom of the view is {Format(bottom)}, not the ground's {Format(ground)} lit");
    }

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    static Vector3 Hue(Vector3 c) => c / MathF.Max(1e-6f, c.X + c.Y + c.Z);

    static string Format(Vector3 c) => $"({c.X:F2}, {c.Y:F2}, {c.Z:F2})";
}
