using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>A widget that takes pointer presses: the topmost one under the pointer gets them.</summary>
public abstract class Selectable : Widget
{
    private bool _warnedNoCanvas;

    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; internal set; }
    /// <summary>True from a press on this widget until the pointer is released.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Interactable, live and not locked by a <see cref="CanvasGroup"/> above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    internal virtual void PointerDown(Vector2 canvasPoint) { }
    internal virtual void PointerDrag(Vector2 canvasPoint) { }
    internal virtual void PointerUp(Vector2 canvasPoint, bool releasedOver) { }

    protected internal override void OnEnable()
    {
        if (_warnedNoCanvas || GetComponentInParent<Canvas>() is not null) return;
        _warnedNoCanvas = true;
        Log.Warn($"[{GetType().Name}] '{Name}' has no Canvas above it: it is neither drawn nor clickable");
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsHeld = false;
    }
}
