using System.Runtime.InteropServices;
using Palisade.Engine;

namespace Palisade.App;

/// Ctrl+C and a polite kill (SIGTERM) end the run the way Esc does: the loop stops at the end of the
/// frame, the quit stamps and saves, and the process exits normally.
sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(GameEngine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Log.Info($"{context.Signal} received; quitting");
                    engine.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // That signal does not exist here.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
