using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Engine.UI;

/// <summary>A clickable rectangle: fires <see cref="Clicked"/> when pressed and released over it.</summary>
public sealed class Button : Component
{
    private bool _pressedInside;

    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; private set; }
    public bool IsPressed => _pressedInside && IsHovered;
    public event Action? Clicked;

    /// <summary>Presses the button as a click would; false when it is not interactable or not live.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnUpdate()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        IsHovered = rect.Contains(GameInput.Pointer);
        if (!Interactable)
        {
            _pressedInside = false;
            return;
        }
        if (GameInput.PointerPressed && IsHovered) _pressedInside = true;
        if (GameInput.PointerReleased)
        {
            var fire = _pressedInside && IsHovered;
            _pressedInside = false;
            if (fire) Click();
        }
    }
}
