using System.Numerics;
using Palisade.Engine.Tests.Support;

namespace Palisade.Game.Tests.Battle;

/// The board in a real window, played through the display: a drag held while the frame is taken.
[Collection(AloneWindowCollection.Name)]
public sealed class BoardWindowTests
{
    [SkippableFact]
    public void MidDragTheHeldSoldierTheMergeHintAndAWorkersGhostAreOnScreen()
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        string data = folder.Sub("data");
        Vector2 soldier, hold, mirror, ghost, twin;
        // The same save headless first: where things stand on the 450 x 975 view, then the save itself.
        using (var board = new BoardGame(soldiers: [(2, 0), (1, 1), (1, 7), (3, 3)]))
        {
            board.Game.Until(() => SoldierMaskController.IsHaveSoldierMask(BoardGame.On(0).SoldierInfo.Identify), "the worker's marker");
            soldier = board.ScreenOf(BoardGame.Body(BoardGame.On(1)));
            twin = board.ScreenOf(BoardGame.Body(BoardGame.On(7)));
            ghost = board.ScreenOf(BoardGame.Slot(0).position + new Vector3(0, 1, 0));
            hold = board.ScreenOf(new Vector3(-4, 0, -6));
            mirror = board.ScreenOf(new Vector3(4, 0, -6));
            // Quit now on the wall clock, so the window run finds no time away to pay for.
            board.Game.Wall.Now = DateTimeOffset.UtcNow;
            board.Game.Engine.Quit();
            foreach (var file in Directory.GetFiles(board.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }

        string shot = Path.Combine(folder.Path, "drag.png");
        using var run = PalisadeRun.Start(folder.Path, "--seconds", "20", "--screenshot", shot);
        x.WaitForWindow(run);
        // Start-up, then the saved soldiers drop in (the software renderer keeps the frame rate low).
        Thread.Sleep(15000);
        // Read where the window is only now: it is placed after it opens.
        var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
        x.MoveTo(corner.X + (int)soldier.X - 5, corner.Y + (int)soldier.Y);
        Thread.Sleep(200);
        x.MoveTo(corner.X + (int)soldier.X, corner.Y + (int)soldier.Y);
        Thread.Sleep(300);
        x.Button(true);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(soldier, hold, i / 10f);
            Thread.Sleep(50);
            x.MoveTo(corner.X + (int)p.X, corner.Y + (int)p.Y);
        }
        try
        {
            run.WaitForExit(TimeSpan.FromSeconds(60), "run 20 seconds");
        }
        finally
        {
            x.Button(false);
        }
        var picture = PngPicture.Read(shot);
        // The held soldier rides above the field under the finger; the same spot across the road is bare.
        int held = Count(picture, hold, -25, -60, 25, 5, (p, x, y) => Far(p.Rgb(x, y), p.Rgb((int)(mirror.X + (hold.X - x)), y)));
        Assert.True(held > 150, $"only {held} pixels of a soldier under the finger at {hold}");
        // The other level-1 soldier shows the golden merge shimmer at its feet.
        int gold = Count(picture, twin, -30, -20, 30, 40, (p, x, y) => p.Rgb(x, y) is { R: > 200, G: > 140, B: < 120 });
        Assert.True(gold >= 8, $"only {gold} golden pixels at the same-level soldier {twin}");
        // The worker's ghost on slot 0: grey parts and the outline's pale blue edge.
        int edge = Count(picture, ghost, -40, -50, 40, 30, (p, x, y) => p.Rgb(x, y) is { B: > 200, G: > 170, R: < 170 });
        int grey = Count(picture, ghost, -40, -50, 40, 30, (p, x, y) => p.Rgb(x, y) is var c && c.R is > 90 and < 200
            && Math.Abs(c.R - c.G) < 14 && Math.Abs(c.G - c.B) < 14);
        Assert.True(edge >= 20, $"only {edge} outline pixels around the ghost at {ghost}");
        Assert.True(grey >= 10, $"only {grey} grey pixels in the ghost at {ghost}");
    }

    [SkippableFact]
    public void ATapOnTheBuyButtonFasterThanAFrameBuysASoldier()
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        string data = folder.Sub("data");
        Vector2 left, right;
        using (var board = new BoardGame(soldiers: [(1, 1)]))
        {
            left = board.ScreenOf(BoardGame.Slot(0).position);
            right = board.ScreenOf(BoardGame.Slot(4).position);
            board.Game.Wall.Now = DateTimeOffset.UtcNow;
            board.Game.Engine.Quit();
            foreach (var file in Directory.GetFiles(board.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        string shot = Path.Combine(folder.Path, "tap.png");
        using var run = PalisadeRun.Start(folder.Path, "--seconds", "18", "--screenshot", shot);
        x.WaitForWindow(run);
        Thread.Sleep(12000);
        var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
        // The buy button at the foot of the screen, pressed and released in one go.
        x.Tap(corner.X + 225, corner.Y + 905);
        run.WaitForExit(TimeSpan.FromSeconds(60), "run 18 seconds");
        var picture = PngPicture.Read(shot);
        // The soldier bought lands on the left worker slot (and leaves its ghost there when it goes to work);
        // the right worker slot stays a bare gold tile to compare with.
        int changed = Count(picture, left, -30, -45, 30, 15, (p, px, py) => Far(p.Rgb(px, py), p.Rgb((int)(right.X + (px - left.X)), py)));
        Assert.True(changed > 100, $"only {changed} pixels differ between the worker slots: the tap bought nothing?");
    }

    static bool Far((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    static int Count(PngPicture picture, Vector2 at, int left, int top, int right, int bottom, Func<PngPicture, int, int, bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)at.Y + top); y < Math.Min(picture.Height, (int)at.Y + bottom); y++)
            for (int x = Math.Max(0, (int)at.X + left); x < Math.Min(picture.Width, (int)at.X + right); x++)
                if (test(picture, x, y)) count++;
        return count;
    }
}
