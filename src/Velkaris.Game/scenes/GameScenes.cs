using Velkaris.Engine.Scenes;

namespace Velkaris.Game.Scenes;

/// <summary>The build list: index ↔ name ↔ layout. Next and previous walk this order.</summary>
public static class GameScenes
{
    public static readonly string[] Order =
    {
        BootScene.Name, MenuScene.Name, "ManekenChoose", "angar", "garage 1", "angar 1", "garage",
        "WallCrashTest", "ManyWallsCrashTest", "GlassWallCrashTest", "HeadOnCarCrashTest",
        "RampCrashTest", "SideImpactCrashTest", "HeadOnCrashTest", "SideImpact2CarsCrashTest",
        FreemodeScene.Name, "city",
        "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11",
        TestTrackScene.Name,
    };

    public static void Register(SceneManager scenes)
    {
        foreach (var name in Order) scenes.Register(name, LayoutOf(name));
    }

    private static Action LayoutOf(string name) => name switch
    {
        BootScene.Name => BootScene.Build,
        MenuScene.Name => MenuScene.Build,
        TestTrackScene.Name => TestTrackScene.Build,
        WallCrashTestScene.Name => WallCrashTestScene.Build,
        HeadOnCarCrashTestScene.Name => HeadOnCarCrashTestScene.Build,
        FreemodeScene.Name => FreemodeScene.Build,
        ManekenChooseScene.Name => ManekenChooseScene.Build,
        _ => PlaceholderScene.For(name),
    };
}
