using Velkaris.Engine.Core;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Garage;

/// <summary>
/// While the tyre smoke is being painted: the picker starts from the shown car's smoke colour and the
/// smoke follows the sliders live, keeping its own see-through. Laid out disabled; the smoke mode enables it.
/// </summary>
public sealed class CarSmokeColor : Component
{
    public ColorPickerBySliders? ColorPicker;
    public CarCustomization? customization;

    protected override void OnEnable()
    {
        if (Look is not { } look || ColorPicker is null) return;
        var c = look.SmokeColor;
        ColorPicker.SetSliderColors(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
    }

    protected override void OnUpdate()
    {
        if (Look is not { } look || ColorPicker is null) return;
        var c = ColorPicker.color;
        customization?.SetSmokeColor(customization.CurrentCar, Engine.Rendering.Rgba.FromFloats(c.X, c.Y, c.Z).WithAlpha(look.SmokeColor.A));
    }

    private CarLook? Look => customization?.CurrentCar?.GetComponent<CarLook>();
}
