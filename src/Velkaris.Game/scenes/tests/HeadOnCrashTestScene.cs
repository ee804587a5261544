using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 6: the straight into its rigid barrier at z = 900; the speed is taken 5 m before it.</summary>
public static class HeadOnCrashTestScene
{
    public const string Name = SceneNames.HeadOnCrashTest;
    public const float WallZ = 900f;
    public const float TriggerZ = WallZ - 5f;

    public static void Build() => ImpactTestStraight.Build(WallZ, TriggerZ, trap => trap.AddComponent<HeadOnWallPreImpactTrigger>(), WallZ,
        () => new GameObject("GameController").AddComponent<HeadOnWallCrashTestGameController>(),
        ImpactRunScreen.Instructions("Drive straight into the wall. Your speed is taken just before it."));
}
