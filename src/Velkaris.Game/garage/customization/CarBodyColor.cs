using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Garage;

/// <summary>Paints the shown car's body with the picker's colour every frame, starting from the body's own colour.</summary>
public sealed class CarBodyColor : Component
{
    public Material? CarBodyMaterial;
    public ColorPickerBySliders? ColorPicker;
    public Vector4 originalCarColor;

    protected override void OnStart()
    {
        CarBodyMaterial = GarageControllerCustom.Instance?.currCar?.GetComponent<CarBodyMaterials>()?.BodyMaterial;
        if (CarBodyMaterial is null)
        {
            Log.Warn("[CarBodyColor] the shown car names no body material; it cannot be painted");
            return;
        }
        var c = CarBodyMaterial.Color;
        originalCarColor = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        ColorPicker?.SetSliderColors(originalCarColor.X, originalCarColor.Y, originalCarColor.Z, originalCarColor.W);
    }

    /// <summary>Puts the body's present colour back on the sliders, after they were lent to another colour.</summary>
    public void ShowInPicker()
    {
        if (CarBodyMaterial is null || ColorPicker is null) return;
        var c = CarBodyMaterial.Color;
        ColorPicker.SetSliderColors(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
    }

    protected override void OnUpdate()
    {
        if (CarBodyMaterial is null || ColorPicker is null) return;
        var c = ColorPicker.color;
        CarBodyMaterial.Color = Rgba.FromFloats(c.X, c.Y, c.Z, c.W);
    }

    public void SetCarColor()
    {
        if (CarBodyMaterial is null || ColorPicker is null) return;
        var c = ColorPicker.color;
        CarBodyMaterial.Color = Rgba.FromFloats(c.X, c.Y, c.Z);
    }
}
