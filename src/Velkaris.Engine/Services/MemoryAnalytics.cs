namespace Velkaris.Engine.Services;

/// <summary>Keeps every event sent, in order.</summary>
public class MemoryAnalytics : IAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public virtual void CustomEvent(string name) => _events.Add(name);
}
