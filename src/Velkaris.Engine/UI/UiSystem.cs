using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>The UI state of one runtime: its live canvases, the screen mapping, the draw-order tree and the pointer. Main thread only.</summary>
internal sealed class UiSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private long _nextSequence;
    private long _routedFrame = -1;

    private UiSystem(EngineRuntime runtime) => _runtime = runtime;

    public static UiSystem Of(EngineRuntime runtime) => runtime.Slots.GetOrAdd(static r => new UiSystem(r));

    /// <summary>Set by whoever knows the window: the overlay before it draws. Headless it stays the reference size.</summary>
    public CanvasScaling Scaling { get; set; } = CanvasScaling.Reference;
    public UiTree Tree { get; } = new();
    public PointerRouter Router { get; } = new();
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.LiveSequence = _nextSequence++;
        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays out every live canvas and returns its objects in draw order.</summary>
    public List<UiNode> BuildTree()
    {
        SortCanvases();
        Tree.Build(_canvases, Scaling.RootBox);
        return Tree.Nodes;
    }

    /// <summary>Routes this frame's pointer once, however many canvases ask.</summary>
    public void RoutePointer()
    {
        var frame = _runtime.Clock.FrameCount;
        if (_routedFrame == frame) return;
        _routedFrame = frame;
        Router.Route(BuildTree(), _runtime.Services.Input, _runtime.Scenes.Active.Controls);
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.LiveSequence < b.LiveSequence);
}
