/*
 * Turns one frame of pointer and hotkey input into calls on selectables, searching the node list
 * from its end, so later nodes count as lying on top. Route finds the handler under the pointer
 * and updates hover, then deals with press, drag and release, and runs hotkeys last. The pressed
 * selectable is kept between calls, so drags and the release still go to it after the pointer has
 * left it.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Engine.UI;

/// <summary>
/// Sends pointer presses to the topmost raycast target under the pointer, or rather to the nearest
/// selectable on it or above it. A target with no selectable above it (a panel) swallows the press.
/// </summary>
internal sealed class PointerRouter
{
    private Selectable? _pressed;
    private Selectable? _hovered;

    public Selectable? Hovered => _hovered;
    public Selectable? Pressed => _pressed;

    public void Route(List<UiNode> nodes, IInputSource input, ActionMap? controls)
    {
        var point = input.Pointer;
        var handler = HandlerAt(nodes, point);
        var live = handler is not null && handler.IsInteractable ? handler : null;
        SetHovered(live);
        // A selectable that went inactive during a press is let go without a PointerUp.
        if (_pressed is not null && !_pressed.IsActiveAndEnabled) Drop();

        if (input.PointerPressed)
        {
            Drop();
            _pressed = live;
            if (live is not null)
            {
                live.IsHeld = true;
                live.PointerDown(point);
            }
        }
        else if (input.PointerDown && _pressed is { IsInteractable: true })
        {
            _pressed.PointerDrag(point);
        }

        // Not an else branch: a press and release in the same frame give PointerDown, then
        // PointerUp. Dropping first means IsHeld is already false when PointerUp runs.
        if (input.PointerReleased && _pressed is not null)
        {
            var released = _pressed;
            Drop();
            if (released.IsInteractable) released.PointerUp(point, releasedOver: released == live);
        }

        PressHotkeys(nodes, input, controls);
    }

    private static void PressHotkeys(List<UiNode> nodes, IInputSource input, ActionMap? controls)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var button = nodes[i].Object.GetComponent<Button>();
            if (button is not { Hotkey: { } action, Enabled: true } || action.BindingIn(controls)?.WasPressed(input) != true) continue;
            // A hotkey works only where a press at the button's centre would reach that button, so
            // a panel covering it blocks the key too. When Click returns false, the search goes on
            // to lower nodes.
            if (HandlerAt(nodes, nodes[i].Box.Center) != button || !button.Click()) continue;
            return;
        }
    }

    /// <summary>The selectable a press at <paramref name="point"/> would reach, interactable or not; null when none or blocked.</summary>
    public static Selectable? HandlerAt(List<UiNode> nodes, System.Numerics.Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || node.Alpha <= 0f || !node.Box.Contains(point) || !IsTarget(node.Object)) continue;
            return SelectableOnOrAbove(node.Object);
        }
        return null;
    }

    private static bool IsTarget(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { Enabled: true, IsDestroyed: false } w && (w.RaycastTarget || w is Selectable)) return true;
        return false;
    }

    private static Selectable? SelectableOnOrAbove(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var selectable = t.GameObject.GetComponent<Selectable>();
            // A disabled selectable is passed over and the climb goes on. The canvas object is
            // itself checked before the climb ends there.
            if (selectable is { Enabled: true }) return selectable;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void SetHovered(Selectable? now)
    {
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private void Drop()
    {
        if (_pressed is not null) _pressed.IsHeld = false;
        _pressed = null;
    }
}
