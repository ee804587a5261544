using Velkaris.Engine.Services;

namespace Velkaris.Game.State;

/// <summary>Best results only rise: a new value is stored when the stored one is strictly smaller.</summary>
public static class BestResult
{
    /// <summary>Stores <paramref name="result"/> when it beats the stored int; true when it did.</summary>
    public static bool RaiseInt(string key, int result)
    {
        if (Prefs.GetInt(key, 0) >= result) return false;
        Prefs.SetInt(key, result);
        return true;
    }

    /// <summary>Stores <paramref name="result"/> unchanged when it beats the stored float; true when it did.</summary>
    public static bool RaiseFloat(string key, float result)
    {
        if (Prefs.GetFloat(key, 0f) >= result) return false;
        Prefs.SetFloat(key, result);
        return true;
    }

    /// <summary>The stored best of a level, as the number its key holds.</summary>
    public static float Read(LevelInfo level) =>
        level.ResultType == ResultType.Int ? Prefs.GetInt(level.BestResultKey, 0) : Prefs.GetFloat(level.BestResultKey, 0f);
}
