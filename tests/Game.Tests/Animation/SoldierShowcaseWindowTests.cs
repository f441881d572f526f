using System.Numerics;
using Palisade.Engine;
using Palisade.Tests.Support;
using Palisade.Game.Tests.Scenes;

namespace Palisade.Game.Tests.Animation;

/// The showcase scene in a real window: every kind's figure moves between two shots a moment apart.
public sealed class SoldierShowcaseWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-showcase-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void EveryFigureMovesBetweenTwoShots()
    {
        PalisadeRun.RequireDisplay();
        var boxes = FigureBoxes();
        // The showcase moves every figure to its next state each 1.2 s: the shots fall in different states.
        var early = PalisadeRun.Screenshot(_folder, "early.png", "show a second", "--scene", "SoldierShowcase", "--seconds", "1");
        var late = PalisadeRun.Screenshot(_folder, "late.png", "show 2.6 seconds", "--scene", "SoldierShowcase", "--seconds", "2.6");
        foreach (var (name, (left, top, right, bottom)) in boxes)
        {
            int changed = 0, total = 0;
            for (int y = (int)(top * early.Height); y < (int)(bottom * early.Height); y++)
                for (int x = (int)(left * early.Width); x < (int)(right * early.Width); x++)
                {
                    total++;
                    if (Vector3.Distance(early.Pixel(x, y), late.Pixel(x, y)) > 0.1f) changed++;
                }
            Assert.True(changed > total / 50, $"{name}: only {changed} of {total} pixels changed");
        }
    }

    /// Each figure's box on the view as fractions, from the scene's own camera: feet to the top of the head.
    static List<(string, (float, float, float, float))> FigureBoxes()
    {
        using var scene = new LoadedScene("SoldierShowcase");
        var boxes = new List<(string, (float, float, float, float))>();
        foreach (var t in LoadedScene.Named("Showcase").transform.Children)
        {
            var feet = LoadedScene.OnScreen(t.position);
            var head = LoadedScene.OnScreen(t.position + new Vector3(0, 3.4f, 0));
            float half = MathF.Abs(feet.Y - head.Y) * 0.3f;
            boxes.Add((t.gameObject.name, ((feet.X - half) / LoadedScene.Width, head.Y / LoadedScene.Height,
                (feet.X + half) / LoadedScene.Width, feet.Y / LoadedScene.Height)));
        }
        Assert.Equal(10, boxes.Count);
        return boxes;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
