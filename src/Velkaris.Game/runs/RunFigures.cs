using System.Globalization;
using Velkaris.Engine.Core;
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

    /// <summary>
    /// The results' crash line: the whole-number speed, and the deformation and survival figures drawn
    /// around it, written unrounded as a float prints.
    /// </summary>
    public static void AppendCrashFigures(Random random, float speed, string unit, Text? speedLabel, Text? deformLabel, Text? chanceLabel)
    {
        var deform = Math.Clamp(speed + Uniform(random, 0.7f * speed), 0f, 100f);
        var chance = 100f - Math.Clamp(speed + Uniform(random, 0.5f * speed), 0f, 100f);
        Append(speedLabel, (int)speed + unit);
        Append(deformLabel, deform.ToString("G7", CultureInfo.CurrentCulture) + "%");
        Append(chanceLabel, chance.ToString("G7", CultureInfo.CurrentCulture) + "%");
    }

    /// <summary>Brings up the results card and counts the level as completed this session.</summary>
    public static void ShowResultsCard(GameObject? roundEndPanel)
    {
        if (roundEndPanel is not null)
        {
            roundEndPanel.SetActive(true);
            roundEndPanel.GetComponent<Animator>()?.SetTrigger("gameEnd");
        }
        Prefs.SetInt(PrefKeys.SessionLevelsCompleted, Prefs.GetInt(PrefKeys.SessionLevelsCompleted) + 1);
    }

    public static void Append(Text? label, string figure)
    {
        if (label is not null) label.text += figure;
    }
}
