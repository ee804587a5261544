using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Services;

/// <summary>
/// The log lines written while it lives. The log is process-wide and tests run in parallel, so
/// assertions pick their own lines by a text only their test produces, such as its temp folder.
/// </summary>
public sealed class CapturedLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly IDisposable _subscription;

    public CapturedLog() => _subscription = Log.Capture(Add);

    public IReadOnlyList<string> Warnings(string containing)
    {
        lock (_entries)
            return _entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains(containing, StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
    }

    public void Dispose() => _subscription.Dispose();

    private void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
