using Velkaris.Engine.Services;

namespace Velkaris.Engine.Time;

/// <summary>
/// The player's frame-rate setting, kept in the preferences: it may raise the game's frame cap
/// (<see cref="Clock.TargetFrameRate"/>) to 60 or lift it for machines with the headroom, never lower it. Main thread only.
/// </summary>
public static class FrameRateLimit
{
    public const string PrefKey = "FrameRateLimit";
    /// <summary>No cap: frames run as fast as they compute.</summary>
    public const int Uncapped = 0;
    /// <summary>The game's own cap applies.</summary>
    public const int GameCap = 30;

    public static IReadOnlyList<int> Choices { get; } = [GameCap, 60, Uncapped];

    /// <summary>The chosen limit; a missing or damaged value is the game's cap.</summary>
    public static int Chosen
    {
        get
        {
            var chosen = Prefs.GetInt(PrefKey, GameCap);
            return Choices.Contains(chosen) ? chosen : GameCap;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Not one of <see cref="Choices"/>.</exception>
    public static void Choose(int limit)
    {
        if (!Choices.Contains(limit)) throw new ArgumentOutOfRangeException(nameof(limit), limit, "The frame-rate limit is 30, 60 or 0 (uncapped).");
        Prefs.SetInt(PrefKey, limit);
    }

    /// <summary>The frames per second to hold (0: no cap) for the game's target and the chosen limit.</summary>
    public static int Effective(int gameTarget, int chosen) =>
        chosen == Uncapped || gameTarget <= 0 ? 0 : Math.Max(gameTarget, chosen);
}
