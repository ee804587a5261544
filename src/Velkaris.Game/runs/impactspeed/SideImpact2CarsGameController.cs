using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The side impact into two cars; the crash after the measure plays in slow motion.</summary>
public sealed class SideImpact2CarsGameController : ImpactSpeedTestController
{
    public static SideImpact2CarsGameController? Instance => SceneSingleton<SideImpact2CarsGameController>.Instance;

    public override ImpactSpeedRules Rules => ImpactSpeedTests.SideImpact2Cars;

    protected override void Claim() => SceneSingleton<SideImpact2CarsGameController>.Claim(this);

    public void Impact() => Measure();
}
