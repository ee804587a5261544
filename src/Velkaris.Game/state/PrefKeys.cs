/*
 * Names the entries of the preference store, where progress, best results and settings persist
 * between launches. LevelRegistry ties the eight best-result keys to their levels and value types.
 * Renaming a value orphans what players have already stored under it. The per-level passed keys
 * are built in GameData from a format string instead.
 */
namespace Velkaris.Game.State;

/// <summary>Every preference key the game itself reads or writes.</summary>
public static class PrefKeys
{
    /// <summary>
    /// Read back within 0 to 3, GameData.PassesPerRatingOffer.
    /// </summary>
    public const string SuccessfullyPassedLevelCounter = "SuccessfullyPassedLevelCounter";
    public const string LastLoadedLevelID = "LastLoadedLevelID";
    /// <summary>
    /// This key and WallsCrashed hold ints; the six result keys after them hold floats.
    /// </summary>
    public const string CrashTestWallMaxSpeed = "CrashTestWallMaxSpeed";
    public const string WallsCrashed = "WallsCrashed";
    public const string JumpSpeed = "JumpSpeed";
    public const string HeadOnCarCrashSpeed = "HeadOnCarCrashSpeed";
    public const string RampImpactSpeed = "RampImpactSpeed";
    public const string SideImpactSpeed = "SideImpactSpeed";
    public const string HeadOnCrashSpeed = "HeadOnCrashSpeed";
    public const string SideImpact2CarsCrashSpeed = "SideImpact2CarsCrashSpeed";
    public const string SessionLevelsCompleted = "SessionLevelsCompleted";
    public const string CarName = "carName";
    public const string Maneken = "Maneken";
    public const string FirstLaunch = "FirstLaunch";
    public const string MusicVolume = "MusicVolume";
    public const string FeatureAppClicked = "FeatureAppClicked";
    public const string FeatureAppCounter = "FeatureAppCounter";
    public const string RateUsPressed = "rateUsPressed";
    public const string LevelFinishCount = "levelfinishcount";
}
