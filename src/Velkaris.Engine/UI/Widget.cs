using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>A drawable element of a canvas; its object needs a <see cref="UiRect"/>.</summary>
public abstract class Widget : Component
{
    private UiRect? _rect;

    public UiRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>Whether a pointer press lands on this widget (and so blocks whatever is drawn under it).</summary>
    public bool RaycastTarget { get; set; }
}
