namespace Velkaris.Engine.Physics;

/// <summary>
/// Trigger overlaps, recorded by the narrow-phase filter (worker threads when stepping multithreaded)
/// and compared step to step on the main thread: an entry is a pair overlapping now and not before.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object _gate = new();
    private Dictionary<long, (Collider A, Collider B)> _current = new();
    private Dictionary<long, (Collider A, Collider B)> _previous = new();
    private readonly List<(Collider A, Collider B)> _entered = new();

    /// <summary>Filter thread: the pair overlaps in this step.</summary>
    public void Record(Collider a, Collider b)
    {
        var key = PairKey.Of(a.Id, b.Id);
        lock (_gate) _current.TryAdd(key, (a, b));
    }

    /// <summary>Main thread, after the step.</summary>
    public void AfterStep()
    {
        foreach (var (key, pair) in _current)
            if (!_previous.ContainsKey(key)) _entered.Add(pair);
        foreach (var (key, pair) in _previous)
        {
            // Sleeping bodies are not tested: a pair that went quiet with both sides asleep still overlaps.
            if (_current.ContainsKey(key) || !IsAttached(pair.A) || !IsAttached(pair.B)) continue;
            if (!pair.A.Body!.Body.IsActive && !pair.B.Body!.Body.IsActive) _current.Add(key, pair);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public void Deliver()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            if (!IsAttached(a) || !IsAttached(b)) continue;
            ReportDispatch.Trigger(ReportTarget(a), b);
            if (IsAttached(a) && IsAttached(b)) ReportDispatch.Trigger(ReportTarget(b), a);
        }
        _entered.Clear();
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _entered.Clear();
    }

    private static bool IsAttached(Collider c) => c.Body is { IsRemoved: false };

    /// <summary>A trigger volume hears on its own object; the body entering it, on the body's object.</summary>
    private static Core.GameObject ReportTarget(Collider c) => c.IsTrigger ? c.GameObject : c.Body!.GameObject;
}
