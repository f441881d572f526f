/*
 * Measures what dragging a soldier over a full board costs. A scripted pointer reads two local
 * variables, so Run moves the finger by assigning them and then running a frame. It takes an idle
 * baseline, presses on a soldier, circles to warm up, circles again while counting bytes, and
 * finally times the board's Tick on its own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Tool;

namespace Palisade.Bench;

/// A soldier dragged in circles over a full board of twelve (two collecting workers with their markers,
/// same-level pairs lit): bytes per frame (target 0) and the board input's own work per frame (target
/// at most 0.1 ms: the pointer rays, the highlight walk, the marker lookups).
static class BoardBenchmark
{
    public static void Run(int frames)
    {
        // The script's lambda captures both variables, not their values at boot; it must be set
        // before boot, with the finger up.
        var finger = new Vector2(225, 600);
        bool down = false;
        using var run = new BootedRun(headless: true, engine =>
        {
            ((HeadlessBackend)engine.Backend).Script = input => input.SetPointer(finger, down);
            LocalDataTool.SetSecretString("Level", "7");
            var roster = new Dictionary<string, SoldierInfo>();
            for (int slot = 0; slot < 12; slot++)
            {
                string key = "b" + slot.ToString(CultureInfo.InvariantCulture);
                // Integer division pairs the slots: 0 and 1 hold 200000, 10 and 11 hold 200005.
                string id = (200000 + slot / 2).ToString(CultureInfo.InvariantCulture);
                roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
            }
            LocalDataTool.SetSecretString("Soldiers", roster);
            LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        });
        var engine = run.Engine;
        // Twelve game seconds on the 30-frame manual clock.
        for (int i = 0; i < 30 * 12; i++) engine.RunFrame();

        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        double idleBytes = (GC.GetAllocatedBytesForCurrentThread() - idleBefore) / (double)frames;

        var camera = Camera.main!;
        var held = SoldierService.sharedInstance.Get("b1")!;
        var body = camera.WorldToScreenPoint(held.m_Self!.position + new Vector3(0, 1.2f, 0), 450, 975);
        finger = new Vector2(body.X, body.Y);
        down = true;
        // The press gets a frame of its own on the soldier's body before the finger moves away.
        engine.RunFrame();
        var board = SoldierController.sharedInstance!;
        // An ellipse about (225, 600), x from 105 to 345 and y from 400 to 800; a lap takes about
        // 126 frames.
        Vector2 Circle(int i) => new(225 + 120 * MathF.Cos(i * 0.05f), 600 + 200 * MathF.Sin(i * 0.05f));
        for (int i = 0; i < 300; i++)
        {
            finger = Circle(i);
            engine.RunFrame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Goes on from the warm-up's last angle, so the finger does not jump.
            finger = Circle(300 + i);
            engine.RunFrame();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        const int calls = 2000;
        long tickBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // Calls Tick without engine frames, which leaves the rest of the game out of the figure.
        for (int i = 0; i < calls; i++) board.Tick();
        watch.Stop();
        long tickBytes = GC.GetAllocatedBytesForCurrentThread() - tickBefore;
        // Checked while the finger is still down; with no soldier held, the report says so.
        bool holding = board.GetSoldierAi() is not null;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"board drag: {bytes / (double)frames:F1} managed bytes per frame over {frames} frames (target 0; {idleBytes:F1} with the finger up); board input {watch.Elapsed.TotalMilliseconds / calls:F4} ms and {tickBytes / (double)calls:F1} bytes per frame (targets <= 0.1 ms, 0){(holding ? "" : " - the soldier was dropped, not measured while held")}"));
        down = false;
        engine.RunFrame();
    }
}
