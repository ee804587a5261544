using Velkaris.Engine.Physics;

namespace Velkaris.Vehicles.Driving;

/// <summary>
/// How a car model's body crumples: how deep each end and side can crush before the cabin is reached,
/// and the force it takes to crush it. Behind each end the firewall and engine block (or the rear axle
/// and seat frame) give way last, far stiffer. Sides take the same law over a shorter depth, with no stage.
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
    /// <summary>Force the firewall and engine block hold once the rails are folded up, N.</summary>
    public float FirewallForce { get; init; } = 3_800_000f;
    /// <summary>How far they give way before the cabin is rigid, m.</summary>
    public float FirewallDepth { get; init; } = 0.5f;
    /// <summary>Share of the closing speed the body gives back.</summary>
    public float Rebound { get; init; } = 0.1f;
    /// <summary>Height of the rails above the road in the car's axes, m: the crush force meets the body there.</summary>
    public float LoadHeight { get; init; } = 0.45f;

    /// <summary>The ends' law, with the firewall behind the zone.</summary>
    public CrushLaw Law => new(Force, HardenedForce, Rebound: Rebound, StageForce: FirewallForce, StageDepth: FirewallDepth);

    /// <summary>The sides' law: the cabin's sill is the last thing there.</summary>
    public CrushLaw SideLaw => new(Force, HardenedForce, Rebound: Rebound);

    /// <summary>How far the front can crush in all, m.</summary>
    public float FrontReach => FrontDepth + FirewallDepth;
    /// <summary>How far the rear can crush in all, m.</summary>
    public float RearReach => RearDepth + FirewallDepth;
}
