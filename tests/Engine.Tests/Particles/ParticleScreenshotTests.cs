/*
 * Sets up a particle system that emits a single burst, counts magenta pixels in a screenshot,
 * clears the system and counts again. MagentaPixels does the counting, and the two limits lie far
 * apart so that small differences in drawing do not matter.
 */
using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Particles;

/// The real window: a burst of magenta particles in front of the camera shows up in the picture, and is
/// gone from it once the particles are cleared.
public sealed class ParticleScreenshotTests
{
    [SkippableFact]
    public void ParticlesAreDrawnInTheWindow()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var fx = new GameObject("fx");
        // Kept inactive while it is set up, so the system first becomes active with its burst,
        // colour and material in place.
        fx.SetActive(false);
        var system = fx.AddComponent<ParticleSystem>();
        system.emissionRate = 0;
        system.bursts.Add(new ParticleBurst(0, 400));
        system.startSpeed = 1.5f;
        system.startSize = 0.6f;
        // Long enough that the particles outlive the frames drawn here, so that clearing them is
        // what removes them.
        system.startLifetime = 10;
        system.shapeAngle = 180;
        system.startColor = new Color(1, 0, 1);
        system.material = new Material("magenta", Color.White) { Unlit = true };
        fx.SetActive(true);

        for (int i = 0; i < 10; i++) engine.RunFrame();
        int shown = MagentaPixels(scene.Shot("with.png"));
        system.Clear();
        system.Stop();
        engine.RunFrame();
        int cleared = MagentaPixels(scene.Shot("without.png"));

        Assert.True(shown > 2000, $"only {shown} particle pixels in the frame");
        Assert.True(cleared < 50, $"{cleared} particle pixels after clearing");
    }

    static int MagentaPixels(PngPicture picture)
    {
        int n = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture.Pixel(x, y);
                // Accepts blended edges too: red and blue above 0.7 and green below 0.35.
                if (c.X > 0.7f && c.Z > 0.7f && c.Y < 0.35f) n++;
            }
        return n;
    }
}
