/*
 * Adds an in-memory sink to the process log on construction and removes it on disposal, so a test
 * can query the lines logged in between.
 */
using Palisade.Engine;

namespace Palisade.Tests.Support;

/// The process log's lines while a test runs.
public sealed class LogCapture : IDisposable
{
    readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _sink.Lines;

    /// <summary>
    /// The level must be equal and the fragment match case-sensitively.
    /// </summary>
    public bool Has(LogLevel level, string fragment)
    {
        foreach (var (lineLevel, message) in _sink.Lines)
            if (lineLevel == level && message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _sink.Clear();

    public void Dispose() => Log.RemoveSink(_sink);
}
