using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The head-on wall test: the record and the instructions come up a second after the scene starts.</summary>
public sealed class HeadOnWallCrashTestGameController : ImpactSpeedTestController
{
    public static HeadOnWallCrashTestGameController? Instance => SceneSingleton<HeadOnWallCrashTestGameController>.Instance;

    public GameObject? InstructionsPanel;

    public override ImpactSpeedRules Rules => ImpactSpeedTests.HeadOnWall;

    protected override void Claim() => SceneSingleton<HeadOnWallCrashTestGameController>.Claim(this);

    public void Impact() => Measure();

    // A player who started within the first second is past reading them.
    protected override void OnRecordShown()
    {
        if (!CountdownBegun) InstructionsPanel?.SetActive(true);
    }
}
