namespace Velkaris.Engine.Core;

/// <summary>
/// The components that receive one per-frame call. Removal leaves a hole so that iteration during
/// the call stays valid; holes are compacted at the end of the frame.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _hasHoles;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        setSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(c, -1);
        _hasHoles = true;
    }

    // One loop per call rather than a delegate, with the try outside the loop: the frame visits
    // thousands of components and a try per call costs more than the call.
    public void CallUpdate()
    {
        for (var i = 0; i < _count; i++)
        {
            try
            {
                for (; i < _count; i++)
                {
                    var c = _items[i];
                    if (c is not null && c.Started) c.OnUpdate();
                }
            }
            catch (Exception e)
            {
                Guard.Report(_items[i]!, nameof(Component.OnUpdate), e);
            }
        }
    }

    public void CallLateUpdate()
    {
        for (var i = 0; i < _count; i++)
        {
            try
            {
                for (; i < _count; i++)
                {
                    var c = _items[i];
                    if (c is not null && c.Started) c.OnLateUpdate();
                }
            }
            catch (Exception e)
            {
                Guard.Report(_items[i]!, nameof(Component.OnLateUpdate), e);
            }
        }
    }

    public void CallFixedStep()
    {
        for (var i = 0; i < _count; i++)
        {
            try
            {
                for (; i < _count; i++)
                {
                    var c = _items[i];
                    if (c is not null && c.Started) c.OnFixedStep();
                }
            }
            catch (Exception e)
            {
                Guard.Report(_items[i]!, nameof(Component.OnFixedStep), e);
            }
        }
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            setSlot(c, write);
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
