using System.Globalization;

namespace Korvane;

/// The game's clock source across runs (epoch seconds), day stamps (yyyymmdd) and duration texts.
public static class TimeHelper
{
    /// Ticks of 1970-01-01 00:00 UTC.
    public static readonly long epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    /// Public time-stamp service, read only by a request nothing starts.
    public static string TIME_SERVER_URL { get; set; } = "";

    /// The wall clock; tests put a fixed one here.
    internal static TimeProvider Provider { get; set; } = TimeProvider.System;

    // The reference time belongs to the run; outside one there is none, and the device clock is read as is.
    static NetClock? Net => Palisade.Engine.GameEngine.Current is null ? null : GameRun.Scope.Get<NetClock>();

    static NetClock RunNet => Net ?? throw new InvalidOperationException("no engine runs: the reference time belongs to a run");

    public static bool IsHaveNetTime
    {
        get => Net?.IsHaveNetTime ?? false;
        set => RunNet.IsHaveNetTime = value;
    }

    public static bool CheckNetTime
    {
        get => Net?.CheckNetTime ?? false;
        set => RunNet.CheckNetTime = value;
    }

    public static DateTime NetTime
    {
        get => IsHaveNetTime ? RunNet.NetTime : UtcNow();
        set => RunNet.NetTime = value;
    }

    /// Never positive: a correction can only move the clock back.
    public static long NetTimeOffset
    {
        get => Net?.NetTimeOffset ?? 0;
        set => RunNet.NetTimeOffset = value;
    }

    public static int ClientNowSeconds() => (int)((UtcNow().Ticks - epoch) / 10000000L + NetTimeOffset);

    public static int ClientNowSeconds_1() => (int)((UtcNow().Ticks - epoch) / 10000000L);

    public static long ClientNowMillisecond() => (UtcNow().Ticks - epoch) / 10000L + NetTimeOffset * 1000L;

    /// 100-nanosecond units since the epoch.
    public static long ClientNowmMicroseconds() => UtcNow().Ticks - epoch;

    /// 20120101 while no reference time is available, earlier than any real day, so no daily reset runs.
    public static int ClintNow() => IsHaveNetTime ? DayStamp(NetTime) : 20120101;

    public static int ClintNowWithCheckout() => DayStamp(Provider.GetLocalNow().DateTime);

    /// Whole days from start to now, plus one; a start of 0 counts as now.
    public static int DaysOfInterval(int now, int start)
    {
        if (start == 0) start = now;
        return (StampToDate(now) - StampToDate(start)).Days + 1;
    }

    public static string SencondToMins(int s) => Pad(s / 60) + ":" + Pad(s % 60);

    public static string SencondToHours(int s) => Num(s / 3600) + "h " + Num(s % 3600 / 60) + "m";

    public static string SencondToHours1(int s) => Num(s / 3600) + ":" + Num(s % 3600 / 60);

    public static string SencondToHours2(int s) => Num(s / 3600) + "h" + Num(s % 3600 / 60);

    public static string SencondToHours3(int s)
    {
        if (s < 3600) return Num(s % 3600 / 60) + "m";
        if (s % 3600 < 60) return Num(s / 3600) + "h ";
        return SencondToHours(s);
    }

    public static string SencondToHoursAll(int s) => Pad(s / 3600) + ":" + Pad(s % 3600 / 60) + ":" + Pad(s % 60);

    /// Time left of an n-hour period after the elapsed seconds.
    public static string SencondToNHours(int elapsed, int n) => SencondToHoursAll(n * 3600 - elapsed);

    public static string SencondToEightHours(int elapsed) => SencondToNHours(elapsed, 8);

    public static string SencondToSixHours(int elapsed) => SencondToNHours(elapsed, 6);

    public static string SencondToOneHours(int elapsed) => SencondToNHours(elapsed, 1);

    public static void InitTime(long n) => LogTool.Log(n);

    internal static DateTime UtcNow() => Provider.GetUtcNow().UtcDateTime;

    static int DayStamp(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    static DateTime StampToDate(int stamp) => new(stamp / 10000, stamp / 100 % 100, stamp % 100);

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Pad(int n)
    {
        var text = Num(n);
        return text.Length == 1 ? "0" + text : text;
    }
}
