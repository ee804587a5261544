using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>A drawable element of a canvas; its object needs a <see cref="UiRect"/>.</summary>
public abstract class Widget : Component
{
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
}
