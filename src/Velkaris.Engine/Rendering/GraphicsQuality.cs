using Velkaris.Engine.Services;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// The engine's graphics quality level for the current runtime: 0 "low", 1 "medium", 2 "high".
/// Kept across scene loads and, in the preferences, across launches; settable at run time. Main thread only.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>The preference the chosen level is kept under.</summary>
    public const string PrefKey = "QualityLevel";
    public const int Medium = 1;
    public const int High = 2;

    public static IReadOnlyList<string> Names { get; } = ["low", "medium", "high"];

    public static int Level => RenderWorld.Current.QualityLevel;

    /// <summary>Whether edges are smoothed now; it follows the level when expensive changes are applied, else at the next scene switch.</summary>
    public static bool MsaaApplied => RenderWorld.Current.MsaaApplied;

    public static QualityProfile Profile => ProfileOf(Level);

    /// <summary>Changes the level (clamped to 0–2) and keeps it. Without <paramref name="applyExpensiveChanges"/> the anti-aliasing stays as it was until the next scene switch.</summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        var world = RenderWorld.Current;
        world.QualityLevel = Math.Clamp(level, 0, Names.Count - 1);
        if (applyExpensiveChanges) world.MsaaApplied = ProfileOf(world.QualityLevel).Msaa;
        Prefs.SetInt(PrefKey, world.QualityLevel);
    }

    /// <summary>
    /// The level a launch starts at: the kept one, else "high" with a graphics card and "medium"
    /// on a software rasterizer, where "high" cannot hold its frame rate.
    /// </summary>
    public static void StartAtKeptLevel(bool hardwareRendering)
    {
        var kept = Prefs.GetInt(PrefKey, -1);
        SetLevel(kept is >= 0 and <= 2 ? kept : hardwareRendering ? High : Medium);
    }

    /// <summary>The level of a name ("low", "medium", "high"), or null.</summary>
    public static int? LevelNamed(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    public static QualityProfile ProfileOf(int level) => level switch
    {
        <= 0 => QualityProfile.Low,
        1 => QualityProfile.Medium,
        _ => QualityProfile.High,
    };
}
