namespace Velkaris.Vehicles.Powertrain;

/// <summary>Which axles the engine drives.</summary>
public enum Drivetrain
{
    FrontWheel = 0,
    RearWheel = 1,
    AllWheel = 2,
    /// <summary>All four wheels, split by the car's own front share.</summary>
    Biased = 3,
}
