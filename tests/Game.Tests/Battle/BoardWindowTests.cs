using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Battle;

/// The board in a real window: a worker's ghost, and taps sent through the display.
[Collection(AloneWindowCollection.Name)]
public sealed class BoardWindowTests
{
    [SkippableFact]
    public void AWorkersGreyGhostStandsOnItsSlotWithItsOutline()
    {
        PalisadeRun.RequireDisplay();
        using var folder = new TempFolder();
        // A level 1 swordsman working from slot 0: its ghost stays on the slot while it works or fights.
        var ghost = Save(folder, [(1, 0), (2, 1)], GhostOfTheWorker);
        string shot = Path.Combine(folder.Path, "ghost.png");
        using (var run = PalisadeRun.Start(folder.Path, "--seconds", "22", "--screenshot", shot))
            run.WaitForExit(TimeSpan.FromSeconds(90), "run 22 seconds");
        var picture = PngPicture.Read(shot);
        int edge = Count(picture, ghost, -40, -50, 40, 30, (p, x, y) => Outline(p.Rgb(x, y)));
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
        var (left, right) = Save(folder, [(1, 1)], board => (board.ScreenOf(BoardGame.Slot(0).position), board.ScreenOf(BoardGame.Slot(4).position)));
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

    [SkippableFact]
    public void ATapOnAWorkersGhostFasterThanAFrameCallsTheWorkerHome()
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        // A level 1 swordsman working from slot 0: it comes back to its slot only when called.
        var ghost = Save(folder, [(1, 0), (2, 1)], GhostOfTheWorker);
        using var run = PalisadeRun.Start(folder.Path, "--seconds", "60");
        var corner = WaitForGhost(x, run, ghost);
        const int Half = 30;
        int left = corner.X + (int)ghost.X - Half, top = corner.Y + (int)ghost.Y - 40;
        var before = x.Grab(left, top, 2 * Half, 55);
        x.Tap(corner.X + (int)ghost.X, corner.Y + (int)ghost.Y);
        // Called home, the worker stands solid where its faint ghost was, until it is sent back to work.
        int most = 0;
        for (int poll = 0; poll < 40 && most < 300; poll++)
        {
            Thread.Sleep(50);
            var now = x.Grab(left, top, 2 * Half, 55);
            int changed = 0;
            for (int i = 0; i < now.Length; i++) changed += Far(Rgb(before[i]), Rgb(now[i])) ? 1 : 0;
            most = Math.Max(most, changed);
        }
        Assert.True(most >= 300, $"at most {most} pixels changed on the worker's slot: the tap called nobody?");
    }

    [SkippableFact]
    public void MidDragTheHeldSoldierRidesUnderTheFingerItsTwinShimmersAndTheGhostKeepsItsOutline()
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        // Two archers of one level (archers never leave their slots) and a swordsman working from slot 0.
        var (held, twin, ghost, finger) = Save(folder, [(1, 0), (2, 6), (2, 7)], board => (board.ScreenOf(BoardGame.Body(BoardGame.On(6))),
            board.ScreenOf(BoardGame.Slot(7).position + new Vector3(0, 1, 0)), GhostOfTheWorker(board), board.ScreenOf(new Vector3(-4, 0, 4))));
        using var run = PalisadeRun.Start(folder.Path, "--seconds", "60");
        var corner = WaitForGhost(x, run, ghost);
        var before = new Picture(x.Grab(corner.X, corner.Y, Picture.Width, Picture.Height));
        x.MoveTo(corner.X + (int)held.X, corner.Y + (int)held.Y);
        Thread.Sleep(100);
        x.Button(true);
        Thread.Sleep(150);
        for (int step = 1; step <= 10; step++)
        {
            var at = Vector2.Lerp(held, finger, step / 10f);
            x.MoveTo(corner.X + (int)at.X, corner.Y + (int)at.Y);
            Thread.Sleep(40);
        }
        static bool Gold((int R, int G, int B) c) => c is { R: > 220, G: > 180, B: < 160 };
        int underFinger = 0, gone = 0, shimmer = 0, outline = 0;
        // A loaded machine draws slowly: the picture is taken again until it shows the drag, for a while.
        for (int poll = 0; poll < 30 && !(underFinger >= 300 && gone >= 100 && shimmer >= 10 && outline >= 20); poll++)
        {
            Thread.Sleep(100);
            var during = new Picture(x.Grab(corner.X, corner.Y, Picture.Width, Picture.Height));
            underFinger = during.Count(finger, -30, -70, 30, 10, (px, py) => Far(during.Rgb(px, py), before.Rgb(px, py)));
            gone = during.Count(held, -20, -40, 20, 20, (px, py) => Far(during.Rgb(px, py), before.Rgb(px, py)));
            shimmer = during.Count(twin, -35, -60, 35, 25, (px, py) => Gold(during.Rgb(px, py)))
                - before.Count(twin, -35, -60, 35, 25, (px, py) => Gold(before.Rgb(px, py)));
            outline = during.Count(ghost, -40, -50, 40, 30, (px, py) => Outline(during.Rgb(px, py)));
        }
        x.Button(false);
        Assert.True(underFinger >= 300, $"only {underFinger} pixels changed under the finger at {finger}: no soldier held there?");
        Assert.True(gone >= 100, $"only {gone} pixels changed on the held soldier's slot at {held}");
        Assert.True(shimmer >= 10, $"only {shimmer} more golden pixels on the twin at {twin}");
        Assert.True(outline >= 20, $"only {outline} outline pixels around the ghost at {ghost}");
    }

    /// The game left by a headless run on the given board (read first, while it plays), as the window run's save.
    static T Save<T>(TempFolder folder, (int Level, int Slot)[] soldiers, Func<BoardGame, T> read)
    {
        string data = folder.Sub("data");
        using var board = new BoardGame(soldiers: soldiers);
        var seen = read(board);
        board.Game.Wall.Now = DateTimeOffset.UtcNow;
        board.Game.Engine.Quit();
        foreach (var file in Directory.GetFiles(board.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        return seen;
    }

    /// Where the worker of slot 0 leaves its ghost once it goes to work.
    static Vector2 GhostOfTheWorker(BoardGame board)
    {
        board.Game.Until(() => SoldierMaskController.IsHaveSoldierMask(BoardGame.On(0).SoldierInfo.Identify), "the worker's marker");
        return board.ScreenOf(BoardGame.Slot(0).position + new Vector3(0, 1, 0));
    }

    static bool Outline((int R, int G, int B) c) => c is { B: > 200, G: > 170, R: < 170 };

    /// Waits until the soldiers have dropped in and the worker has walked off to its crystal, leaving its
    /// outlined ghost on its slot; the window's corner.
    static (int X, int Y) WaitForGhost(FakeX11Input x, RunningPalisade run, Vector2 ghost)
    {
        x.WaitForWindow(run);
        for (int poll = 0; poll < 90; poll++)
        {
            Thread.Sleep(500);
            var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
            var picture = new Picture(x.Grab(corner.X, corner.Y, Picture.Width, Picture.Height));
            if (picture.Count(ghost, -40, -50, 40, 30, (px, py) => Outline(picture.Rgb(px, py))) < 20) continue;
            // A little longer, so the worker is at work and not on its way.
            Thread.Sleep(2000);
            return corner;
        }
        Assert.Fail("no outlined ghost on the worker's slot within 45 seconds");
        return default;
    }

    /// A grab of the whole window.
    sealed class Picture(int[] pixels)
    {
        public const int Width = 450, Height = 975;

        public (int R, int G, int B) Rgb(int x, int y) => BoardWindowTests.Rgb(pixels[y * Width + x]);

        public int Count(Vector2 at, int left, int top, int right, int bottom, Func<int, int, bool> test)
        {
            int count = 0;
            for (int y = Math.Max(0, (int)at.Y + top); y < Math.Min(Height, (int)at.Y + bottom); y++)
                for (int x = Math.Max(0, (int)at.X + left); x < Math.Min(Width, (int)at.X + right); x++)
                    if (test(x, y)) count++;
            return count;
        }
    }

    static (int R, int G, int B) Rgb(int c) => ((c >> 16) & 255, (c >> 8) & 255, c & 255);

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
