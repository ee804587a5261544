using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 7: as the side impact, with a hatchback across the road at z = 700 and an SUV parked behind it, nose the other way.</summary>
public static class SideImpact2CarsCrashTestScene
{
    public const string Name = SceneNames.SideImpact2CarsCrashTest;
    public const float FirstTargetZ = SideImpactCrashTestScene.TargetZ;
    public const float SecondTargetZ = FirstTargetZ + 3.2f;

    public static void Build() => ImpactTestStraight.Build(SideImpactCrashTestScene.BarrierZ, FirstTargetZ - SideImpactCrashTestScene.TrapAhead, trap =>
        {
            trap.AddComponent<ImpactTrigger>();
            ScenePieces.TargetCar("hatchback", new Vector3(0f, 0f, FirstTargetZ), 90f);
            ScenePieces.TargetCar("suv", new Vector3(0f, 0f, SecondTargetZ), 270f);
        }, FirstTargetZ,
        () => new GameObject("GameController").AddComponent<SideImpact2CarsGameController>());
}
