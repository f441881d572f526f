namespace Palisade.Engine.Gui;

/// Periodic callbacks on the UI's unscaled clock (a typing tick, a blinking caret).
public static class UiTimers
{
    internal sealed class Entry
    {
        public float Interval;
        public int Repeat;
        public float Elapsed;
        public Action Callback = static () => { };
        public bool Removed;
    }

    static List<Entry> Entries => UiAnimations.Current.Timers;

    static Stack<Entry> Free => UiAnimations.Current.FreeTimers;

    /// Calls back every interval seconds, repeat times (0: until removed). Adding the same callback again restarts it.
    public static void Add(float interval, int repeat, Action callback)
    {
        Remove(callback);
        var e = Free.Count > 0 ? Free.Pop() : new Entry();
        e.Interval = Math.Max(0, interval);
        e.Repeat = repeat;
        e.Elapsed = 0;
        e.Callback = callback;
        e.Removed = false;
        Entries.Add(e);
    }

    public static void CallLater(Action callback, float delay = 0) => Add(delay, 1, callback);

    public static bool Exists(Action callback)
    {
        foreach (var e in Entries)
            if (!e.Removed && e.Callback.Equals(callback)) return true;
        return false;
    }

    public static void Remove(Action callback)
    {
        foreach (var e in Entries)
            if (e.Callback.Equals(callback)) e.Removed = true;
    }

    /// Seconds of the frame being advanced (for callbacks that integrate time).
    public static float frameDelta => UiAnimations.Current.FrameDelta;

    public static void Advance(float seconds) => Advance(UiAnimations.Current, seconds);

    internal static void Advance(UiAnimations state, float seconds)
    {
        var entries = state.Timers;
        state.FrameDelta = seconds;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Removed) continue;
            e.Elapsed += seconds;
            if (e.Elapsed < e.Interval) continue;
            // One call per frame at most, so a long stall does not fire a burst.
            e.Elapsed = e.Interval > 0 ? e.Elapsed % e.Interval : 0;
            if (e.Repeat > 0 && --e.Repeat == 0) e.Removed = true;
            e.Callback();
        }
        int k = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Removed) state.FreeTimers.Push(e);
            else entries[k++] = e;
        }
        entries.RemoveRange(k, entries.Count - k);
    }

    public static void Clear() => Entries.Clear();
}
