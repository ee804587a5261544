using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Runs;

/// <summary>Chooses how the player steers — arrows, tilt or the wheel — and marks the chosen button green.</summary>
public sealed class ControlButtons : Component
{
    public const int ArrowsMode = 0;
    public const int TiltMode = 1;
    public const int WheelMode = 2;
    public static readonly Rgba Chosen = new(0, 255, 0);

    public Image? Arrows;
    public Image? Acelerometr;
    public Image? SteeringWheel;

    protected override void OnStart()
    {
        var current = VehicleSettings.UseSteeringWheel ? WheelMode : VehicleSettings.UseAccelerometer ? TiltMode : ArrowsMode;
        Highlight(current);
    }

    /// <summary>0 arrows, 1 tilt, 2 wheel; any other value only clears the highlight.</summary>
    public void ChangeControl(int index)
    {
        if (index is >= ArrowsMode and <= WheelMode)
        {
            VehicleSettings.UseAccelerometer = index == TiltMode;
            VehicleSettings.UseSteeringWheel = index == WheelMode;
        }
        Highlight(index);
    }

    private void Highlight(int index)
    {
        Image?[] buttons = [Arrows, Acelerometr, SteeringWheel];
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } button) button.Color = i == index ? Chosen : Rgba.White;
    }
}
