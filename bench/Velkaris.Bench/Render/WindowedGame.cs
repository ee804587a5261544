/*
 * Boots the game's runtime, opens a window on it and registers a canvas overlay, which callers can
 * take out and put back between frames. The instance owns all three and releases them together.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;

namespace Velkaris.Bench.Render;

/// <summary>The game as its launcher starts it, in a window.</summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly GameWindow _window;
    private readonly CanvasOverlay _canvas;

    public WindowedGame()
    {
        Runtime = LaunchedGame.Boot();
        _window = new GameWindow(Runtime);
        _canvas = new CanvasOverlay();
        Overlays.Add(_canvas);
    }

    public EngineRuntime Runtime { get; }
    public RaylibRenderer Renderer => _window.Renderer;

    /// <summary>
    /// Only unregisters the canvas; it is not disposed, so ShowInterface can add the same instance
    /// again.
    /// </summary>
    public void HideInterface() => Overlays.Remove(_canvas);

    public void ShowInterface() => Overlays.Add(_canvas);

    public void Dispose()
    {
        // Released in reverse order of creation, since the window was built on the runtime.
        _canvas.Dispose();
        _window.Dispose();
        Runtime.Dispose();
    }
}
