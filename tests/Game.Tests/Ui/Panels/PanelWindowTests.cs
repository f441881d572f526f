/*
 * Runs the real game engine in a window and checks four panels by sampling pixels from
 * screenshots. Shoot plays one whole game per language, opens each panel over the idle scene,
 * saves a picture and returns the pictures by component name. The single test calls it twice, once
 * for English and once for Chinese, then feeds points through At and the colour predicates.
 * Coordinates are written in the units of the 750-wide view, and At scales them to the picture.
 * All data and pictures go to a temporary folder that Dispose removes.
 */
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Tests.Support;
using Table;
using Tool;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The panels drawn by the real backend in a 450 × 975 window under the display, over the battlefield,
/// in English and in Chinese, checked by the colours the player sees where each part is drawn.
public sealed class PanelWindowTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so saved data from another run cannot leak into
    /// this one. Each language gets a subfolder below it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-panels-" + Guid.NewGuid().ToString("N"));

    /// One game in a window in that language; each panel is opened over the battlefield, shot and closed.
    Dictionary<string, PngPicture> Shoot(SystemLanguage language, params (string Package, string Component, Type Panel)[] panels)
    {
        string data = Path.Combine(_folder, language.ToString());
        var shots = new Dictionary<string, PngPicture>();
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Width = 450, Height = 975, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        engine.Start();
        // The guide flag and the language are both written after Start and before GameBoot.Load,
        // so they are already in place when the game loads.
        LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        LocalDataTool.SetString("CurLanguage", language.ToString());
        GameBoot.Load(engine);
        // The wait ends as soon as the idle scene is current and initialised, and after 600 frames
        // at the latest. The 30 frames that follow let the scene settle before the first panel
        // opens.
        for (int i = 0; i < 600 && GameController.Instance is not { CurSceneName: SceneName.IdleScene, isInit: true }; i++) engine.RunFrame();
        for (int i = 0; i < 30; i++) engine.RunFrame();
        var windows = WindowService.sharedInstance;
        foreach (var (package, component, panel) in panels)
        {
            windows.ShowWindow(package, component, panel, WindowAnimationType.Scale, true);
            // The panel opens with a scale animation, so a picture taken at once would show its
            // parts away from their final places.
            for (int i = 0; i < 45; i++) engine.RunFrame();
            string path = Path.Combine(data, component + ".png");
            Assert.True(engine.Backend.SaveScreenshot(path), "no screenshot of " + component);
            shots[component] = PngPicture.Read(path);
            // The panel is hidden and given 20 frames to go, otherwise it would still be in the
            // next panel's picture.
            windows.PanelOf(windows.CreateView(package, component, panel))?.Hide();
            for (int i = 0; i < 20; i++) engine.RunFrame();
        }
        engine.Quit();
        return shots;
    }

    /// The colour at a point of the 750 × 1624 view.
    static (int R, int G, int B) At(PngPicture shot, int x, int y)
    {
        // Only the width sets the scale, and it serves both axes. A 450-wide picture gives k =
        // 0.6, so view point (375, 1354) reads pixel (225, 812).
        float k = shot.Width / 750f;
        return shot.Rgb((int)(x * k), (int)(y * k));
    }

    /// The share of dark-lettered pixels in a box of the view.
    static double Ink(PngPicture shot, int left, int top, int right, int bottom)
    {
        // A point counts as dark by its red channel alone. Right and bottom are exclusive, and a
        // box without area gives 0/0 in doubles, NaN, which fails a greater-than check.
        int dark = 0, all = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++, all++)
                if (At(shot, x, y).R < 148) dark++;
        return dark / (double)all;
    }

    static bool Cream((int R, int G, int B) c) => c.R > 230 && c.G > 200 && c.B > 160;

    static bool Green((int R, int G, int B) c) => c.G > 150 && c.R < 140 && c.B < 140;

    /// <summary>
    /// Green must stay below 200 here while Cream needs more than 200, so no colour passes as both.
    /// </summary>
    static bool Orange((int R, int G, int B) c) => c.R > 220 && c.G is > 110 and < 200 && c.B < 110;

    static bool Blue((int R, int G, int B) c) => c.B > 180 && c.R < 140;

    /// <summary>
    /// Red and blue are each compared with green only, so they may lie up to 38 apart. The range on
    /// red shuts out near-black and near-white.
    /// </summary>
    static bool Grey((int R, int G, int B) c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20 && c.R is > 90 and < 220;

    [SkippableFact]
    public void EachPanelShowsItsPartsAndTheTitlesFollowTheLanguage()
    {
        // Comes before any engine is made, so a machine without a display skips the test instead
        // of failing in window creation.
        PalisadeRun.RequireDisplay();
        var panels = new[]
        {
            (WindowService.DEFINE_BuildingShop, "Panel_BuildingShop", typeof(UIBuildingShopController)),
            ("Zombie", "Panel_Task", typeof(UITaskController)),
            ("Zombie", "Panel_FireSpeed", typeof(UIFireSpeed)),
            ("Zombie", "Panel_Setting", typeof(UISettingController)),
        };
        var english = Shoot(SystemLanguage.English, panels);
        var chinese = Shoot(SystemLanguage.ChineseSimplified, panels);
        foreach (var shots in new[] { english, chinese })
        {
            var science = shots["Panel_BuildingShop"];
            Assert.True(Orange(At(science, 85, 338)), $"science tab lit, saw {At(science, 85, 338)}");
            // The failure message repeats the point as finished sums, 75 and 546 here, so a change
            // to the coordinates must be made in both places. The same holds for the other checks
            // written this way.
            Assert.True(Cream(At(science, 45 + 20 + 10, 396 + 10 + 140)), $"a science tile, saw {At(science, 75, 546)}");
            Assert.True(Green(At(science, 375, 396 + 878 + 80)), $"green start button, saw {At(science, 375, 1354)}");

            var tasks = shots["Panel_Task"];
            Assert.True(Grey(At(tasks, 55 + 456 + 85, 330 + 29 + 60)), $"an unfinished task's grey claim button, saw {At(tasks, 596, 419)}");
            Assert.True(Cream(At(tasks, 55 + 300, 330 + 140)), $"a task row, saw {At(tasks, 355, 470)}");

            var fire = shots["Panel_FireSpeed"];
            Assert.True(Orange(At(fire, 238, 1095)), $"orange video button, saw {At(fire, 238, 1095)}");
            var track = At(fire, 200, 866);
            Assert.True(track.R < 90 && track.G < 70, $"the empty buff bar, saw {track}");

            var settings = shots["Panel_Setting"];
            Assert.True(Green(At(settings, 475 + 30, 650 + 40)), $"music on, saw {At(settings, 505, 690)}");
            Assert.True(Cream(At(settings, 375, 880)), $"settings panel, saw {At(settings, 375, 880)}");
        }
        // The CJK face has no bold weight of its own; drawn plain, "音乐" inked only about a tenth of its box.
        Assert.True(Ink(chinese["Panel_Setting"], 115, 668, 195, 713) > 0.13, "the Chinese music label is drawn thin");
        // The header ribbons carry their titles in either language, drawn differently.
        foreach (var (component, top) in new[] { ("Panel_BuildingShop", 216), ("Panel_Task", 216), ("Panel_FireSpeed", 436), ("Panel_Setting", 506) })
        {
            // The grid has 117 columns and 18 rows, 2106 points, and more than 20 must differ,
            // about one in a hundred. Equal titles on equal ribbons would leave the count near
            // zero.
            int differ = 0;
            for (int x = 200; x < 550; x += 3)
                for (int y = top + 20; y < top + 72; y += 3)
                    if (At(english[component], x, y) != At(chinese[component], x, y)) differ++;
            Assert.True(differ > 20, component + "'s title is the same in both languages");
        }
    }

    public void Dispose()
    {
        // A file still held open raises IOException, which is swallowed so that cleaning up cannot
        // fail a test. The folder may also not exist, as when the test was skipped.
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
