using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>Level 5: a 1.2 km straight; a parked sedan stands across the road at z = 700, the speed trap just before its side.</summary>
public static class SideImpactCrashTestScene
{
    public const string Name = SceneNames.SideImpactCrashTest;
    public const float TargetZ = 700f;
    public const string TargetModel = "sedan";

    public static void Build() => SideImpactTrack.Build(TargetZ, [(TargetModel, TargetZ, 90f)],
        () => new GameObject("GameController").AddComponent<SideImpactGameController>());
}
