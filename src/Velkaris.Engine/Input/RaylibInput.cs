using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad from the raylib window. The pointer is in reference-canvas
/// pixels, mapped as the canvas overlay maps the canvas. Keys and gamepad buttons are reported apart, so
/// a scene's controls decide what each one does; the left stick is "Horizontal"/"Vertical", the mouse
/// and the right stick "Mouse X"/"Mouse Y", the wheel "Mouse Wheel" (notches this frame). Needs a window.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly KeyboardKey[] _keys = new KeyboardKey[RaylibKeys.Count];
    private readonly Latch _keyState = new(RaylibKeys.Count);
    private readonly Latch _buttonState = new(ButtonCount);
    private float _horizontal, _vertical, _mouseX, _mouseY, _wheel;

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
        for (var i = 0; i < _keys.Length; i++) _keyState.Set(i, Raylib.IsKeyDown(_keys[i]), Raylib.IsKeyPressed(_keys[i]));
        var pad = Raylib.IsGamepadAvailable(Pad);
        for (var i = 0; i < ButtonCount; i++) _buttonState.Set(i, pad && PadHolds((PadButton)i), tappedBetweenPolls: false);

        var scaling = CanvasScaling.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Pointer = scaling.ToCanvas(Raylib.GetMousePosition());
        var wasDown = PointerDown;
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerPressed = (PointerDown && !wasDown) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = (!PointerDown && wasDown) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        var stick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var look = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        _horizontal = Math.Clamp(stick.X, -1f, 1f);
        _vertical = Math.Clamp(-stick.Y, -1f, 1f);
        var mouse = Raylib.GetMouseDelta() / scaling.Scale * MouseSensitivity;
        _mouseX = Math.Clamp(mouse.X + look.X, -1f, 1f);
        _mouseY = Math.Clamp(-mouse.Y - look.Y, -1f, 1f);
        _wheel = Math.Clamp(Raylib.GetMouseWheelMove(), -1f, 1f);
    }

    public bool IsDown(Key key) => _keyState.Down[(int)key];
    public bool WasPressed(Key key) => _keyState.Pressed[(int)key];
    public bool WasReleased(Key key) => _keyState.Released[(int)key];
    public bool IsDown(PadButton button) => _buttonState.Down[(int)button];
    public bool WasPressed(PadButton button) => _buttonState.Pressed[(int)button];
    public bool WasReleased(PadButton button) => _buttonState.Released[(int)button];

    public float Axis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse X" => _mouseX,
        "Mouse Y" => _mouseY,
        "Mouse Wheel" => _wheel,
        _ => 0f,
    };

    private static bool PadHolds(PadButton button) => button switch
    {
        PadButton.LeftTrigger => Trigger(GamepadButton.LeftTrigger2, GamepadAxis.LeftTrigger),
        PadButton.RightTrigger => Trigger(GamepadButton.RightTrigger2, GamepadAxis.RightTrigger),
        _ => Raylib.IsGamepadButtonDown(Pad, RaylibButtonOf(button)),
    };

    private static GamepadButton RaylibButtonOf(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Not a plain gamepad button."),
    };

    // Trigger axes rest at −1 on some pads and at 0 on others; either way half-pulled reads above 0.2.
    private static bool Trigger(GamepadButton button, GamepadAxis axis) =>
        Raylib.IsGamepadButtonDown(Pad, button) || Raylib.GetGamepadAxisMovement(Pad, axis) > 0.2f;

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(Pad, x), Raylib.GetGamepadAxisMovement(Pad, y));
        var length = v.Length();
        return length < DeadZone ? Vector2.Zero : v * ((length - DeadZone) / (1f - DeadZone) / length);
    }

    /// <summary>Down, pressed and released per input, from one poll a frame.</summary>
    private sealed class Latch(int count)
    {
        public readonly bool[] Down = new bool[count], Pressed = new bool[count], Released = new bool[count];

        public void Set(int i, bool down, bool tappedBetweenPolls)
        {
            var was = Down[i];
            // A tap that went down and up between two polls still counts as a press.
            Pressed[i] = (down && !was) || tappedBetweenPolls;
            Released[i] = !down && (was || Pressed[i]);
            Down[i] = down;
        }
    }
}
