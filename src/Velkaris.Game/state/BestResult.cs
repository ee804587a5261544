using Velkaris.Engine.Services;

namespace Velkaris.Game.State;

/// <summary>Best results only rise: a new value is stored when the stored one is strictly smaller.</summary>
public static class BestResult
{
    /// <summary>Stores <paramref name="result"/> when it beats the stored int; true when it did.</summary>
    public static bool RaiseInt(string key, int result)
    {
        if (StoredInt(key) >= result) return false;
        Prefs.SetInt(key, result);
        return true;
    }

    /// <summary>
    /// Stores <paramref name="result"/> unchanged when it beats the stored float; true when it did.
    /// NaN and the infinities are no measurement and never stored.
    /// </summary>
    public static bool RaiseFloat(string key, float result)
    {
        if (!float.IsFinite(result) || StoredFloat(key) >= result) return false;
        Prefs.SetFloat(key, result);
        return true;
    }

    /// <summary>The stored best of a level, as the number its key holds.</summary>
    public static float Read(LevelInfo level) =>
        level.ResultType == ResultType.Int ? StoredInt(level.BestResultKey) : StoredFloat(level.BestResultKey);

    /// <summary>The stored int best; a negative one is damage and reads as none.</summary>
    public static int StoredInt(string key) => Prefs.GetInt(key, 0, 0, int.MaxValue);

    /// <summary>The stored float best; a negative, infinite or NaN one is damage and reads as none.</summary>
    public static float StoredFloat(string key) => Prefs.GetFloat(key, 0f, 0f, float.MaxValue);
}
