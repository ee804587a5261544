namespace Velkaris.Engine.Physics;

/// <summary>
/// Trigger overlaps, recorded by the narrow-phase filter (worker threads when stepping multithreaded)
/// and compared step to step on the main thread: an entry is a pair overlapping now and not before.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>Steps a pair may go unseen before it counts as gone: a body waking up is tested again a step late.</summary>
    private const int GraceSteps = 2;

    private readonly object _gate = new();
    private readonly Dictionary<long, (Collider A, Collider B)> _seen = new();
    private readonly Dictionary<long, TriggerOverlap> _inside = new();
    private readonly List<(Collider A, Collider B)> _entered = new();
    private long _step;

    /// <summary>Filter thread: the pair overlaps in this step.</summary>
    public void Record(Collider a, Collider b)
    {
        var key = PairKey.Of(a.Id, b.Id);
        var pair = a.Id <= b.Id ? (a, b) : (b, a);
        lock (_gate) _seen.TryAdd(key, pair);
    }

    /// <summary>Main thread, after the step.</summary>
    public void AfterStep()
    {
        _step++;
        foreach (var (key, pair) in _seen)
        {
            if (_inside.TryGetValue(key, out var overlap))
            {
                overlap.LastSeen = _step;
                continue;
            }
            _inside.Add(key, new TriggerOverlap(pair.A, pair.B, _step));
            _entered.Add(pair);
        }
        _seen.Clear();
        // Seen in the narrow phase's order, which follows Jitter's process-wide shape ids: entries go out by the pairs' own ids.
        _entered.Sort(static (x, y) => PairKey.Of(x.A.Id, x.B.Id).CompareTo(PairKey.Of(y.A.Id, y.B.Id)));
        foreach (var (key, overlap) in _inside)
        {
            if (overlap.LastSeen == _step) continue;
            if (!IsAttached(overlap.A) || !IsAttached(overlap.B)) _inside.Remove(key);
            // Sleeping bodies are not tested: a pair gone quiet with both sides asleep still overlaps.
            else if (!overlap.A.Body!.Body.IsActive && !overlap.B.Body!.Body.IsActive) overlap.LastSeen = _step;
            else if (_step - overlap.LastSeen > GraceSteps) _inside.Remove(key);
        }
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
        _seen.Clear();
        _inside.Clear();
        _entered.Clear();
    }

    private static bool IsAttached(Collider c) => c.Body is { IsRemoved: false };

    /// <summary>A trigger volume hears on its own object; the body entering it, on the body's object.</summary>
    private static Core.GameObject ReportTarget(Collider c) => c.IsTrigger ? c.GameObject : c.Body!.GameObject;
}
