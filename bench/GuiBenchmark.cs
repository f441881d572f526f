/*
 * Measures the time and managed bytes one UI frame costs with a filled screen and a running
 * transition. Run builds the tree, then drives it through the local Frame function, which feeds
 * input, advances and draws in that order. A first batch of frames goes unmeasured so that
 * one-time work stays out of the result; CountObjects both sizes the tree and reports it.
 */
using System.Diagnostics;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Engine.Gui;

namespace Palisade.Bench;

/// Managed bytes allocated per frame while about 300 UI objects are hit-tested, advanced and drawn and a
/// transition loops (target: 0 in steady state, since texts are laid out once and cached).
public static class GuiBenchmark
{
    public static void Run()
    {
        UiPackage.root = Path.Combine(ContentLibrary.LocateRoot(), "ui");
        UiPackage.AddPackage("Common");
        var root = new UiRoot();
        var screen = new UiComponent { name = "screen", width = UiRoot.ReferenceWidth, height = UiRoot.ReferenceHeight };
        root.AddChild(screen);
        int rows = 0;
        // A row adds itself and its descendants to the count, so the loop ends at the first total
        // of 300 or more, not at 300 rows.
        while (CountObjects(screen) < 300)
        {
            var row = UiPackage.CreateObject("Common", "ListItem_Row").As<UiButton>();
            row.title = "Row " + rows;
            // Positions wrap to keep rows overlapping within the screen: row 32 gives 32 * 48 %
            // 1500 = 36, so y = 96.
            row.SetXY(95 + rows % 2 * 20, 60 + rows * 48 % 1500);
            screen.AddChild(row);
            rows++;
        }
        var pulse = new UiTransition("pulse");
        pulse.AddItem(new UiTransitionItem { targetName = "screen", type = UiTransitionItemType.XY, tween = true, duration = 1, start = Vector4.Zero, end = new Vector4(20, 10, 0, 0) });
        // Starts at 1, as the slide above ends, so a cycle spans two seconds, or 120 frames of
        // 1/60 s.
        pulse.AddItem(new UiTransitionItem { time = 1, targetName = "screen", type = UiTransitionItemType.Alpha, tween = true, duration = 1, start = Vector4.One, end = new Vector4(0.6f, 0, 0, 0) });
        root.AddTransition(pulse);
        pulse.Play(null, -1);

        var canvas = new RecordingCanvas(450, 975) { countOnly = true };
        var input = new InputState();
        void Frame(int i)
        {
            input.BeginFrame(450, 975);
            // The pointer sweeps x from 100 to 299 and starts over, so the hit test meets changing
            // positions.
            input.SetPointer(new Vector2(100 + i % 200, 300), false);
            root.ProcessInput(input);
            root.Advance(1f / 60f);
            canvas.Clear();
            root.Draw(canvas);
        }
        for (int i = 0; i < 300; i++) Frame(i);
        const int frames = 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(i);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui: {CountObjects(screen)} objects, {canvas.drawCalls} draw calls, transition playing: " +
            $"{watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame, {bytes / (double)frames:F1} bytes allocated per frame");
    }

    /// <summary>
    /// Counts descendants without c itself: a component whose one child component holds three
    /// leaves gives 1 + 3 = 4.
    /// </summary>
    static int CountObjects(UiComponent c)
    {
        int n = c.numChildren;
        foreach (var child in c.children)
            if (child is UiComponent inner) n += CountObjects(inner);
        return n;
    }
}
