/*
 * Checks what the running game draws at four moments of its tutorial, by sampling pixels of a
 * screenshot. Each test goes through Shot, which has Save write a save with a headless engine and
 * then runs the executable with a scripted player told where to stop. Sample points are given in a
 * 750-wide layout and turned into shot pixels by At. Flat areas are judged at one pixel, while the
 * spotlight's ring is searched for on circles, about a known centre or over a grid of them.
 */
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Tests.Support;
using Table;
using Tool;

namespace Palisade.Game.Tests.Window;

/// The real executable in a window with the development player at the pointer, stopped where the tutorial
/// shows something: the first sentence, the spotlight on the buy button, the balloon's spotlight, the offer.
public sealed class TutorialWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share a save, and Dispose
    /// removes only that case's folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-tutorial-" + Guid.NewGuid().ToString("N"));

    static PngPicture Shot(string folder, string stop, SystemLanguage language, bool atBalloon, int seconds)
    {
        // The save must be complete before the executable starts. The language goes in with it, as
        // the command line below names none.
        Save(Path.Combine(folder, "data"), language, atBalloon);
        return PalisadeRun.Screenshot(folder, stop + "-" + language + ".png", "the tutorial at " + stop, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--game", "Development=true", "--game", "RandomSeed=7", "--game", "AdOutcome=Watched", "--game", "ScriptedPlayer=" + stop);
    }

    // Reference points of the 750-wide view, scaled to the shot.
    static (int X, int Y) At(PngPicture shot, int x, int y)
    {
        float k = shot.Width / 750f;
        // The layout is 1624 high and centred, so half the spare height is added above it. A 450 ×
        // 1000 shot gives k = 0.6 and y0 = 21, which puts (375, 500) at pixel (225, 312). A
        // shorter shot makes y0 negative.
        int y0 = (int)((shot.Height / k - 1624) / 2);
        return ((int)(x * k), (int)((y + y0) * k));
    }

    static (int R, int G, int B) Rgb(PngPicture shot, int x, int y)
    {
        var (px, py) = At(shot, x, y);
        return shot.Rgb(px, py);
    }

    /// <summary>
    /// The spread between the strongest and weakest channel: (200, 180, 120) gives 80, a pure grey
    /// 0.
    /// </summary>
    static int Saturation((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    [SkippableTheory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void TheFirstSentenceSpeaksOverTheBattlefield(SystemLanguage language)
    {
        PalisadeRun.RequireDisplay();
        var shot = Shot(Path.Combine(_folder, "sentence" + language), "sentence", language, false, 25);
        var box = Rgb(shot, 600, 1120);
        Assert.True(box.R > 225 && box.G > 200 && box.B > 160, $"the cream speech box, saw {box}");
        var road = Rgb(shot, 375, 500);
        Assert.True(Saturation(road) > 30, $"the battlefield in its own colours, not veiled, saw {road}");
    }

    [SkippableFact]
    public void TheBuyButtonStandsInTheSpotlightAndTheRestUnderTheVeil()
    {
        PalisadeRun.RequireDisplay();
        var shot = Shot(Path.Combine(_folder, "buy"), "TipSoldierBuy", SystemLanguage.English, false, 30);
        var button = Rgb(shot, 300, 1492);
        Assert.True(button.G > button.R + 40 && button.G > 150, $"the buy button bright green in the spotlight, saw {button}");
        Assert.True(RingAround(shot, 375, 1512, 70, 130), "a bright ring around the buy button");
        var fire = Rgb(shot, 683, 575);
        // An upper limit, unlike the other saturation checks: the veil must have taken colour
        // away.
        Assert.True(Saturation(fire) < 150, $"the fire button washed by the veil, saw {fire}");
    }

    [SkippableFact]
    public void TheBalloonStandsInTheSpotlightWhileItsSentenceSpeaks()
    {
        PalisadeRun.RequireDisplay();
        var shot = Shot(Path.Combine(_folder, "air"), "TipAir", SystemLanguage.English, true, 45);
        Assert.True(RingAny(shot), "a bright ring around the balloon");
        var box = Rgb(shot, 600, 1120);
        Assert.True(box.R > 225 && box.G > 200 && box.B > 160, $"the cream speech box, saw {box}");
    }

    [SkippableFact]
    public void TheOfferShowsItsCrateAndVideoButton()
    {
        PalisadeRun.RequireDisplay();
        var offer = Shot(Path.Combine(_folder, "offer"), "Panel_Air", SystemLanguage.ChineseSimplified, true, 50);
        var panel = Rgb(offer, 150, 1000);
        Assert.True(panel.R > 225 && panel.G > 200 && panel.B > 160, $"the cream offer panel, saw {panel}");
        var crate = Rgb(offer, 375, 760);
        var portrait = Rgb(offer, 375, 640);
        // Either point is enough, so the test holds whether the crate or the soldier is showing.
        Assert.True(Saturation(crate) > 60 || Saturation(portrait) > 60, $"the gold crate or the soldier in the box, saw {crate} and {portrait}");
        var video = Rgb(offer, 483, 1140);
        Assert.True(video.R > 220 && video.G is > 120 and < 210 && video.B < 110, $"the orange video button, saw {video}");
    }

    // A bright, warm pixel somewhere on the circles of those radii about the point.
    static bool RingAround(PngPicture shot, int x, int y, int from, int to)
    {
        // Tries 60 points on each circle, 2 layout units apart. The blue limit keeps white and the
        // cream of the speech box from passing as the ring.
        for (int r = from; r <= to; r += 2)
            for (int a = 0; a < 360; a += 6)
            {
                var (px, py) = At(shot, x + (int)(r * Math.Cos(a * Math.PI / 180)), y + (int)(r * Math.Sin(a * Math.PI / 180)));
                // Circles near an edge reach outside the shot, where there is no pixel to read.
                if (px < 0 || py < 0 || px >= shot.Width || py >= shot.Height) continue;
                var c = shot.Rgb(px, py);
                if (c.R > 230 && c.G > 200 && c.B < 140) return true;
            }
        return false;
    }

    static bool RingAny(PngPicture shot)
    {
        // The balloon's place is not fixed here, so 260 centres are tried, 40 units apart, up to x
        // = 600 and y = 1060.
        for (int y = 300; y < 1100; y += 40)
            for (int x = 120; x < 640; x += 40)
                if (RingAround(shot, x, y, 60, 120)) return true;
        return false;
    }

    /// A fresh save, or one just before the supply balloon's first flight: tutorial done, unlock level 6.
    static void Save(string data, SystemLanguage language, bool atBalloon)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        engine.Start();
        TableService.sharedInstance.Init();
        LocalDataTool.SetString("CurLanguage", language.ToString());
        if (atBalloon)
        {
            var guide = LocalStoreService.sharedInstance.GuideData;
            guide.isCompleted = true;
            guide.StageGuideProgress = new List<int> { 0 };
            guide.isFirstDefensive = true;
            guide.isHaveFreeBuff = false;
            LocalDataTool.SetSecretString("Level", "7");
            var player = LocalStoreService.sharedInstance.PlayerData;
            player.UnlockLevel = 6;
            // Each key repeats its Identify, but Index gives the board slot: w1 stands in slot 4.
            LocalDataTool.SetSecretString("Soldiers", new Dictionary<string, SoldierInfo>
            {
                ["w0"] = new SoldierInfo { SoldierId = "200005", Identify = "w0", Index = 0, ShootRange = -18 },
                ["w1"] = new SoldierInfo { SoldierId = "200004", Identify = "w1", Index = 4, ShootRange = -18 },
                ["s2"] = new SoldierInfo { SoldierId = "200005", Identify = "s2", Index = 2, ShootRange = -18 },
            });
            Palisade.Engine.Storage.Prefs.SetInt("AirplaneSupplyIntervalTime", 60);
        }
        engine.Quit();
    }

    public void Dispose()
    {
        // An I/O error while deleting leaves the folder behind and does not fail the test.
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
