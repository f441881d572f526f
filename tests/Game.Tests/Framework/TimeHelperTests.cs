/*
 * Checks duration texts, day counts, the adjustable clock, unique identities and analytics
 * timestamps against a clock that the test sets by hand. TimeHelper reads time through a static
 * Provider, which the constructor replaces with FixedTime and Dispose puts back to the system
 * clock. Tests that depend on the time set _clock.Now before they call the helper; the duration
 * and day-count tests work from their arguments alone.
 */
using Korvane;

namespace Palisade.Game.Tests.Framework;

/// A wall clock that stands still where the test puts it.
sealed class FixedTime : TimeProvider
{
    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>
    /// Local time equals UTC here, so results do not depend on the time zone of the machine.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

public class TimeHelperTests : IDisposable
{
    readonly FixedTime _clock = new();

    // The reference time belongs to a run.
    readonly TestEngine _run = new();

    public TimeHelperTests() => TimeHelper.Provider = _clock;

    public void Dispose()
    {
        // The provider is static, so leaving the fixed clock in place would freeze time for code
        // that runs after this test.
        TimeHelper.Provider = TimeProvider.System;
        _run.Dispose();
    }

    /// <summary>
    /// Minutes do not roll over into hours: 7265 seconds is 121:05. The Eight, Six and One variants
    /// show the time left, so 100 seconds into eight hours gives 28800 - 100 = 28700, or 07:58:20.
    /// SencondToHours3 leaves out a zero part, and a whole hour keeps its trailing space.
    /// </summary>
    [Theory]
    [InlineData("SencondToMins", 605, "10:05")]
    [InlineData("SencondToMins", 7265, "121:05")]
    [InlineData("SencondToMins", 5, "00:05")]
    [InlineData("SencondToHoursAll", 3725, "01:02:05")]
    [InlineData("SencondToHoursAll", 360000, "100:00:00")]
    [InlineData("SencondToHours", 3725, "1h 2m")]
    [InlineData("SencondToHours1", 3725, "1:2")]
    [InlineData("SencondToHours2", 3725, "1h2")]
    [InlineData("SencondToHours3", 3625, "1h ")]
    [InlineData("SencondToHours3", 125, "2m")]
    [InlineData("SencondToHours3", 3725, "1h 2m")]
    [InlineData("SencondToEightHours", 100, "07:58:20")]
    [InlineData("SencondToSixHours", 0, "06:00:00")]
    [InlineData("SencondToOneHours", 3599, "00:00:01")]
    public void DurationTexts(string operation, int seconds, string expected)
    {
        // Test data must be constants, so each case names its method as text and the switch makes
        // the call. A new case needs an arm here, or it throws.
        var text = operation switch
        {
            "SencondToMins" => TimeHelper.SencondToMins(seconds),
            "SencondToHoursAll" => TimeHelper.SencondToHoursAll(seconds),
            "SencondToHours" => TimeHelper.SencondToHours(seconds),
            "SencondToHours1" => TimeHelper.SencondToHours1(seconds),
            "SencondToHours2" => TimeHelper.SencondToHours2(seconds),
            "SencondToHours3" => TimeHelper.SencondToHours3(seconds),
            "SencondToEightHours" => TimeHelper.SencondToEightHours(seconds),
            "SencondToSixHours" => TimeHelper.SencondToSixHours(seconds),
            "SencondToOneHours" => TimeHelper.SencondToOneHours(seconds),
            _ => throw new ArgumentException(operation),
        };
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Stamps are read as yyyymmdd dates, not subtracted as numbers: 28 February to 1 March 2020 is
    /// 3 because of the leap day. The same day counts as 1, a start one day ahead gives 0, and a
    /// start of 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(20200103, 20200101, 3)]
    [InlineData(20200101, 0, 1)]
    [InlineData(20200301, 20200228, 3)]
    [InlineData(20200101, 20191231, 2)]
    [InlineData(20200101, 20200102, 0)]
    public void DaysOfIntervalCountsBothEnds(int now, int start, int expected) =>
        Assert.Equal(expected, TimeHelper.DaysOfInterval(now, start));

    [Theory]
    [InlineData("2019-12-31T23:59:59Z", 1577836799, 20191231)]
    [InlineData("2020-01-01T00:00:00Z", 1577836800, 20200101)]
    [InlineData("2024-02-29T12:00:00Z", 1709208000, 20240229)]
    public void EpochSecondsAndDayStampsFollowUtc(string at, int seconds, int stamp)
    {
        _clock.Now = DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(seconds, TimeHelper.ClientNowSeconds());
        Assert.Equal(seconds * 1000L, TimeHelper.ClientNowMillisecond());
        TimeHelper.IsHaveNetTime = false;
        // Without a net time the day stamp is a fixed 20120101, whatever the clock says.
        Assert.Equal(20120101, TimeHelper.ClintNow());
        TimeHelper.NetTime = _clock.Now.UtcDateTime;
        TimeHelper.IsHaveNetTime = true;
        Assert.Equal(stamp, TimeHelper.ClintNow());
    }

    [Fact]
    public void CheckingOutTheNetTimeStampsTheDeviceClock()
    {
        _clock.Now = new DateTimeOffset(2021, 6, 1, 23, 59, 0, TimeSpan.Zero);
        var tool = new Palisade.Engine.GameObject("t").AddComponent<TimerTool>();
        tool.CheckOutNetTime();
        Assert.True(TimeHelper.CheckNetTime && TimeHelper.IsHaveNetTime);
        // The clock passes midnight into 2 June, yet the stamp must stay on the day that was
        // checked out.
        _clock.Now = _clock.Now.AddMinutes(2);
        Assert.Equal(20210601, TimeHelper.ClintNow());   // the reference time, not the clock
        TimeHelper.IsHaveNetTime = false;
        Assert.Equal(20120101, TimeHelper.ClintNow());
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(-30, -30)]
    public void NetTimeOffsetIsNeverPositive(long set, long read)
    {
        _clock.Now = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // A positive offset is stored as 0, while -30 is kept and moves ClientNowSeconds back to
        // 1577836770. ClientNowSeconds_1 ignores the offset.
        TimeHelper.NetTimeOffset = set;
        Assert.Equal(read, TimeHelper.NetTimeOffset);
        Assert.Equal(1577836800 + read, TimeHelper.ClientNowSeconds());
        Assert.Equal(1577836800, TimeHelper.ClientNowSeconds_1());
    }

    [Fact]
    public void IdentitiesNeverRepeatEvenWithTheClockStandingStill()
    {
        var seen = new HashSet<string>();
        // Each call one tick earlier in the second: position plus call count alone would repeat.
        for (int i = 0; i < 2000; i++)
        {
            // The ticks run from 9,999,000 down to 9,997,001, so all 2000 calls fall within the
            // same second of 10,000,000 ticks.
            _clock.Now = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(9999000 - i);
            Assert.True(seen.Add(IdGenerater.GenerateStrId()));
        }
        // Numeric identities go into the same set, so they must not collide with the text ones
        // either.
        Assert.True(seen.Add(IdGenerater.GenerateId().ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void AnalyticsStampsAreMidnightAtUtcPlusEight()
    {
        _clock.Now = new DateTimeOffset(2020, 1, 2, 5, 0, 0, TimeSpan.Zero);
        // The first number is 2 January 2020, 00:00 UTC, in milliseconds. Midnight at UTC+8 comes
        // eight hours (28,800,000 ms) earlier, and 05:00 UTC is 13:00 there, still the same day.
        Assert.Equal(1577923200000L - 28800000L, TimeTool.GetTodayTime());
        Assert.Equal(86400000L, TimeTool.GetTomorrowTime() - TimeTool.GetTodayTime());
        // The current time is plain epoch milliseconds with no eight-hour shift: UTC midnight plus
        // five hours, or 18,000,000 ms.
        Assert.Equal(1577941200000L, TimeTool.GetTime());
    }
}
