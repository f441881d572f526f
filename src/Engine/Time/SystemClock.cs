/*
 * Counts real seconds on a stopwatch that starts when the object is built.
 */
using System.Diagnostics;

namespace Palisade.Engine;

public sealed class SystemClock : IClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
