namespace Velkaris.Vehicles.Powertrain;

/// <summary>Gear ratios and the automatic's shift points.</summary>
public sealed record GearboxData
{
    /// <summary>Ratios of the forward gears, first gear first.</summary>
    public required IReadOnlyList<float> ForwardRatios { get; init; }
    /// <summary>Ratio of reverse, as a positive number.</summary>
    public float ReverseRatio { get; init; } = 3.4f;
    /// <summary>Ratio of the differential, applied in every gear.</summary>
    public float FinalDrive { get; init; } = 3.4f;
    /// <summary>Share of engine torque that reaches the wheels.</summary>
    public float Efficiency { get; init; } = 0.9f;
    /// <summary>Time a shift cuts the drive, seconds.</summary>
    public float ShiftSeconds { get; init; } = 0.2f;
    /// <summary>The automatic shifts up at this engine speed, rpm.</summary>
    public float UpshiftRpm { get; init; } = 6300f;
    /// <summary>The automatic shifts down below this engine speed, rpm.</summary>
    public float DownshiftRpm { get; init; } = 2800f;
}
