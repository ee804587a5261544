using System.Diagnostics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Game.Scenes;

namespace Velkaris.App;

/// <summary>
/// Notes how long after the process started the first menu frame was drawn, the moment the player can use the
/// game, and the first one that showed the menu's 3D view too.
/// </summary>
internal sealed class StartupTimer : Component
{
    /// <summary>Milliseconds from process start to the end of the first drawn menu frame; null until then.</summary>
    public double? MenuFrameMs { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first menu frame with its view drawn; null until then.</summary>
    public double? MenuViewMs { get; private set; }

    protected override void OnStart() => StartSequence(WaitForMenuFrame());

    private IEnumerable<Wait> WaitForMenuFrame()
    {
        do yield return Wait.EndOfFrame;
        while (EngineRuntime.Current.Scenes.Active.Name != MenuScene.Name);
        MenuFrameMs = SinceProcessStart();
        while ((EngineRuntime.Current.Services.Renderer as RaylibRenderer)?.ViewHeld == true) yield return Wait.EndOfFrame;
        MenuViewMs = SinceProcessStart();
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // The process's start is only known on the calendar clock.
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }
}
