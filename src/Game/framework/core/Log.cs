/*
 * Forwards text to the engine's log, aliased because this class is also named Log; Trace, not
 * Info, writes at the engine's info level.
 */
using EngineLog = Palisade.Engine.Log;

namespace Korvane;

/// The second logging front; Info is deliberately silent.
public static class Log
{
    public static void Warning(string text) => EngineLog.Warning(text);

    public static void Trace(object? message) => EngineLog.Info(message?.ToString() ?? "Null");

    public static void Info(string text)
    {
        _ = text;
    }

    /// <summary>
    /// ToString keeps the type, stack trace and inner exceptions, which Message alone would drop;
    /// null logs "Null".
    /// </summary>
    public static void Error(Exception exception) => EngineLog.Error(exception?.ToString() ?? "Null");

    public static void Error(string text) => EngineLog.Error(text);
}
