using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.State;

namespace Velkaris.Game.Runs;

/// <summary>The results panels' shared arithmetic and text: the random spread of the damage figures and captions with a figure appended.</summary>
internal static class RunFigures
{
    /// <summary>Uniform in [−halfWidth, +halfWidth].</summary>
    public static float Uniform(Random random, float halfWidth) => (float)(random.NextDouble() * 2.0 - 1.0) * halfWidth;

    /// <summary>
    /// A run's draws: the same level at the same point of the session draws the same figures, so a
    /// replayed launch (autoplay) repeats, while a player's runs in one session still differ.
    /// </summary>
    public static Random SeededFor(LevelInfo level) =>
        new(level.Level * 7919 + Prefs.GetInt(PrefKeys.SessionLevelsCompleted));

    public static void Append(Text? label, string figure)
    {
        if (label is not null) label.text += figure;
    }
}
