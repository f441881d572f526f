using Palisade.Engine;

namespace Palisade.Tests.Support;

/// The error lines logged during the current test (a caught exception logs one). A test that expects an
/// error says so with Expect; any other error line fails the test when it ends.
public static class ErrorLog
{
    static readonly Capture Lines = new();
    static readonly List<string> Expected = new();
    // Expectations of the test that ended; they still cover what its disposal logs.
    static int _retiring;
    static bool _listening;

    /// The test expects error lines containing the fragment, any number of them.
    public static void Expect(string fragment)
    {
        lock (Expected) Expected.Add(fragment);
    }

    /// Error lines so far that no expectation covers.
    public static IReadOnlyList<string> Unexpected
    {
        get
        {
            var unexpected = new List<string>();
            lock (Expected)
                foreach (var line in Lines.Take(clear: false))
                    if (!Expected.Exists(f => line.Contains(f, StringComparison.Ordinal))) unexpected.Add(line);
            return unexpected;
        }
    }

    /// Fails with every unexpected error line since the last check, and starts over.
    public static void Verify()
    {
        var unexpected = Unexpected;
        Lines.Take(clear: true);
        if (unexpected.Count > 0)
            Assert.Fail("unexpected error logged (a test that expects one calls ErrorLog.Expect):\n" + string.Join("\n", unexpected));
    }

    /// Before a test: what the previous test's disposal logged is checked against its expectations, which
    /// then retire. The test's own constructor may already have added its expectations.
    internal static void BeginTest()
    {
        if (!_listening)
        {
            _listening = true;
            Log.AddSink(Lines);
        }
        try
        {
            Verify();
        }
        finally
        {
            lock (Expected)
            {
                Expected.RemoveRange(0, Math.Min(_retiring, Expected.Count));
                _retiring = 0;
            }
        }
    }

    internal static void EndTest()
    {
        lock (Expected) _retiring = Expected.Count;
        Verify();
    }

    sealed class Capture : ILogSink
    {
        readonly List<string> _lines = new();

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Error) return;
            lock (_lines) _lines.Add(message);
        }

        public List<string> Take(bool clear)
        {
            lock (_lines)
            {
                var copy = new List<string>(_lines);
                if (clear) _lines.Clear();
                return copy;
            }
        }
    }
}
