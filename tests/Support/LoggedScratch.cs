using Palisade.Engine;

namespace Palisade.Tests.Support;

/// A throwaway folder and the log lines written while a test uses it.
public sealed class LoggedScratch : IDisposable
{
    public TempFolder Folder { get; } = new();

    public LogCapture Log { get; } = new();

    public void Dispose()
    {
        Log.Dispose();
        Folder.Dispose();
    }
}
