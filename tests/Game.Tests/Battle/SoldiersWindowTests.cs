/*
 * Starts the real program twice, on an empty save and on one with soldiers, and compares the two
 * screenshots where soldiers should be drawn. Run writes a save and takes the picture;
 * ScreenPoints computes the pixels from a battle booted in the test process; Around averages the
 * colour there. The saves differ only in their soldiers, so the empty picture is the baseline.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Tests.Support;
using Tool;

namespace Palisade.Game.Tests.Battle;

/// The real executable in a window, started on a save with soldiers on the board.
public sealed class SoldiersWindowTests : IDisposable
{
    static readonly (string Id, int Slot)[] Saved =
    {
        ("200000", 0), ("200001", 4), ("200002", 1), ("200003", 2), ("200005", 6), ("200007", 8),
    };

    /// <summary>
    /// A new random folder per instance keeps runs apart, and each start gets a subfolder of its
    /// own.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-soldiers-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void SavedSoldiersStandOnTheirSlotsAndTheWorkersByTheCrystals()
    {
        PalisadeRun.RequireDisplay();
        var empty = Run("empty", Array.Empty<(string, int)>());
        var full = Run("full", Saved);
        var points = ScreenPoints(full.Width, full.Height);
        foreach (var (what, at) in points)
        {
            var before = Around(empty, at);
            var after = Around(full, at);
            Assert.True(Vector3.Distance(before, after) > 0.12f, $"{what}: the picture shows {after} where the empty board shows {before}");
        }
    }

    PngPicture Run(string name, (string Id, int Slot)[] soldiers)
    {
        string folder = Path.Combine(_folder, name);
        // The save has to be complete before the program starts, since it is read from this data
        // folder.
        Save(Path.Combine(folder, "data"), soldiers);
        return PalisadeRun.Screenshot(folder, "shot.png", "start with soldiers", "--seconds", "7.5");
    }

    /// Writes the save the executable starts from: the tutorial done, every slot open, the soldiers placed.
    static void Save(string data, (string Id, int Slot)[] soldiers)
    {
        // A headless engine on the target folder makes the game's own storage classes write there,
        // so the test needs no knowledge of the format. Start comes before the first write and
        // Quit after the last.
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
        engine.Start();
        LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        LocalDataTool.SetSecretString("Level", "9");
        // The dictionary key and Identify must be the same text, for instance "w4" for slot 4.
        var roster = new Dictionary<string, SoldierInfo>();
        foreach (var (id, slot) in soldiers)
            roster["w" + slot.ToString(CultureInfo.InvariantCulture)] = new SoldierInfo { SoldierId = id, Identify = "w" + slot.ToString(CultureInfo.InvariantCulture), Index = slot, ShootRange = -18 };
        LocalDataTool.SetSecretString("Soldiers", roster);
        engine.Quit();
    }

    /// Where the soldiers' bodies are drawn: a little above each slot that holds one, and above the work spots.
    static List<(string, Vector2)> ScreenPoints(int width, int height)
    {
        using var battle = new BattleGame();
        var camera = Camera.main!;
        var points = new List<(string, Vector2)>();
        foreach (var (_, slot) in Saved)
        {
            // Soldiers of slots 0 and 4 leave for the work spots, so they are looked for at 12 and
            // 13.
            int at = slot switch { 0 => 12, 4 => 13, _ => slot };
            var p = camera.WorldToScreenPoint(BattleGame.Slot(at) + new Vector3(0, 1.6f, 0), width, height);
            points.Add((at == slot ? "slot " + slot : "work spot " + at, new Vector2(p.X, p.Y)));
        }
        return points;
    }

    /// <summary>
    /// Averages 5 by 5 pixels, so that a single odd pixel weighs little. Coordinates are clamped:
    /// at X = 0 the offsets -2, -1 and 0 all read column 0, and n is still 25.
    /// </summary>
    static Vector3 Around(PngPicture picture, Vector2 at)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int x = Math.Clamp((int)at.X + dx, 0, picture.Width - 1), y = Math.Clamp((int)at.Y + dy, 0, picture.Height - 1);
                sum += picture.Pixel(x, y);
                n++;
            }
        return sum / n;
    }

    public void Dispose()
    {
        try
        {
            // The folder does not exist if the test was skipped before a run. A file still in use
            // must not fail the test, so an IOException is ignored and the folder may stay behind.
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
