using System.Globalization;

namespace Korvane;

/// Identities of new soldiers and Rank units, from the clock and a per-process counter.
public static class IdGenerater
{
    static int _increase;
    static long _last = long.MinValue;
    static readonly object Gate = new();

    /// The sub-second clock position plus the call count alone can repeat (a later call landing on an
    /// earlier position), so a value is never handed out twice in one process.
    public static string GenerateStrId() => Next().ToString(CultureInfo.InvariantCulture);

    public static int GenerateId() => (int)Next();

    static long Next()
    {
        lock (Gate)
        {
            _increase++;
            long candidate = TimeHelper.ClientNowmMicroseconds() % 10000000L + _increase;
            if (candidate <= _last) candidate = _last + 1;
            _last = candidate;
            return candidate;
        }
    }
}
