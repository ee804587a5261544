using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Content;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Render;

/// <summary>The game as its launcher starts it, in a window: scenes listed, warm-ups run, the sedan chosen, booted.</summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly GameWindow _window;
    private readonly CanvasOverlay _canvas;

    public WindowedGame()
    {
        Runtime = new EngineRuntime();
        // The game's own diagnostics are not the figures.
        Runtime.Services.Log.ConsoleLevel = null;
        GameScenes.Register(Runtime.Scenes);
        // The game runs these at launch while its window opens; here they finish first.
        DebrisThreads.Apply(Runtime);
        DebrisThreads.WarmUp();
        CrashWarmUp.Run(Runtime.Services.Log);
        _ = LevelPictures.ForLevels;
        Prefs.SetString(PrefKeys.CarName, "sedan");
        Runtime.Scenes.LoadNow(0);
        _window = new GameWindow(Runtime);
        _canvas = new CanvasOverlay();
        Overlays.Add(_canvas);
    }

    public EngineRuntime Runtime { get; }
    public RaylibRenderer Renderer => _window.Renderer;

    public void Dispose()
    {
        _canvas.Dispose();
        _window.Dispose();
        Runtime.Dispose();
    }
}
