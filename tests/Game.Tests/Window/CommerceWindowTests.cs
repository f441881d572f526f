using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// The guide's spotlight and the mall in a real window, played by a timed input script, read by pixels.
public sealed class CommerceWindowTests : IDisposable
{
    readonly ScriptedWindow _window = new();

    static string Show(Vector3 c) => $"({c.X:0.00}, {c.Y:0.00}, {c.Z:0.00})";

    [SkippableFact]
    public void TheSpotlightLeavesTheBuyButtonBrightAndDimsTheRest()
    {
        PalisadeRun.RequireDisplay();
        // A new player: a tap closes the first sentence once it takes taps, and the spotlight follows.
        var shot = _window.Run("spotlight", "0 wait txt_Close\n0.5 tapat 375 400\n4 end\n", "zh_CN");
        var buy = shot.Mean(0.44, 0.92, 0.56, 0.95);
        var road = shot.Mean(0.40, 0.30, 0.60, 0.40);
        var pill = shot.Mean(0.53, 0.080, 0.61, 0.092);
        Assert.True(buy.Y > 0.5f && buy.Y > buy.X, "the buy button " + Show(buy) + " is not bright green");
        Assert.True(road.Length() < 0.45f, "the road " + Show(road) + " is not dimmed");
        Assert.True(pill.Length() < 0.2f, "the money pill " + Show(pill) + " is not dimmed");
    }

    [SkippableFact]
    public void TheMallShowsItsOffersAndItsTitleInEitherLanguage()
    {
        PalisadeRun.RequireDisplay();
        const string mall = "0 wait Money\n1 tap Money\n1 wait list_Diamond\n2.5 end\n";
        var zh = _window.Run("mall-zh", mall, "zh_CN", null, "isSkipGuide=true");
        var en = _window.Run("mall-en", mall, "en_US", null, "isSkipGuide=true");
        foreach (var shot in new[] { zh, en })
        {
            // The header ribbon, orange, with white letters across it.
            var header = shot.Mean(0.20, 0.175, 0.80, 0.215);
            Assert.True(header.X > header.Z + 0.25f, "the header " + Show(header));
            Assert.True(shot.WhitePixels(0.35, 0.18, 0.65, 0.21) > 40, "no title in the header");
            // The first gold can: gold on the cream card.
            var can = shot.Mean(0.15, 0.35, 0.25, 0.39);
            Assert.True(can.X > can.Z + 0.3f && can.Y > can.Z, "the gold can " + Show(can));
        }
        Assert.NotEqual(zh.WhitePixels(0.35, 0.18, 0.65, 0.21), en.WhitePixels(0.35, 0.18, 0.65, 0.21));
    }

    public void Dispose() => _window.Dispose();
}
