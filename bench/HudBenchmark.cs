using System.Diagnostics;
using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;
using Tool;
using UI;

namespace Palisade.Bench;

/// The main HUD and the battlefield layer following a full board: twelve level tags, the stage boss's bar
/// and both worker bars, drawn into a counting canvas each frame. Targets: 0 bytes per frame beyond the
/// game's own without a gold change, under 1 ms per frame headless; the bytes of a gold change (the rolling
/// figure's texts, made at the change) reported apart. The workers' pay makes the gold changes.
static class HudBenchmark
{
    const int Frames = 2400;

    public static void Run() => BootedBench.Run(Setup, Measure);

    // Twelve soldiers on the board, two of them working.
    static void Setup()
    {
        LocalDataTool.SetSecretString("Level", "9");
        var roster = new Dictionary<string, SoldierInfo>();
        for (int slot = 0; slot < 12; slot++)
        {
            string key = "h" + slot.ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = "200000", Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
    }

    static void Measure(GameEngine engine)
    {
        while (UIHeaderBar.Instance is not { isShow: true }) engine.RunFrame();
        var zombies = ZombieService.sharedInstance;
        var boss = zombies.CreateNormalBoss(TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!.Id)!;
        boss.CheckMoveFlag = false;
        var layer = UIHeaderBar.Instance!;
        layer.IsBossHpBPShow = true;
        bool changed = false;
        EventDispatchService.sharedInstance.Register(CustomEventType.GoldChange, _ => changed = true);
        var canvas = new RecordingCanvas(450, 975) { countOnly = true };
        // The HUD's slide-in, the fence bar's fill and every pool's first copies.
        Measure(engine, canvas, 900, ref changed);

        var with = Measure(engine, canvas, Frames, ref changed);
        var hud = UIMainPanelController.Instance!;
        hud.Hide();
        layer.Hide();
        var without = Measure(engine, canvas, Frames, ref changed);
        double own = without.QuietBytes / without.QuietFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hud: {layer.Tags.Count} tags, the boss bar and two worker bars: {with.QuietBytes / with.QuietFrames - own:F1} bytes per frame beyond the game's own ({own:F1}) without a gold change (target 0), {with.Ms - without.Ms:F3} ms per frame with the draw (target < 1)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hud: {(with.ChangeBytes - with.Changes * own) / Math.Max(1, with.Changes):F0} bytes per gold change ({with.Changes} changes from the workers' pay)"));
    }

    // Frames in which the gold changed are counted apart from the quiet ones.
    static (double QuietBytes, double QuietFrames, double ChangeBytes, int Changes, double Ms) Measure(GameEngine engine, RecordingCanvas canvas, int frames, ref bool changed)
    {
        long quiet = 0, change = 0;
        int quietFrames = 0, changes = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            changed = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame();
            canvas.Clear();
            GameUi.Current.Root.Draw(canvas);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (changed)
            {
                change += bytes;
                changes++;
            }
            else
            {
                quiet += bytes;
                quietFrames++;
            }
        }
        wall.Stop();
        return (quiet, Math.Max(1, quietFrames), change, changes, wall.Elapsed.TotalMilliseconds / frames);
    }
}
