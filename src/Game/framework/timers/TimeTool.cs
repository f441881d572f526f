/*
 * Derives epoch-millisecond stamps from TimeHelper's UTC clock without applying NetTimeOffset; the
 * later-day stamps add whole days to GetTodayTime.
 */
namespace Korvane;

/// Millisecond time stamps for analytics.
public static class TimeTool
{
    static readonly DateTime _date = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Rounds to the nearest millisecond, halves upward after 1970: 1.5 gives 2.
    /// </summary>
    public static long GetTime() => (long)Math.Round((TimeHelper.UtcNow() - _date).TotalMilliseconds, MidpointRounding.AwayFromZero);

    /// Midnight of today's UTC date at UTC+8.
    public static long GetTodayTime() => (long)(TimeHelper.UtcNow().Date - _date).TotalMilliseconds - 28800000L;

    public static long GetTomorrowTime() => GetTodayTime() + 86400000L;

    public static long GetThreeDay() => GetTodayTime() + 259200000L;

    /// <summary>
    /// 7 × 86400000 ms.
    /// </summary>
    public static long GetSevenDay() => GetTodayTime() + 604800000L;
}
