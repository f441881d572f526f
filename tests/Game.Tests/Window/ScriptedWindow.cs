using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Tests.Support;
using Table;
using Tool;

namespace Palisade.Game.Tests.Window;

/// The real executable in a 450 × 975 window, played by a timed input script, over a fresh save or one
/// made for the run; the script's "end" line takes the shot, a minute of game time is only the limit.
sealed class ScriptedWindow : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-scripted-" + Guid.NewGuid().ToString("N"));

    public PngPicture Run(string name, string script, string language, Action? save = null, params string[] switches)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        if (save is not null) Save(Path.Combine(folder, "data"), language, save);
        var file = Path.Combine(folder, "input.txt");
        File.WriteAllText(file, script);
        var args = new List<string> { "--seconds", "60", "--width", "450", "--height", "975",
            "--game", "Development=true", "--game", "InputScript=" + file };
        foreach (var s in switches) args.AddRange(new[] { "--game", s });
        var environment = new Dictionary<string, string> { ["LANG"] = language + ".UTF-8", ["LC_ALL"] = language + ".UTF-8" };
        return PalisadeRun.Screenshot(folder, name + ".png", "play " + name, environment, args.ToArray());
    }

    /// A save past the tutorial at that unlock level, with those soldiers (id, board slot) on the board.
    public static Action Board(int unlockLevel, long gold, int gems, params (string Id, int Slot)[] soldiers) => () =>
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        guide.isCompleted = true;
        guide.StageGuideProgress = new List<int> { 0 };
        guide.RankGuideProgress = new List<int> { 0 };
        guide.isOpenAir = true;
        guide.isFirstDefensive = true;
        guide.isHaveFreeBuff = false;
        LocalStoreService.sharedInstance.PlayerData.UnlockLevel = unlockLevel;
        var roster = new Dictionary<string, SoldierInfo>();
        foreach (var (id, slot) in soldiers)
        {
            string key = "w" + slot.ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
        var wallet = CurrencyDataService.sharedInstance;
        wallet.GoldModify(gold - wallet.Gold());
        wallet.Gem = gems;
    };

    static void Save(string data, string language, Action save)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        engine.Start();
        TableService.sharedInstance.Init();
        // The save keeps the language it was made in: the one the run is for.
        var chosen = language.StartsWith("zh", StringComparison.Ordinal) ? SystemLanguage.ChineseSimplified : SystemLanguage.English;
        LocalDataTool.SetString("CurLanguage", chosen.ToString());
        save();
        engine.Quit();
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
