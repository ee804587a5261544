using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Garage;

/// <summary>A colour picked with three sliders, one per channel, each 0..1; the alpha is always 1 once the sliders move it.</summary>
public sealed class ColorPickerBySliders : Component
{
    /// <summary>Red, green, blue, alpha, each 0..1.</summary>
    public Vector4 color = Vector4.One;
    public Slider? redSlider;
    public Slider? greenSlider;
    public Slider? blueSlider;

    public void SetSliderColors(float r, float g, float b, float a)
    {
        if (redSlider is not null) redSlider.Value = r;
        if (greenSlider is not null) greenSlider.Value = g;
        if (blueSlider is not null) blueSlider.Value = b;
        color = new Vector4(r, g, b, a);
    }

    protected override void OnUpdate() =>
        color = new Vector4(redSlider?.Value ?? color.X, greenSlider?.Value ?? color.Y, blueSlider?.Value ?? color.Z, 1f);
}
