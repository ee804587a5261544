using Velkaris.Game.Scenes;

namespace Velkaris.Game.State;

/// <summary>The eight crash-test levels, shared by the run controllers, the results panel and the catalogue.</summary>
public static class LevelRegistry
{
    public static readonly IReadOnlyList<LevelInfo> Levels = new LevelInfo[]
    {
        new(0, SceneNames.WallCrashTest, "crash test", "smash the car against the wall", PrefKeys.CrashTestWallMaxSpeed, ResultType.Int, "km/h", 200, 66, 70, 0),
        new(1, SceneNames.ManyWallsCrashTest, "wall crash", "destroy as many walls as you can", PrefKeys.WallsCrashed, ResultType.Int, "walls", 13, 4, 4, 0),
        new(2, SceneNames.GlassWallCrashTest, "jump crash", "avoid glasses on your way and jump into the wall", PrefKeys.JumpSpeed, ResultType.Float, "km/h", 150, 50, 50, 0),
        new(3, SceneNames.HeadOnCarCrashTest, "Head On Car Crash", "check the car in the head on crash", PrefKeys.HeadOnCarCrashSpeed, ResultType.Float, "km/h", 150, 50, 50, 5),
        new(4, SceneNames.RampCrashTest, "Ramp Crash", "jump from the insane ramp and get to the finish", PrefKeys.RampImpactSpeed, ResultType.Float, "km/h", 210, 70, 70, 7),
        new(5, SceneNames.SideImpactCrashTest, "Side Impact Test", "check the car in the side impact test", PrefKeys.SideImpactSpeed, ResultType.Float, "km/h", 210, 70, 70, 9),
        new(6, SceneNames.HeadOnCrashTest, "Head On Crash", "check the car in the head on collision with a wall", PrefKeys.HeadOnCrashSpeed, ResultType.Float, "km/h", 210, 70, 70, 12),
        new(7, SceneNames.SideImpact2CarsCrashTest, "side impact 2 cars", "check the car in the side impact with 2 cars", PrefKeys.SideImpact2CarsCrashSpeed, ResultType.Float, "km/h", 210, 70, 70, 15),
    };

    /// <summary>The level of a scene; a scene outside the registry maps to level 0, as the catalogue reads it.</summary>
    public static LevelInfo ForScene(string sceneName) => Levels.FirstOrDefault(l => l.Scene == sceneName) ?? Levels[0];

    public static bool IsCrashTest(string sceneName) => Levels.Any(l => l.Scene == sceneName);

    /// <summary>Stars of a level's stored best, as the catalogue counts them.</summary>
    public static int CatalogueStars(LevelInfo level) => Stars.FromResult(BestResult.Read(level), level.Divisor);

    public static int TotalStars() => Levels.Sum(CatalogueStars);
}
