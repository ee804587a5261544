using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Services;

/// <summary>
/// The log lines written on the test's thread while it lives. The log belongs to a runtime, so it
/// makes one of its own current for services that are tested without a game.
/// </summary>
public sealed class CapturedLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly EngineRuntime _runtime = new();
    private readonly IDisposable _subscription;

    public CapturedLog() => _subscription = _runtime.Services.Log.Capture(Add);

    /// <summary>Makes the log's runtime the calling thread's too, for work a test moves off its own thread.</summary>
    public void MakeCurrent() => _runtime.MakeCurrent();

    public IReadOnlyList<string> Warnings(string containing)
    {
        lock (_entries)
            return _entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains(containing, StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _runtime.Dispose();
    }

    private void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
