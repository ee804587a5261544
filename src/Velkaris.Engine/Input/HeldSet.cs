namespace Velkaris.Engine.Input;

/// <summary>Inputs held by code, latched once a frame into down, pressed and released.</summary>
internal sealed class HeldSet<T> where T : notnull
{
    private readonly HashSet<T> _held = new(), _down = new(), _pressed = new(), _released = new();

    public void Hold(T input) => _held.Add(input);
    public void Release(T input) => _held.Remove(input);

    public void Latch()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var k in _held) if (!_down.Contains(k)) _pressed.Add(k);
        foreach (var k in _down) if (!_held.Contains(k)) _released.Add(k);
        _down.Clear();
        // Not UnionWith: it takes the set as an IEnumerable and boxes its enumerator every frame.
        foreach (var k in _held) _down.Add(k);
    }

    public bool IsDown(T input) => _down.Contains(input);
    public bool WasPressed(T input) => _pressed.Contains(input);
    public bool WasReleased(T input) => _released.Contains(input);
}
