using System.Numerics;

namespace Velkaris.Engine.Input;

/// <summary>Input set by code: headless runs, autoplay and tests. Changes show from the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new(), _pressed = new(), _released = new();
    private readonly Dictionary<string, float> _axes = new();
    private bool _pointerHeld, _pointerWasDown;

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public void Hold(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);
    public void HoldPointer(Vector2 at) { Pointer = at; _pointerHeld = true; }
    public void ReleasePointer() => _pointerHeld = false;

    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var k in _held) if (!_down.Contains(k)) _pressed.Add(k);
        foreach (var k in _down) if (!_held.Contains(k)) _released.Add(k);
        _down.Clear();
        foreach (var k in _held) _down.Add(k);
        PointerPressed = _pointerHeld && !_pointerWasDown;
        PointerReleased = !_pointerHeld && _pointerWasDown;
        PointerDown = _pointerHeld;
        _pointerWasDown = _pointerHeld;
    }

    public bool IsDown(Key key) => _down.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);
    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
}
