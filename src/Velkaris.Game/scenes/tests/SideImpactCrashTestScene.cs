using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 5: a parked sedan stands across the straight at z = 700, the impact trigger just before its side.</summary>
public static class SideImpactCrashTestScene
{
    public const string Name = SceneNames.SideImpactCrashTest;
    public const float TargetZ = 700f;
    /// <summary>How far before the struck car's middle the trap sits: clear of its side, close enough that the speed is the hit's.</summary>
    public const float TrapAhead = 5f;
    /// <summary>Far beyond the targets: a car that shoves them along still stops before the end of the road.</summary>
    public const float BarrierZ = 1190f;

    public static void Build() => ImpactTestStraight.Build(BarrierZ, TargetZ - TrapAhead, trap =>
        {
            trap.AddComponent<ImpactTrigger>();
            ScenePieces.TargetCar("sedan", new Vector3(0f, 0f, TargetZ), 90f);
        }, TargetZ,
        () => new GameObject("GameController").AddComponent<SideImpactGameController>());
}
