using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>Keeps the latest events sent, in order, for tests to read.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly RecentHistory<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void CustomEvent(string name) => _events.Add(name);
}
