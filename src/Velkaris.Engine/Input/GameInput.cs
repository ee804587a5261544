using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Input;

/// <summary>The current runtime's input for this frame.</summary>
public static class GameInput
{
    private static IInputSource Source => EngineRuntime.Current.Services.Input;

    public static bool IsDown(Key key) => Source.IsDown(key);
    public static bool WasPressed(Key key) => Source.WasPressed(key);
    public static bool WasReleased(Key key) => Source.WasReleased(key);
    public static Vector2 Pointer => Source.Pointer;
    public static bool PointerDown => Source.PointerDown;
    public static bool PointerPressed => Source.PointerPressed;
    public static bool PointerReleased => Source.PointerReleased;
    public static float Axis(string name) => Source.Axis(name);
}
