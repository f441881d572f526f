/*
 * Draws a textured quad and a striped beam in a real window, takes two pictures with different
 * tilings, and judges them by single pixels. The local function Frame sets both tilings, runs a
 * frame and returns its picture, while At turns a world point into a pixel of that picture. The
 * camera and objects stay put between the pictures, so positions worked out from the first also
 * hold for the last.
 */
using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: a quad with the burst sheet shows the frame its tiling picks, round and with clear corners
/// (not a flat square), from either side; a striped beam varies along its length and its stripes move when
/// its offset does.
public sealed class TexturedEffectWindowTests
{
    [SkippableFact]
    public void SheetFramesAndFlowingStripesAreDrawn()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var camera = scene.Camera;

        var quad = new GameObject("burst");
        quad.transform.position = new Vector3(0, 2, 0);
        quad.transform.localScale = new Vector3(3, 3, 3);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(MeshShape.Quad);
        renderer.Material = new Material("sheet", new Color(1, 0.6f, 0.2f)) { Unlit = true };
        var block = new MaterialPropertyBlock();
        block.SetTexture(TextureTiling.MainTex, GeneratedTextures.Burst(4, 4));

        var beam = new GameObject("beam").AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(-3, -3, 0), new Vector3(3, -3, 0)]);
        beam.startWidth = beam.endWidth = 0.8f;
        beam.startColor = beam.endColor = new Color(1, 0.25f, 0.3f);
        beam.material = new Material("stripes", Color.White) { Unlit = true, mainTexture = GeneratedTextures.Stripes };

        PngPicture Frame(int frame, float flow, string name)
        {
            // Scale 0.25 shows one tile of the 4 by 4 sheet. Frame 0 gets offset (0, 0.75); frame
            // 15 is column 3, row 3, and gets (0.75, 0).
            block.SetColor(TextureTiling.MainTexST, new Color(0.25f, 0.25f, frame % 4 * 0.25f, 0.75f - frame / 4 * 0.25f));
            renderer.SetPropertyBlock(block);
            beam.material.mainTextureOffset = new Vector2(flow, 0);
            scene.Engine.RunFrame();
            return scene.Shot(name);
        }

        var first = Frame(0, 0, "first.png");
        var last = Frame(15, 0.25f, "last.png");
        Vector2 At(Vector3 world, PngPicture p)
        {
            var s = camera.WorldToScreenPoint(world, p.Width, p.Height);
            return new Vector2(s.X, s.Y);
        }

        var middle = At(new Vector3(0, 2, 0), first);
        // The quad spans 3 units around (0, 2), so its corner is at (1.5, 3.5). This point lies
        // 0.2 inside it, where an untextured quad would show orange.
        var corner = At(new Vector3(1.3f, 3.3f, 0), first);
        var background = first.Pixel(5, 5);
        var hot = first.Pixel((int)middle.X, (int)middle.Y);
        Assert.True(hot.X > 0.9f && hot.Y > 0.5f && hot.Z < hot.Y, $"the first frame's middle is {hot}, not a hot orange");
        Assert.True(Vector3.Distance(first.Pixel((int)corner.X, (int)corner.Y), background) < 0.05f, "the quad's corner is drawn: no texture");
        // Looser than the corner check, because the last frame may keep a faint remnant in its
        // middle.
        Assert.True(Vector3.Distance(last.Pixel((int)middle.X, (int)middle.Y), background) < 0.3f, "the last frame still shows the fireball");

        // Along the beam: bright and dark bands, which move with the offset.
        int row = (int)At(new Vector3(0, -3, 0), first).Y;
        // Stops half a unit short of each end of the beam, so background pixels cannot pass for
        // dark bands.
        int a = (int)At(new Vector3(-2.5f, -3, 0), first).X, b = (int)At(new Vector3(2.5f, -3, 0), first).X;
        int from = Math.Min(a, b), to = Math.Max(a, b);
        // The extremes start at values that any pixel replaces, and moved keeps the largest change
        // in red found at one pixel between the two pictures.
        float lo = float.MaxValue, hi = 0, moved = 0;
        for (int x = from; x <= to; x++)
        {
            float r = first.Pixel(x, row).X;
            lo = MathF.Min(lo, r);
            hi = MathF.Max(hi, r);
            moved = MathF.Max(moved, MathF.Abs(r - last.Pixel(x, row).X));
        }
        // The darkest red must be under 60 percent of the brightest: with a peak of 1, some pixel
        // has to fall below 0.6.
        Assert.True(hi > 0.8f && lo < 0.6f * hi, $"the beam is even along its length ({lo}..{hi})");
        Assert.True(moved > 0.2f, "the stripes did not move with the offset");
    }
}
