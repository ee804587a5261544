namespace Velkaris.Engine.Rendering;

/// <summary>
/// The engine's graphics quality level for the current runtime: 0 "low", 1 "medium", 2 "high".
/// Kept across scene loads; settable at run time. Main thread only.
/// </summary>
public static class GraphicsQuality
{
    public static IReadOnlyList<string> Names { get; } = ["low", "medium", "high"];

    public static int Level => RenderWorld.Current.QualityLevel;

    /// <summary>Whether the window multisamples now; it follows the level only when expensive changes are applied.</summary>
    public static bool MsaaApplied => RenderWorld.Current.MsaaApplied;

    public static QualityProfile Profile => ProfileOf(Level);

    /// <summary>Changes the level (clamped to 0–2). Without <paramref name="applyExpensiveChanges"/> the anti-aliasing stays as it was.</summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        var world = RenderWorld.Current;
        world.QualityLevel = Math.Clamp(level, 0, Names.Count - 1);
        if (applyExpensiveChanges) world.MsaaApplied = ProfileOf(world.QualityLevel).Msaa;
    }

    public static QualityProfile ProfileOf(int level) => level switch
    {
        <= 0 => QualityProfile.Low,
        1 => QualityProfile.Medium,
        _ => QualityProfile.High,
    };
}
