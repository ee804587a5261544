using System.Numerics;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.UI;

/// <summary>
/// A clickable rectangle: fires <see cref="Clicked"/> when pressed and released over it while it is the
/// topmost interactable widget there. An <see cref="Image"/> on the same object is its face and takes the
/// state tints; when not interactable the whole button is drawn at <see cref="DisabledAlpha"/>.
/// </summary>
public sealed class Button : Selectable
{
    private const float TintSeconds = 0.08f;
    private Vector4 _tint = Vector4.One;

    public event Action? Clicked;

    public Rgba NormalTint { get; set; } = Rgba.White;
    public Rgba HoverTint { get; set; } = new(235, 235, 235);
    public Rgba PressedTint { get; set; } = new(195, 195, 195);
    public Rgba DisabledTint { get; set; } = new(170, 170, 170);
    public float DisabledAlpha { get; set; } = 0.5f;
    /// <summary>Scale of the button while held, for a tactile press.</summary>
    public float PressedScale { get; set; } = 0.96f;

    /// <summary>
    /// An action that presses the button while nothing covers its centre, as the scene's controls bind it:
    /// a dialog's confirm for its default button. One press fires one button, the topmost.
    /// </summary>
    public InputAction? Hotkey { get; set; }

    public bool IsPressed => IsHeld && IsHovered;
    /// <summary>The tint its face is drawn with now, eased between states.</summary>
    public Rgba CurrentTint => Rgba.FromFloats(_tint.X, _tint.Y, _tint.Z, _tint.W);

    /// <summary>Presses the button as a click would; false when it is not interactable or not live.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        Clicked?.Invoke();
        return true;
    }

    internal override void PointerUp(Vector2 canvasPoint, bool releasedOver)
    {
        if (releasedOver) Click();
    }

    protected internal override void OnUpdate()
    {
        var target = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        var ease = 1f - MathF.Exp(-Clock.UnscaledDeltaTime / TintSeconds);
        _tint = Vector4.Lerp(_tint, new Vector4(target.R, target.G, target.B, target.A) / 255f, ease);
        var face = GetComponent<Image>();
        if (face is not null) face.StateTint = CurrentTint;
        var rect = Rect;
        var scaleTarget = IsPressed ? PressedScale : 1f;
        rect.FeedbackScale += (scaleTarget - rect.FeedbackScale) * ease;
    }
}
