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

    /// <summary>True for a scene of the build list that has a layout of its own, not a placeholder.</summary>
    public static bool IsBuilt(string name) => Order.Contains(name) && BuiltLayoutOf(name) is not null;

    private static Action LayoutOf(string name) => BuiltLayoutOf(name) ?? PlaceholderScene.For(name);

    private static Action? BuiltLayoutOf(string name) => name switch
    {
        BootScene.Name => BootScene.Build,
        MenuScene.Name => MenuScene.Build,
        TestTrackScene.Name => TestTrackScene.Build,
        WallCrashTestScene.Name => WallCrashTestScene.Build,
        HeadOnCarCrashTestScene.Name => HeadOnCarCrashTestScene.Build,
        ManyWallsCrashTestScene.Name => ManyWallsCrashTestScene.Build,
        FreemodeScene.Name => FreemodeScene.Build,
        ManekenChooseScene.Name => ManekenChooseScene.Build,
        GarageScene.Name or GarageScene.SecondName => GarageScene.Build,
        CustomizationGarageScene.Name or CustomizationGarageScene.SecondName => CustomizationGarageScene.Build,
        _ => null,
    };
}
