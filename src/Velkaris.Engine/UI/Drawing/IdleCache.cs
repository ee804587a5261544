namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Makes values on first use and releases those not used for a while. GPU resources of past scenes
/// and window sizes go this way; checking only every few hundred frames keeps the sweep off the frame.
/// </summary>
internal sealed class IdleCache<TKey, TValue>(Func<TKey, TValue> create, Action<TValue> release) where TKey : notnull
{
    private const int SweepEveryFrames = 300;
    private const int KeepUnusedFrames = 900;

    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly List<TKey> _stale = new();
    private long _frame;

    public TValue Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(create(key));
            _entries[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Value;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            release(_entries[key].Value);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values) release(entry.Value);
        _entries.Clear();
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value { get; } = value;
        public long LastUsed { get; set; }
    }
}
