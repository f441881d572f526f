/*
 * Counts left-button edges by listening to raw X11 pointer events on a private display connection,
 * separate from the window's own event queue. Open makes the connection, checks for the input
 * extension and asks the root window for raw presses and releases, or gives null when it can't.
 * Drain then empties whatever has queued up and returns the two counts, so each event is counted
 * once. The instance owns the connection until Dispose closes it, and Drain must not be called
 * after that.
 */
using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// The window keeps one button state per poll, so a click pressed and released between two polls leaves no
/// trace there. On X11 the display's raw pointer events still carry both edges: this counts the left
/// button's presses and releases since the last poll, on a connection of its own.
sealed unsafe class X11ClickWatcher : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    /// <summary>
    /// Raw events are asked for from the master pointers, not from each physical device behind
    /// them, which would report the same click again.
    /// </summary>
    const int AllMasterDevices = 1;
    readonly IntPtr _display;
    /// <summary>
    /// The extension's major opcode, handed out by the server at run time; Drain compares it to
    /// tell this extension's generic events from others.
    /// </summary>
    readonly int _opcode;

    X11ClickWatcher(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// None off X11 or without the input extension.
    public static X11ClickWatcher? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // 2.2: raw events reach the root window even while the game's window holds the pointer grab a
            // press starts (before 2.1 they stop until the release).
            int major = 2, minor = 2;
            // The two calls signal success in opposite ways: XQueryExtension returns nonzero when
            // the extension is present, XIQueryVersion returns 0 when the version is accepted.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            // The mask has one bit per event type, lowest bit first: type 15 sets bit 7 of byte 1,
            // type 16 sets bit 0 of byte 2.
            bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
            bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Requests wait in the client's buffer; flushing sends the selection now, so clicks
            // before the first Drain are queued too.
            XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// Left-button presses and releases since the last call.
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        // Room for a whole XEvent, which is 24 longs, or 192 bytes with 8-byte longs; XNextEvent
        // fills the full union whatever the event type.
        byte* ev = stackalloc byte[192];
        // XNextEvent blocks on an empty queue, so it is only called while XPending reports
        // something.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (GenericEventCookie*)ev;
            // The order matters: the payload is fetched only for this extension's events, and a
            // failed fetch leaves nothing to free.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (RawEvent*)cookie->Data;
                // Detail is the button number, 1 being the left. The continue still passes through
                // the finally, so the payload is freed.
                if (raw->Detail != 1) continue;
                if (cookie->EvType == RawButtonPress) presses++;
                else if (cookie->EvType == RawButtonRelease) releases++;
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        // A click may straddle two calls, giving (1, 0) and then (0, 1).
        return (presses, releases);
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Must match the start of the native raw event field by field, nuint standing for C's unsigned
    /// long. It is only read through a pointer, so the native fields after Flags need no place
    /// here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, GenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, GenericEventCookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
