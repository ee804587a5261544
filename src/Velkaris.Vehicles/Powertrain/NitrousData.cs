namespace Velkaris.Vehicles.Powertrain;

/// <summary>The nitrous bottle.</summary>
public sealed record NitrousData
{
    /// <summary>A full bottle, in the units the dashboard shows (0..100).</summary>
    public float Capacity { get; init; } = 100f;
    /// <summary>Used per second of boost.</summary>
    public float DrainPerSecond { get; init; } = 25f;
    /// <summary>Regained per second once the refill delay has passed.</summary>
    public float RefillPerSecond { get; init; } = 5f;
    /// <summary>Time without boost before the bottle refills, seconds.</summary>
    public float RefillDelaySeconds { get; init; } = 2f;
    /// <summary>Extra share of engine torque while boosting.</summary>
    public float TorqueBoost { get; init; } = 0.6f;
}
