using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 7: as the side impact, with a hatchback across the road at z = 700 and an SUV parked behind it, nose the other way.</summary>
public static class SideImpact2CarsCrashTestScene
{
    public const string Name = SceneNames.SideImpact2CarsCrashTest;
    public const float FirstTargetZ = 700f;
    public const float SecondTargetZ = FirstTargetZ + 3.2f;

    public static void Build() => SideImpactTrack.Build(FirstTargetZ, [("hatchback", FirstTargetZ, 90f), ("suv", SecondTargetZ, 270f)],
        () => new GameObject("GameController").AddComponent<SideImpact2CarsGameController>());
}
