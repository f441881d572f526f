using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Tests.Support;
using Table;
using Tool;

namespace Palisade.Game.Tests.Ui.Panels;

/// The real executable in a window, started an hour after the last session: the offline popup on top.
public sealed class OffLineWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-offline-" + Guid.NewGuid().ToString("N"));

    [SkippableTheory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void ThePopupShowsItsPanelRibbonAndVideoButtonOverTheBase(SystemLanguage language)
    {
        PalisadeRun.RequireDisplay();
        string folder = Path.Combine(_folder, language.ToString());
        Save(Path.Combine(folder, "data"), language);
        // The popup opens some frames after the loading bar, and a slow machine spends more game time
        // on those frames: twelve seconds leave room for its opening scale to settle.
        var shot = PalisadeRun.Screenshot(folder, "offline-" + language + ".png", "offline popup", "--seconds", "12");
        // Reference points of the 750-wide view, scaled to the shot, clear of the reward bars' edges
        // (they overshoot as they scale in) and of the button's label.
        float k = shot.Width / 750f;
        int y0 = (int)((shot.Height / k - 1624) / 2);
        (int, int) At(int x, int y) => ((int)(x * k), (int)((y + y0) * k));
        var (px, py) = At(100, 850);
        var panel = shot.Rgb(px, py);
        Assert.True(panel.R > 230 && panel.G > 200 && panel.B > 170, $"cream panel, saw {panel}");
        var (bx, by) = At(285, 1100);
        var video = shot.Rgb(bx, by);
        Assert.True(video.R > 220 && video.G is > 120 and < 200 && video.B < 110, $"orange video button, saw {video}");
        var (rx, ry) = At(160, 532);
        var ribbon = shot.Rgb(rx, ry);
        Assert.True(ribbon.R > 220 && ribbon.G > 150 && ribbon.B < 120, $"header ribbon, saw {ribbon}");
    }

    /// The tutorial done, one soldier earning, the language chosen and the last session an hour ago.
    static void Save(string data, SystemLanguage language)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        engine.Start();
        LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        LocalDataTool.SetSecretString("Level", "9");
        LocalDataTool.SetSecretString("Soldiers", new Dictionary<string, SoldierInfo>
        {
            ["w0"] = new SoldierInfo { SoldierId = "200003", Identify = "w0", Index = 0, ShootRange = -18 },
        });
        LocalDataTool.SetString("CurLanguage", language.ToString());
        engine.Quit();
        // Quitting stamps the time away; move it an hour back.
        using var again = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        again.Start();
        StoredNumber.WritePlainCode("LastOfflineTime", TimeHelper.ClientNowSeconds() - 3725);
        Palisade.Engine.Storage.Prefs.Save();
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
