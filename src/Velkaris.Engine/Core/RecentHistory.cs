namespace Velkaris.Engine.Core;

/// <summary>
/// The latest items added, oldest first, never more than <see cref="Capacity"/>: what recorders keep
/// for a reader, so a session that runs for hours does not grow them without end.
/// </summary>
public sealed class RecentHistory<T> : IReadOnlyList<T>
{
    public const int DefaultCapacity = 4096;

    private readonly List<T> _items = new();

    public RecentHistory(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Capacity = capacity;
    }

    public int Capacity { get; }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        // Dropping the older half at once keeps the cost per add constant.
        if (_items.Count == Capacity) _items.RemoveRange(0, Capacity / 2);
        _items.Add(item);
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
