using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad from the raylib window. The pointer is in reference-canvas
/// pixels, mapped as the canvas overlay maps the canvas. Gamepad: A holds Space and Enter, B and Start
/// hold Escape, the d-pad the arrows, the right and left triggers Up and Down (accelerate, brake); the
/// left stick adds to "Horizontal"/"Vertical", the right stick to "Mouse X"/"Mouse Y". Needs a window.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;
    private readonly KeyboardKey[] _keys = new KeyboardKey[RaylibKeys.Count];
    private readonly bool[] _down = new bool[RaylibKeys.Count];
    private readonly bool[] _pressed = new bool[RaylibKeys.Count];
    private readonly bool[] _released = new bool[RaylibKeys.Count];
    private float _horizontal, _vertical, _mouseX, _mouseY;

    public RaylibInput()
    {
        for (var i = 0; i < _keys.Length; i++) _keys[i] = RaylibKeys.Of((Key)i);
    }

    /// <summary>"Mouse X"/"Mouse Y" per reference pixel of mouse motion.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;
    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; set; } = 0.18f;

    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public void BeginFrame()
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        for (var i = 0; i < _keys.Length; i++)
        {
            var was = _down[i];
            var down = Raylib.IsKeyDown(_keys[i]) || (pad && PadHolds((Key)i));
            // A tap that went down and up between two polls still counts as a press.
            _pressed[i] = (down && !was) || Raylib.IsKeyPressed(_keys[i]);
            _released[i] = !down && (was || _pressed[i]);
            _down[i] = down;
        }

        var scaling = CanvasScaling.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Pointer = scaling.ToCanvas(Raylib.GetMousePosition());
        var wasDown = PointerDown;
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerPressed = (PointerDown && !wasDown) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = (!PointerDown && wasDown) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        var stick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var look = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        _horizontal = Math.Clamp(Held(Key.Right, Key.D) - Held(Key.Left, Key.A) + stick.X, -1f, 1f);
        _vertical = Math.Clamp(Held(Key.Up, Key.W) - Held(Key.Down, Key.S) - stick.Y, -1f, 1f);
        var mouse = Raylib.GetMouseDelta() / scaling.Scale * MouseSensitivity;
        _mouseX = Math.Clamp(mouse.X + look.X, -1f, 1f);
        _mouseY = Math.Clamp(-mouse.Y - look.Y, -1f, 1f);
    }

    public bool IsDown(Key key) => _down[(int)key];
    public bool WasPressed(Key key) => _pressed[(int)key];
    public bool WasReleased(Key key) => _released[(int)key];

    public float Axis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse X" => _mouseX,
        "Mouse Y" => _mouseY,
        _ => 0f,
    };

    private static bool PadHolds(Key key) => key switch
    {
        Key.Space or Key.Enter => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
        Key.Escape => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight),
        Key.Up => Trigger(GamepadButton.RightTrigger2, GamepadAxis.RightTrigger) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp),
        Key.Down => Trigger(GamepadButton.LeftTrigger2, GamepadAxis.LeftTrigger) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown),
        Key.Left => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft),
        Key.Right => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
        _ => false,
    };

    // Trigger axes rest at −1 on some pads and at 0 on others; either way half-pulled reads above 0.2.
    private static bool Trigger(GamepadButton button, GamepadAxis axis) =>
        Raylib.IsGamepadButtonDown(Pad, button) || Raylib.GetGamepadAxisMovement(Pad, axis) > 0.2f;

    private float Held(Key a, Key b) => _down[(int)a] || _down[(int)b] ? 1f : 0f;

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(Pad, x), Raylib.GetGamepadAxisMovement(Pad, y));
        var length = v.Length();
        return length < DeadZone ? Vector2.Zero : v * ((length - DeadZone) / (1f - DeadZone) / length);
    }
}
