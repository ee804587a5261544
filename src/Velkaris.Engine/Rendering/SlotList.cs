namespace Velkaris.Engine.Rendering;

/// <summary>An unordered set with O(1) add and remove through a slot index kept on the item.</summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot) where T : class
{
    private T[] _items = new T[64];

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        setSlot(item, Count);
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0) return;
        var last = _items[--Count];
        _items[slot] = last;
        setSlot(last, slot);
        _items[Count] = null!;
        setSlot(item, -1);
    }
}
