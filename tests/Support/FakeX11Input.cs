using System.Runtime.InteropServices;

using Palisade.Engine;

namespace Palisade.Tests.Support;

/// Input sent to the X display as if from the keyboard and mouse (the XTest extension), to reach a window
/// another process opened. Every call is flushed at once, so a press and a release sent together arrive
/// together, faster than any frame.
public sealed class FakeX11Input : IDisposable
{
    const string X11 = "libX11.so.6";
    const string XTest = "libXtst.so.6";
    readonly IntPtr _display;

    FakeX11Input(IntPtr display) => _display = display;

    /// None when there is no display or no XTest library.
    public static FakeX11Input? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new FakeX11Input(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// The top-left corner of the client area of the window with this title, in screen pixels, or none.
    public (int X, int Y)? FindWindow(string title)
    {
        var root = XDefaultRootWindow(_display);
        return Find(root, root, title);
    }

    /// The top-left corner of palisade's window once it is open; fails when the run ends or 30 s pass first.
    public (int X, int Y) WaitForWindow(RunningPalisade run)
    {
        for (int i = 0; i < 300; i++)
        {
            var corner = FindWindow("Palisade");
            if (corner is not null) return corner.Value;
            Assert.False(run.HasExited, "palisade ended before its window opened:\n" + (run.HasExited ? run.Log : ""));
            Thread.Sleep(100);
        }
        Assert.Fail("no palisade window within 30 seconds");
        return default;
    }

    /// Waits until palisade's window has the keyboard focus, so a key sent now reaches it and is not lost
    /// on the desktop; fails when the run ends or 30 s pass first.
    public void WaitForFocus(RunningPalisade run)
    {
        for (int i = 0; i < 300; i++)
        {
            XGetInputFocus(_display, out var focus, out _);
            // 0 and 1 are no window and the pointer's window, not real windows to ask.
            if (focus > 1 && XFetchName(_display, focus, out var name) != 0 && name != IntPtr.Zero)
            {
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == "Palisade") return;
            }
            Assert.False(run.HasExited, "palisade ended before its window had the focus:\n" + (run.HasExited ? run.Log : ""));
            Thread.Sleep(100);
        }
        Assert.Fail("palisade's window had no focus within 30 seconds");
    }

    (int, int)? Find(IntPtr root, IntPtr window, string title)
    {
        if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            string? text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title && XTranslateCoordinates(_display, window, root, 0, 0, out int x, out int y, out _) != 0)
                return (x, y);
        }
        if (XQueryTree(_display, window, out _, out _, out var children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = Find(root, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (found is not null) return found;
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// A left click at a screen point with press and release in one flush.
    public void Tap(int x, int y)
    {
        XTestFakeMotionEvent(_display, 0, x, y, 0);
        XFlush(_display);
        Thread.Sleep(50);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, 0, x, y, 0);
        XFlush(_display);
    }

    /// The left button down (true) or up (false), where the pointer is.
    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XFlush(_display);
    }

    /// A key named by its X key symbol ("Escape") pressed and released in one flush.
    public void TapKey(string keysym)
    {
        uint code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(_display, code, true, 0);
        XTestFakeKeyEvent(_display, code, false, 0);
        XFlush(_display);
    }

    /// The colours (0xRRGGBB) of a screen rectangle as the display shows them now, row by row.
    public int[] Grab(int x, int y, int width, int height)
    {
        var image = XGetImage(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, ~0UL, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the display gave no picture of the rectangle");
        try
        {
            var pixels = new int[width * height];
            for (int row = 0; row < height; row++)
                for (int col = 0; col < width; col++)
                    pixels[row * width + col] = (int)(XGetPixel(image, col, row) & 0xFFFFFF);
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    const int ZPixmap = 2;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);
    [DllImport(X11)] static extern IntPtr XStringToKeysym(string name);
    [DllImport(X11)] static extern uint XKeysymToKeycode(IntPtr display, IntPtr keysym);
    [DllImport(X11)] static extern int XGetInputFocus(IntPtr display, out IntPtr focus, out int revertTo);
    [DllImport(XTest)] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);
    [DllImport(XTest)] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    [DllImport(XTest)] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
