using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Garage;

/// <summary>The drivetrain of the shown car on a three-position slider: 1 front, 2 rear, 3 all-wheel drive.</summary>
public sealed class CarDriveTrainSlider : Component
{
    public Slider? DriveTrainSlider;

    /// <summary>Raised once the slider shows the car's drivetrain (or keeps its own value), for its label.</summary>
    public event Action<float>? Positioned;

    protected override void OnStart()
    {
        var position = GarageControllerCustom.Instance?.CurrentController?.Drivetrain switch
        {
            Drivetrain.FrontWheel => 1,
            Drivetrain.RearWheel => 2,
            Drivetrain.AllWheel => 3,
            _ => 0,
        };
        // The biased split has no position: the slider keeps what the scene gave it.
        if (DriveTrainSlider is null) return;
        if (position > 0) DriveTrainSlider.Value = position;
        Positioned?.Invoke(DriveTrainSlider.Value);
    }

    public void SetDriveTrainModeBySlider(float slider) => Apply(slider);

    /// <summary>Sets the shown car's drivetrain from a slider value; values other than 1, 2 and 3 change nothing.</summary>
    internal static void Apply(float slider)
    {
        Drivetrain? drivetrain = float.IsFinite(slider) ? (int)slider switch
        {
            1 => Drivetrain.FrontWheel,
            2 => Drivetrain.RearWheel,
            3 => Drivetrain.AllWheel,
            _ => null,
        } : null;
        if (drivetrain is not { } chosen) return;
        var car = GarageControllerCustom.Instance?.CurrentController;
        if (GameObject.FindObjectOfType<CarCustomization>() is { } customization) customization.SetDrivetrain(car, chosen);
        else if (car is not null) car.Drivetrain = chosen;
    }
}
