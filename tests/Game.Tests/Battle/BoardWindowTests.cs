using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Battle;

/// The board in a real window: a worker's ghost, and a tap sent through the display.
[Collection(AloneWindowCollection.Name)]
public sealed class BoardWindowTests
{
    [SkippableFact]
    public void AWorkersGreyGhostStandsOnItsSlotWithItsOutline()
    {
        PalisadeRun.RequireDisplay();
        using var folder = new TempFolder();
        string data = folder.Sub("data");
        Vector2 ghost;
        // A level 1 swordsman working from slot 0: its ghost stays on the slot while it works or fights.
        using (var board = new BoardGame(soldiers: [(1, 0), (2, 1)]))
        {
            board.Game.Until(() => SoldierMaskController.IsHaveSoldierMask(BoardGame.On(0).SoldierInfo.Identify), "the worker's marker");
            ghost = board.ScreenOf(BoardGame.Slot(0).position + new Vector3(0, 1, 0));
            board.Game.Wall.Now = DateTimeOffset.UtcNow;
            board.Game.Engine.Quit();
            foreach (var file in Directory.GetFiles(board.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        string shot = Path.Combine(folder.Path, "ghost.png");
        using (var run = PalisadeRun.Start(folder.Path, "--seconds", "22", "--screenshot", shot))
            run.WaitForExit(TimeSpan.FromSeconds(90), "run 22 seconds");
        var picture = PngPicture.Read(shot);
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
        using var run = PalisadeRun.Start(folder.Path, "--seconds", "26", "--screenshot", shot);
        x.WaitForWindow(run);
        Thread.Sleep(12000);
        var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
        // The buy button at the foot of the screen, pressed and released in one go.
        x.Tap(corner.X + 225, corner.Y + 905);
        run.WaitForExit(TimeSpan.FromSeconds(90), "run 26 seconds");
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
