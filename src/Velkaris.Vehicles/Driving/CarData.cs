using System.Numerics;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Driving;

/// <summary>A car model's chassis, wheels, powertrain and brakes.</summary>
public sealed record CarData
{
    public required string Name { get; init; }
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 1500f;
    /// <summary>Full size of the body's collision box: width, height, length.</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 1.2f, 4.2f);
    /// <summary>Centre of mass in the car's axes; low, so that hard cornering does not roll the car.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, -0.35f, 0f);
    public required IReadOnlyList<WheelData> Wheels { get; init; }
    public required EngineData Engine { get; init; }
    public required GearboxData Gearbox { get; init; }
    public NitrousData Nitrous { get; init; } = new();
    public Drivetrain Drivetrain { get; init; } = Drivetrain.RearWheel;
    /// <summary>Front share of the drive in the biased drivetrain.</summary>
    public float BiasedFrontShare { get; init; } = 0.35f;
    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 35f;
    /// <summary>How fast the steering follows its input, full lock per second.</summary>
    public float SteerRate { get; init; } = 3f;
    /// <summary>Total brake force of all wheels, N.</summary>
    public float BrakeForce { get; init; } = 18000f;
    /// <summary>Share of the brake force on the front axle.</summary>
    public float FrontBrakeShare { get; init; } = 0.65f;
    /// <summary>Brake force of the handbrake on the rear axle, N.</summary>
    public float HandbrakeForce { get; init; } = 8000f;
    /// <summary>Air drag per (m/s)², N.</summary>
    public float DragCoefficient { get; init; } = 0.4f;
    /// <summary>Rolling resistance as a share of the car's weight.</summary>
    public float RollingResistance { get; init; } = 0.012f;
    /// <summary>Height above the contact patch at which sideways tyre forces act, m; higher rolls the body less.</summary>
    public float LateralForceHeight { get; init; } = 0.4f;
    /// <summary>How the body crumples in a crash.</summary>
    public CrushData Crush { get; init; } = new();
}
