namespace Velkaris.Engine.Services;

/// <summary>Sink for named custom events with no parameters.</summary>
public interface IAnalytics
{
    void CustomEvent(string name);
}
