namespace Velkaris.Vehicles.Powertrain;

/// <summary>An engine's character.</summary>
public sealed record EngineData
{
    /// <summary>Torque against rpm at full throttle.</summary>
    public required TorqueCurve Torque { get; init; }
    /// <summary>Speed the engine idles at, rpm.</summary>
    public float IdleRpm { get; init; } = 900f;
    /// <summary>Rev limiter: no torque at or above this speed, rpm.</summary>
    public float RedlineRpm { get; init; } = 6800f;
    /// <summary>Speed a slipping clutch holds the engine at under full throttle while the car launches, rpm.</summary>
    public float LaunchRpm { get; init; } = 3000f;
    /// <summary>How fast the engine's speed follows its target when free, rpm per second.</summary>
    public float RevRate { get; init; } = 9000f;
    /// <summary>Time the starter cranks before the engine runs, seconds.</summary>
    public float StartUpSeconds { get; init; } = 1.2f;
}
