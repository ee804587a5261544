using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Settings;

/// <summary>F12 saves a picture of the screen, in every scene.</summary>
public sealed class ScreenshotKey : Component
{
    public const Key Key = Engine.Input.Key.F12;

    protected override void OnUpdate()
    {
        if (GameInput.WasPressed(Key)) Screenshots.Capture();
    }
}
