using System.Numerics;

namespace Velkaris.Engine.Input;

/// <summary>Keyboard, mouse and gamepad state for the current frame.</summary>
public interface IInputSource
{
    /// <summary>Latches this frame's state; called once at the start of every frame.</summary>
    void BeginFrame();
    bool IsDown(Key key);
    bool WasPressed(Key key);
    bool WasReleased(Key key);
    bool IsDown(PadButton button);
    bool WasPressed(PadButton button);
    bool WasReleased(PadButton button);
    /// <summary>Pointer in reference-canvas pixels (1280×720).</summary>
    Vector2 Pointer { get; }
    bool PointerDown { get; }
    bool PointerPressed { get; }
    bool PointerReleased { get; }
    /// <summary>A named axis in −1..1: "Horizontal", "Vertical" (the left stick), "Mouse X", "Mouse Y" (mouse and right stick).</summary>
    float Axis(string name);
}
