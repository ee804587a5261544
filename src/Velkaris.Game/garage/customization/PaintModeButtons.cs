using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Garage;

/// <summary>Lights the button of what the paint sliders edit: the body or the tyre smoke.</summary>
public sealed class PaintModeButtons : Component
{
    public static readonly Rgba Selected = new(0, 255, 0);

    public Image? BodyColor;
    public Image? SmokeColor;

    protected override void OnStart() => SelectBodyColor();

    public void SelectBodyColor() => Light(BodyColor, SmokeColor);

    public void SelectSmokeColor() => Light(SmokeColor, BodyColor);

    private static void Light(Image? on, Image? off)
    {
        if (off is not null) off.Color = Rgba.White;
        if (on is not null) on.Color = Selected;
    }
}
