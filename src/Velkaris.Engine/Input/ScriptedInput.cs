/*
 * Lets code play the part of the input devices. Hold and release calls only record intent, and
 * BeginFrame turns it into the down, pressed and released state that the queries read. Axes and
 * the pointer position bypass that latch and read back at once.
 */
using System.Numerics;

namespace Velkaris.Engine.Input;

/// <summary>Input set by code: headless runs, autoplay and tests. Changes show from the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HeldSet<Key> _keys = new();
    private readonly HeldSet<PadButton> _buttons = new();
    private readonly Dictionary<string, float> _axes = new();
    private bool _pointerHeld, _pointerWasDown;

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public void Hold(Key key) => _keys.Hold(key);
    public void Release(Key key) => _keys.Release(key);
    public void Hold(PadButton button) => _buttons.Hold(button);
    public void Release(PadButton button) => _buttons.Release(button);
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);
    public void HoldPointer(Vector2 at) { Pointer = at; _pointerHeld = true; }
    public void ReleasePointer() => _pointerHeld = false;

    /// <summary>
    /// Compares what is held now with the previous call, so a hold and release between two calls
    /// leaves no trace. Held across two calls, the pointer reads pressed on the first and only down
    /// on the second.
    /// </summary>
    public void BeginFrame()
    {
        _keys.Latch();
        _buttons.Latch();
        PointerPressed = _pointerHeld && !_pointerWasDown;
        PointerReleased = !_pointerHeld && _pointerWasDown;
        PointerDown = _pointerHeld;
        // Must follow the two comparisons above, or neither edge would ever show.
        _pointerWasDown = _pointerHeld;
    }

    public bool IsDown(Key key) => _keys.IsDown(key);
    public bool WasPressed(Key key) => _keys.WasPressed(key);
    public bool WasReleased(Key key) => _keys.WasReleased(key);
    public bool IsDown(PadButton button) => _buttons.IsDown(button);
    public bool WasPressed(PadButton button) => _buttons.WasPressed(button);
    public bool WasReleased(PadButton button) => _buttons.WasReleased(button);
    /// <summary>
    /// An axis that was never set reads as centred.
    /// </summary>
    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
}
