using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

/// <summary>
/// A horizontal value control between <see cref="MinValue"/> and <see cref="MaxValue"/>, drawn as a
/// rounded track, a fill up to the value and a round handle as tall as the rect. Press or drag to set it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public event Action<float>? ValueChanged;

    public Rgba TrackColor { get; set; } = new(255, 255, 255, 48);
    public Rgba FillColor { get; set; } = new(255, 186, 48);
    public Rgba HandleColor { get; set; } = Rgba.White;
    /// <summary>Track thickness as a fraction of the rect's height.</summary>
    public float TrackThickness { get; set; } = 0.36f;

    public Slider() => RaycastTarget = true;

    public float Value
    {
        get => _value;
        set
        {
            var v = Snap(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Snap(value);

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>The handle's travel: the rect inset by the handle's radius, so the handle stays inside.</summary>
    internal static (float Left, float Right) Travel(UiBox display)
    {
        var radius = MathF.Min(display.H * 0.5f, display.W * 0.5f);
        return (display.X + radius, display.Right - radius);
    }

    internal override void PointerDown(Vector2 canvasPoint) => SetFromPointer(canvasPoint);
    internal override void PointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var (left, right) = Travel(Rect.DisplayRect);
        var t = right > left ? Math.Clamp((canvasPoint.X - left) / (right - left), 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private float Snap(float value)
    {
        var v = Math.Clamp(value, MinValue, MaxValue);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
