using Velkaris.Engine.Physics;

namespace Velkaris.Vehicles.Driving;

/// <summary>
/// How a car model's body crumples: how deep each end and side can crush before the cabin is reached,
/// and the force it takes to crush it. Sides take the same law over a shorter depth.
/// </summary>
public sealed record CrushData
{
    /// <summary>Bumper to firewall, m.</summary>
    public float FrontDepth { get; init; } = 1.1f;
    /// <summary>Bumper to the rear seat's back, m.</summary>
    public float RearDepth { get; init; } = 0.9f;
    /// <summary>Door skin to the cabin's sill, m.</summary>
    public float SideDepth { get; init; } = 0.3f;
    /// <summary>Force the front and rear rails hold at the start of the crush, N.</summary>
    public float Force { get; init; } = 290_000f;
    /// <summary>Force they hold when folded up to the firewall, N.</summary>
    public float HardenedForce { get; init; } = 480_000f;
    /// <summary>Share of the closing speed the body gives back.</summary>
    public float Rebound { get; init; } = 0.1f;
    /// <summary>Height of the rails above the road in the car's axes, m: the crush force meets the body there.</summary>
    public float LoadHeight { get; init; } = 0.45f;

    public CrushLaw Law => new(Force, HardenedForce, Rebound: Rebound);
}
