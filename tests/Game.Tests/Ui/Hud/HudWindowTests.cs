using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Ui.Hud;

/// The HUD over the battlefield in a real window, in both layouts, read back by pixels.
public sealed class HudWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-hud-" + Guid.NewGuid().ToString("N"));

    PngPicture Shot(bool level) => PalisadeRun.Screenshot(Path.Combine(_folder, level ? "level" : "stage"), "hud.png", "show the HUD",
        "--seconds", "6", "--game", "Development=true", "--game", "isSkipGuide=true", "--game", "IsLevel=" + (level ? "true" : "false"));

    static string Show(Vector3 c) => $"({c.X:0.00}, {c.Y:0.00}, {c.Z:0.00})";

    [SkippableFact]
    public void TheHudFramesTheBattlefieldInItsColoursAndTheLayoutsDifferWhereTheirWidgetsDo()
    {
        PalisadeRun.RequireDisplay();
        var stage = Shot(level: false);
        var level = Shot(level: true);
        foreach (var picture in new[] { stage, level })
        {
            // The money pill at the top: dark brown between its figure and its plus.
            var pill = picture.Mean(0.53, 0.080, 0.61, 0.092);
            Assert.True(pill.X > pill.Z && pill.Length() < 0.5f, "money pill " + Show(pill));
            // The bottom band: the green quick-buy in the middle, the blue shop left, the green science right.
            var buy = picture.Mean(0.36, 0.93, 0.40, 0.95);
            Assert.True(buy.Y > buy.X + 0.15f && buy.Y > buy.Z + 0.15f, "quick buy " + Show(buy));
            var shop = picture.Mean(0.072, 0.93, 0.085, 0.936);
            Assert.True(shop.Z > shop.X + 0.2f, "soldier shop " + Show(shop));
            var science = picture.Mean(0.789, 0.93, 0.803, 0.936);
            Assert.True(science.Y > science.X + 0.15f && science.Y > science.Z, "science " + Show(science));
            // Between the bands the battlefield shows: the lit road with its fog and detail.
            Assert.True(picture.DistinctColours() > 500, "only " + picture.DistinctColours() + " colours");
            var road = picture.Mean(0.35, 0.35, 0.65, 0.55);
            Assert.True(road.Length() > 0.6f, "the road " + Show(road) + " is hidden");
        }
        // The egg and the Rank button are the stage layout's; the level layout leaves the field there.
        var egg = stage.Mean(0.05, 0.20, 0.12, 0.22);
        Assert.True(egg.Length() > 1.4f, "the egg " + Show(egg));
        Assert.True((level.Mean(0.05, 0.20, 0.12, 0.22) - egg).Length() > 0.2f, "the level layout shows an egg");
        var rank = stage.Mean(0.869, 0.447, 0.882, 0.453);
        Assert.True(rank.Z > rank.Y + 0.2f && rank.X > rank.Y, "the Rank button " + Show(rank));
        var noRank = level.Mean(0.869, 0.447, 0.882, 0.453);
        Assert.False(noRank.Z > noRank.Y + 0.2f && noRank.X > noRank.Y, "the level layout shows the Rank button " + Show(noRank));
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
