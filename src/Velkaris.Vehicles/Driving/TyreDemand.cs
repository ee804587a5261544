namespace Velkaris.Vehicles.Driving;

/// <summary>What one tyre is asked to do in one step, in its own axes.</summary>
public readonly record struct TyreDemand(
    float LongitudinalVelocity,
    float LateralVelocity,
    float NormalImpulse,
    float DriveImpulse,
    float MaxBrakeImpulse,
    float MassShare,
    float Grip,
    float SlidingGrip,
    float LateralStiffness);
