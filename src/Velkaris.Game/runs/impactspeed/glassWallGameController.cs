using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The jump test: the speed is taken at the trampoline, after the glass panes the player must avoid.</summary>
public sealed class glassWallGameController : ImpactSpeedTestController
{
    public static glassWallGameController? Instance => SceneSingleton<glassWallGameController>.Instance;

    /// <summary>Glass panes hit this run.</summary>
    public int wallsCrashed;

    public override ImpactSpeedRules Rules => ImpactSpeedTests.Jump;

    protected override void Claim() => SceneSingleton<glassWallGameController>.Claim(this);

    protected override void OnStart()
    {
        wallsCrashed = 0;
        base.OnStart();
    }

    public void Jump() => Measure();
}
