using Palisade.Engine;
using EngineLog = Palisade.Engine.Log;

namespace Korvane;

/// The game's logging front. Failures go to the engine's log (console and log file), never to the player.
public static class LogTool
{
    public static void Log(object? message) => EngineLog.Info(Text(message));

    public static void Log(object? message, EngineObject? context) => EngineLog.Info(WithContext(message, context));

    public static void LogDebug(object? message) => EngineLog.Info(Text(message));

    public static void Warn(object? message) => EngineLog.Warning(Text(message));

    public static void Warn(object? message, EngineObject? context) => EngineLog.Warning(WithContext(message, context));

    public static void Error(object? message) => EngineLog.Error(Text(message));

    public static void Error(object? message, EngineObject? context) => EngineLog.Error(WithContext(message, context));

    static string Text(object? message) => message?.ToString() ?? "Null";

    // The engine's log has no object link, so the entry names the object it is about.
    static string WithContext(object? message, EngineObject? context) => context switch
    {
        GameObject go => Text(message) + " [" + go.name + "]",
        Component { IsDestroyed: false } c => Text(message) + " [" + c.gameObject.name + "]",
        _ => Text(message),
    };
}
