using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Customization;

/// <summary>One car's saved customization.</summary>
public sealed record CarSetup
{
    /// <summary>How far the ride height may move from the model's, m: beyond it the springs bottom out or lift the car off its wheels.</summary>
    public const float MaxRideHeightChange = 0.2f;
    /// <summary>The highest wheel-set index kept; a car with fewer sets shows its last.</summary>
    public const int MaxWheelSet = 15;

    public Rgba Paint { get; init; } = Rgba.White;
    public Rgba Smoke { get; init; } = new(225, 225, 225, 190);
    public int WheelSet { get; init; }
    /// <summary>Ride height on the springs, m above or below the model's.</summary>
    public float RideHeight { get; init; }
    public Drivetrain Drivetrain { get; init; }
    public TransmissionMode Transmission { get; init; }

    public static CarSetup Of(CarController car)
    {
        var look = car.GetComponent<CarLook>();
        var setup = new CarSetup
        {
            WheelSet = look?.WheelSet ?? 0,
            RideHeight = car.RideHeight,
            Drivetrain = car.Drivetrain,
            Transmission = car.Transmission,
        };
        return look is null ? setup : setup with { Paint = look.PaintColor, Smoke = look.SmokeColor };
    }

    public void ApplyTo(CarController car)
    {
        car.RideHeight = RideHeight;
        car.Drivetrain = Drivetrain;
        car.Transmission = Transmission;
        if (car.GetComponent<CarLook>() is not { } look) return;
        look.PaintColor = Paint;
        look.SmokeColor = Smoke;
        look.WheelSet = WheelSet;
    }
}
