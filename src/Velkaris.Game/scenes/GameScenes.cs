/*
 * Ties scene names to the actions that build them and hands the pairs to the scene manager in one
 * pass. Register walks the ordered list and asks LayoutOf for each name; that tries the switch in
 * BuiltLayoutOf and falls back to a placeholder when it gives null. IsBuilt reads the same switch,
 * so a scene gains a real layout in both places by one new case there.
 */
using Velkaris.Engine.Scenes;

namespace Velkaris.Game.Scenes;

/// <summary>The build list: index ↔ name ↔ layout. Next and previous walk this order.</summary>
public static class GameScenes
{
    /// <summary>
    /// A name's place here is its index, so inserting one shifts those after it. The scene called
    /// "1" sits at index 17, not 1, and TestTrack comes last at 28.
    /// </summary>
    public static readonly string[] Order =
    {
        SceneNames.Boot, SceneNames.Menu, SceneNames.DummyChoice, SceneNames.Hangar, SceneNames.CustomGarage, SceneNames.Hangar1, SceneNames.Garage,
        SceneNames.WallCrashTest, SceneNames.ManyWallsCrashTest, SceneNames.GlassWallCrashTest, SceneNames.HeadOnCarCrashTest,
        SceneNames.RampCrashTest, SceneNames.SideImpactCrashTest, SceneNames.HeadOnCrashTest, SceneNames.SideImpact2CarsCrashTest,
        SceneNames.FreeMode, SceneNames.City,
        "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11",
        SceneNames.TestTrack,
    };

    public static void Register(SceneManager scenes)
    {
        foreach (var name in Order) scenes.Register(name, LayoutOf(name));
    }

    /// <summary>True for a scene of the build list that has a layout of its own, not a placeholder.</summary>
    public static bool IsBuilt(string name) => Order.Contains(name) && BuiltLayoutOf(name) is not null;

    private static Action LayoutOf(string name) => BuiltLayoutOf(name) ?? PlaceholderScene.For(name);

    /// <summary>
    /// Null means "no layout yet" and both callers depend on it, so an unknown name must not throw
    /// here. Two names may share a builder: "angar" and "angar 1" both lead to GarageScene.Build.
    /// </summary>
    private static Action? BuiltLayoutOf(string name) => name switch
    {
        BootScene.Name => BootScene.Build,
        MenuScene.Name => MenuScene.Build,
        TestTrackScene.Name => TestTrackScene.Build,
        WallCrashTestScene.Name => WallCrashTestScene.Build,
        HeadOnCarCrashTestScene.Name => HeadOnCarCrashTestScene.Build,
        ManyWallsCrashTestScene.Name => ManyWallsCrashTestScene.Build,
        RampCrashTestScene.Name => RampCrashTestScene.Build,
        GlassWallCrashTestScene.Name => GlassWallCrashTestScene.Build,
        HeadOnCrashTestScene.Name => HeadOnCrashTestScene.Build,
        SideImpactCrashTestScene.Name => SideImpactCrashTestScene.Build,
        SideImpact2CarsCrashTestScene.Name => SideImpact2CarsCrashTestScene.Build,
        FreemodeScene.Name => FreemodeScene.Build,
        ManekenChooseScene.Name => ManekenChooseScene.Build,
        GarageScene.Name or GarageScene.SecondName => GarageScene.Build,
        CustomizationGarageScene.Name or CustomizationGarageScene.SecondName => CustomizationGarageScene.Build,
        _ => null,
    };
}

/// <summary>Every scene's name, written once: the build list, the loaders and the level table use these.</summary>
public static class SceneNames
{
    /// <summary>
    /// The string value is what gets registered and compared, case included, not the identifier:
    /// Hangar is "angar" and CustomGarage is "garage 1". Change a value and a literal spelled the
    /// old way stops matching.
    /// </summary>
    public const string Boot = "boot";
    public const string Menu = "menu";
    public const string DummyChoice = "ManekenChoose";
    public const string Hangar = "angar";
    public const string CustomGarage = "garage 1";
    public const string Hangar1 = "angar 1";
    public const string Garage = "garage";
    public const string WallCrashTest = "WallCrashTest";
    public const string ManyWallsCrashTest = "ManyWallsCrashTest";
    public const string GlassWallCrashTest = "GlassWallCrashTest";
    public const string HeadOnCarCrashTest = "HeadOnCarCrashTest";
    public const string RampCrashTest = "RampCrashTest";
    public const string SideImpactCrashTest = "SideImpactCrashTest";
    public const string HeadOnCrashTest = "HeadOnCrashTest";
    public const string SideImpact2CarsCrashTest = "SideImpact2CarsCrashTest";
    public const string FreeMode = "FREEMODE";
    public const string City = "city";
    public const string TestTrack = "TestTrack";
}
