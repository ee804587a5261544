using System.Numerics;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Driving;

/// <summary>One raycast wheel. Whether it is driven follows from its axle and the car's drivetrain.</summary>
public sealed record WheelData
{
    /// <summary>Top of the suspension in the car's axes; the wheel's ray starts here and runs down the car's −y.</summary>
    public required Vector3 Position { get; init; }
    public required Axle Axle { get; init; }
    /// <summary>The wheel turns with the steering.</summary>
    public bool Steers { get; init; }
    public float Radius { get; init; } = 0.34f;
    /// <summary>Suspension length at full extension, m.</summary>
    public float RestLength { get; init; } = 0.45f;
    /// <summary>Spring rate, N/m.</summary>
    public float Spring { get; init; } = 45000f;
    /// <summary>Damping, N·s/m.</summary>
    public float Damper { get; init; } = 4500f;
}
