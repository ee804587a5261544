namespace Velkaris.Engine.Core;

/// <summary>Where one runtime's log lines go: the console from a level up, and every sink. Sinks may be added from any thread.</summary>
public sealed class LogRouter
{
    private readonly object _gate = new();
    private Action<LogEntry>[] _sinks = [];

    /// <summary>The lowest level the console shows; null shows none.</summary>
    public LogLevel? ConsoleLevel { get; set; } = LogLevel.Warning;

    public IDisposable Capture(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks = [.. _sinks, sink];
        return new Subscription(this, sink);
    }

    public void Write(LogEntry entry)
    {
        if (ConsoleLevel is { } level) WriteToConsole(entry, level);
        foreach (var sink in Volatile.Read(ref _sinks)) sink(entry);
    }

    internal static void WriteToConsole(LogEntry entry, LogLevel from)
    {
        if (entry.Level < from) return;
#pragma warning disable RS0030 // The log's own console output.
        Console.Error.WriteLine(entry.Level == LogLevel.Info ? entry.Message : $"{entry.Level}: {entry.Message}");
#pragma warning restore RS0030
    }

    private void Remove(Action<LogEntry> sink)
    {
        lock (_gate)
        {
            var at = Array.IndexOf(_sinks, sink);
            if (at >= 0) _sinks = [.. _sinks[..at], .. _sinks[(at + 1)..]];
        }
    }

    private sealed class Subscription(LogRouter router, Action<LogEntry> sink) : IDisposable
    {
        public void Dispose() => router.Remove(sink);
    }
}
