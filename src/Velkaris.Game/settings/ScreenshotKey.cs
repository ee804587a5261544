using Velkaris.Engine.Core;
using Velkaris.Game.Scenes;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Settings;

/// <summary>F12 saves a picture of the screen in every scene: read at its own binding, so scenes that declare no table have it too.</summary>
public sealed class ScreenshotKey : Component
{
    protected override void OnUpdate()
    {
        if (GameControls.Screenshot.Default.WasPressed(EngineRuntime.Current.Services.Input)) Screenshots.Capture();
    }
}
