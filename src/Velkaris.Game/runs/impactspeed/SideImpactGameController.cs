using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The side impact: the speed is taken just before the car standing across the road.</summary>
public sealed class SideImpactGameController : ImpactSpeedTestController
{
    public static SideImpactGameController? Instance => SceneSingleton<SideImpactGameController>.Instance;

    public override ImpactSpeedRules Rules => ImpactSpeedTests.SideImpact;

    protected override void Claim() => SceneSingleton<SideImpactGameController>.Claim(this);

    public void Impact() => Measure();
}
