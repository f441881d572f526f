/*
 * Logs one line through a sink whose device refuses every write, and passes if neither logging the
 * line nor disposing the sink throws.
 */
namespace Palisade.Engine.Tests.Storage;

public sealed class LogFileTests
{
    [SkippableFact]
    public void AFullDiskNeitherStopsLoggingNorTheEndOfTheRun()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        var sink = new FileLogSink("/dev/full");   // every write fails as on a full disk
        Log.AddSink(sink);
        try
        {
            Log.Info("a line the disk refuses");
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        sink.Dispose();
    }
}
