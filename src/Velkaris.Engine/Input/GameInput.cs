using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Input;

/// <summary>The current runtime's input for this frame, read through the active scene's controls.</summary>
public static class GameInput
{
    private static IInputSource Source => EngineRuntime.Current.Services.Input;

    /// <summary>The active scene's controls; null when it declares none and every action keeps its default.</summary>
    public static ActionMap? Controls => EngineRuntime.Current.Scenes.Active.Controls;

    public static bool IsDown(InputAction action) => action.BindingIn(Controls)?.IsDown(Source) ?? false;
    public static bool WasPressed(InputAction action) => action.BindingIn(Controls)?.WasPressed(Source) ?? false;
    public static bool WasReleased(InputAction action) => action.BindingIn(Controls)?.WasReleased(Source) ?? false;
    public static Vector2 Pointer => Source.Pointer;
    public static bool PointerDown => Source.PointerDown;
    public static bool PointerPressed => Source.PointerPressed;
    public static bool PointerReleased => Source.PointerReleased;
    public static float Axis(string name) => Source.Axis(name);
}
