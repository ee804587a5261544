namespace Velkaris.Game.Content.Cars;

/// <summary>Where a body's four wheels stand, in metres, and how big they are.</summary>
public sealed record WheelLayout
{
    /// <summary>z of the front axle from the car's middle.</summary>
    public required float FrontAxle { get; init; }
    /// <summary>z of the rear axle (negative).</summary>
    public required float RearAxle { get; init; }
    /// <summary>Sideways distance from the middle to each wheel's centre plane.</summary>
    public required float HalfTrack { get; init; }
    /// <summary>Tyre radius; the wheel centre stands this high above the road at rest.</summary>
    public required float Radius { get; init; }
    /// <summary>Tyre tread width.</summary>
    public float TyreWidth { get; init; } = 0.22f;
    /// <summary>Rim radius as a share of the tyre radius.</summary>
    public float RimShare { get; init; } = 0.64f;
    /// <summary>Gap between the tyre and the arch above it.</summary>
    public float ArchGap { get; init; } = 0.05f;

    public float ArchRadius => Radius + ArchGap;
}
