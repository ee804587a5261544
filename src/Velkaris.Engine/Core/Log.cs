namespace Velkaris.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: each line goes to the log of the calling thread's runtime. A thread with no
/// runtime (a store opened before the game starts, a worker) writes warnings and errors to the console.
/// </summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Sends the lines of the calling thread's runtime to <paramref name="sink"/> until disposed.</summary>
    public static IDisposable Capture(Action<LogEntry> sink) => EngineRuntime.Current.Services.Log.Capture(sink);

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (EngineRuntime.CurrentOrNull is { } runtime) runtime.Services.Log.Write(entry);
        else LogRouter.WriteToConsole(entry, LogLevel.Warning);
    }
}
