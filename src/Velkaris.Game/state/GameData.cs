using Velkaris.Engine.Services;

namespace Velkaris.Game.State;

/// <summary>Level progress over the preference store; holds no state of its own.</summary>
public static class GameData
{
    /// <summary>Passes between two rating offers: the counter goes back to 0 when it reaches this.</summary>
    public const int PassesPerRatingOffer = 3;

    public static int SuccessfullyPassedLevelCounter
    {
        // Above the offer mark it would never come back to 0, and the offer would never show again.
        get => Prefs.GetInt(PrefKeys.SuccessfullyPassedLevelCounter, 0, 0, PassesPerRatingOffer);
        set => Prefs.SetInt(PrefKeys.SuccessfullyPassedLevelCounter, value);
    }

    public static string LastLoadedLevelID
    {
        get => Prefs.GetString(PrefKeys.LastLoadedLevelID, "1");
        set => Prefs.SetString(PrefKeys.LastLoadedLevelID, value);
    }

    public static void IncrementSuccessfullyPassedLevelCounter() => SuccessfullyPassedLevelCounter += 1;

    public static bool IsLevelPassed(string levelName) => Prefs.GetInt(PassedKey(levelName), 0, 0, 1) != 0;

    public static void SetLevelPassed(string levelName) => Prefs.SetInt(PassedKey(levelName), 1);

    private static string PassedKey(string levelName) => string.Format(GameConstants.IsLevelPassedPref, levelName);
}
