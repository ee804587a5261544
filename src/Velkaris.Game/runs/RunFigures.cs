using Velkaris.Engine.UI;

namespace Velkaris.Game.Runs;

/// <summary>The results panels' shared arithmetic and text: the random spread of the damage figures and captions with a figure appended.</summary>
internal static class RunFigures
{
    /// <summary>Uniform in [−halfWidth, +halfWidth].</summary>
    public static float Uniform(Random random, float halfWidth) => (float)(random.NextDouble() * 2.0 - 1.0) * halfWidth;

    public static void Append(Text? label, string figure)
    {
        if (label is not null) label.text += figure;
    }
}
