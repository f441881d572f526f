namespace Palisade.Engine;

/// The source of real time for the frame loop: the wall clock in a window, a hand-stepped clock in tests.
public interface IClock
{
    /// Seconds since the clock started.
    double Now { get; }
}
