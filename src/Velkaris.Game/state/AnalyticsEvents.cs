/*
 * Holds the event names as compile-time constants, plus one method that builds a name from a
 * scene. The crash tests mostly come in started and finished pairs, and the rest cover menu,
 * garage, loading and promotion clicks. Analytics group events by their exact text, so changing a
 * value, even its case, splits an event's history in two.
 */
namespace Velkaris.Game.State;

/// <summary>Names of the custom analytics events the game sends; none carries parameters.</summary>
public static class AnalyticsEvents
{
    public const string WallCrashTestStarted = "WallCrashTest started";
    public const string WallCrashTestFinished = "WallCrashTest FINISHED";
    /// <summary>
    /// This crash test has a finished name but no started one, so a start-to-finish ratio cannot be
    /// taken from this pair of names.
    /// </summary>
    public const string HeadOnCarCrashTestFinished = "HeadOnCarCrashTest FINISHED";
    public const string ManyWallsCrashTestStarted = "ManyWallsCrashTest started";
    public const string ManyWallsCrashTestFinished = "ManyWallsCrashTest FINISHED";
    /// <summary>
    /// Plural "Walls" here, while SceneNames has GlassWallCrashTest, so do not build these names
    /// from the scene constants.
    /// </summary>
    public const string GlassWallsCrashTestStarted = "GlassWallsCrashTest started";
    public const string GlassWallsCrashTestFinished = "GlassWallsCrashTest FINISHED";
    public const string HeadOnWallCrashTestStarted = "HeadOnWallCrashTest started";
    public const string HeadOnWallCrashTestFinished = "HeadOnWallCrashTest FINISHED";
    public const string RampCrashTestStarted = "RampCrashTest started";
    public const string RampCrashTestFinished = "RampCrashTest FINISHED";
    public const string SideImpactCrashTestStarted = "SideImpactCrashTest started";
    public const string SideImpactCrashTestFinished = "SideImpactCrashTest FINISHED";
    public const string SideImpact2CarsCrashTestStarted = "SideImpact2CarsCrashTest started";
    public const string SideImpact2CarsCrashTestFinished = "SideImpact2CarsCrashTest FINISHED";
    public const string MenuRateUsPressed = "MENU: rate us pressed";
    public const string MenuMoreGamesPressed = "MENU: more games pressed";
    public const string RateUsPanelPressed = "RATE US panel pressed";
    public const string Garage1DriveButtonPressed = "garage 1 driveButton pressed";
    public const string FreemodeLoad = "FREEMODE LOAD";
    public const string CityLoad = "CITY LOAD";
    public const string PlayerEnteredTheCar = "player entered the car";
    public const string MoreCrashtestsOnAppClick = "MORE CRASHTESTS: ON-APP CLICK";
    public const string FeaturingAppClicked = "FEATURING APP CLICKED";
    public const string FreeAppClicked = "FREE APP CLICKED";

    /// <summary>"{0} level loading", sent when a test-range level is chosen.</summary>
    public static string LevelLoading(string sceneName) => $"{sceneName} level loading";
}
