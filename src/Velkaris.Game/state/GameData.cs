using Velkaris.Engine.Services;

namespace Velkaris.Game.State;

/// <summary>Level progress over the preference store; holds no state of its own.</summary>
public static class GameData
{
    public static int SuccessfullyPassedLevelCounter
    {
        get => Prefs.GetInt(PrefKeys.SuccessfullyPassedLevelCounter, 0);
        set => Prefs.SetInt(PrefKeys.SuccessfullyPassedLevelCounter, value);
    }

    public static string LastLoadedLevelID
    {
        get => Prefs.GetString(PrefKeys.LastLoadedLevelID, "1");
        set => Prefs.SetString(PrefKeys.LastLoadedLevelID, value);
    }

    public static void IncrementSuccessfullyPassedLevelCounter() => SuccessfullyPassedLevelCounter += 1;

    public static bool IsLevelPassed(string levelName) => Prefs.GetInt(PassedKey(levelName), 0) != 0;

    public static void SetLevelPassed(string levelName) => Prefs.SetInt(PassedKey(levelName), 1);

    private static string PassedKey(string levelName) => string.Format(GameConstants.IsLevelPassedPref, levelName);
}
