using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// Root of a 2D overlay, drawn over the 3D view in <see cref="SortOrder"/> (ties in the order canvases
/// went live), scaled from the reference size. Its rect is the whole window.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private UiSystem? _system;

    public int SortOrder { get; set; }
    internal long LiveSequence { get; set; }

    protected internal override void OnEnable()
    {
        _system = UiSystem.Of(GameObject.Runtime);
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);

    // The first canvas to update in a frame routes the pointer for every canvas.
    protected internal override void OnUpdate() => _system?.RoutePointer();
}
