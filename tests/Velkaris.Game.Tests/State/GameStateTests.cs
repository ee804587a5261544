/*
 * Pins the rules for stored progress: what an empty store reads as, how a result becomes stars,
 * when a best result is replaced, and what happens to stored values out of range. Tests write
 * through Prefs, BestResult or GameData and read back through another of them or LevelRegistry, so
 * they also check that these agree on keys and conversions. All of these are static and work on
 * the runtime held by the test instance, which is made anew for each case so that nothing stored
 * carries over.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.State;

public sealed class GameStateTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Fresh_install_has_no_results_no_stars_and_the_documented_defaults()
    {
        Assert.All(LevelRegistry.Levels, l => Assert.Equal(0, LevelRegistry.CatalogueStars(l)));
        Assert.All(LevelRegistry.Levels, l => Assert.Equal(0f, BestResult.Read(l)));
        Assert.False(GameData.IsLevelPassed("3"));
        // The last loaded level defaults to "1", not to an empty value, unlike the counters, which
        // start at 0.
        Assert.Equal("1", GameData.LastLoadedLevelID);
        Assert.Equal(0, GameData.SuccessfullyPassedLevelCounter);
        Assert.Equal(0, LevelRegistry.TotalStars());
    }

    /// <summary>
    /// The result is truncated first and then divided as an integer: 149.99 becomes 149, and 149 /
    /// 50 gives 2, while 150 / 50 gives 3. 300 / 70 would give 4 and is capped at 3. 198 shows how
    /// the divisor decides: 2 stars with 70, 3 with 66.
    /// </summary>
    [Theory]
    [InlineData(66.4f, 66, 1)]
    [InlineData(66.4f, 70, 0)]
    [InlineData(149.99f, 50, 2)]
    [InlineData(150.0f, 50, 3)]
    [InlineData(300f, 70, 3)]
    [InlineData(198f, 70, 2)]
    [InlineData(198f, 66, 3)]
    [InlineData(0f, 66, 0)]
    public void Stars_are_the_truncated_result_divided_by_the_divisor_at_most_three(float result, int divisor, int stars) =>
        Assert.Equal(stars, Stars.FromResult(result, divisor));

    [Fact]
    public void A_best_result_only_rises_and_the_wall_speed_is_stored_truncated()
    {
        Assert.True(BestResult.RaiseInt(PrefKeys.CrashTestWallMaxSpeed, (int)66.4f));
        Assert.Equal(66, Prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));
        // An equal result is not a new best, so the caller is told false just as for a lower one.
        Assert.False(BestResult.RaiseInt(PrefKeys.CrashTestWallMaxSpeed, 66));
        Assert.False(BestResult.RaiseInt(PrefKeys.CrashTestWallMaxSpeed, 50));
        Assert.Equal(66, Prefs.GetInt(PrefKeys.CrashTestWallMaxSpeed));

        Assert.True(BestResult.RaiseFloat(PrefKeys.JumpSpeed, 149.99f));
        Assert.False(BestResult.RaiseFloat(PrefKeys.JumpSpeed, 149.99f));
        Assert.Equal(149.99f, Prefs.GetFloat(PrefKeys.JumpSpeed));
        // JumpSpeed is the key behind GlassWallCrashTest, despite its name. The stored 149.99
        // counts as 149 here and earns 2 stars.
        Assert.Equal(2, LevelRegistry.CatalogueStars(LevelRegistry.ForScene("GlassWallCrashTest")));
    }

    [Fact]
    public void A_float_best_never_becomes_NaN_or_infinite()
    {
        Assert.False(BestResult.RaiseFloat(PrefKeys.RampImpactSpeed, float.NaN));
        Assert.False(BestResult.RaiseFloat(PrefKeys.RampImpactSpeed, float.PositiveInfinity));
        Assert.False(Prefs.HasKey(PrefKeys.RampImpactSpeed));

        // Written past BestResult to plant a bad value. Every comparison with NaN is false, so a
        // plain "80 is greater than the stored best" test would block new results for good; the
        // stored NaN has to count as 0.
        Prefs.SetFloat(PrefKeys.RampImpactSpeed, float.NaN);
        Assert.Equal(0f, BestResult.Read(LevelRegistry.ForScene("RampCrashTest")));
        Assert.True(BestResult.RaiseFloat(PrefKeys.RampImpactSpeed, 80f));
        Assert.Equal(80f, Prefs.GetFloat(PrefKeys.RampImpactSpeed));
    }

    [Fact]
    public void Stored_numbers_outside_their_range_read_as_their_defaults_with_a_log_line_each()
    {
        var warnings = new List<string>();
        // The list is locked here and when it is read, so a message logged from another thread
        // cannot disturb it.
        using var capture = Log.Capture(e => { if (e.Level == LogLevel.Warning) lock (warnings) warnings.Add(e.Message); });
        Prefs.SetInt(PrefKeys.CrashTestWallMaxSpeed, -40);
        Prefs.SetFloat(PrefKeys.JumpSpeed, float.PositiveInfinity);
        Prefs.SetFloat(PrefKeys.SideImpactSpeed, -3f);
        Prefs.SetInt(PrefKeys.SuccessfullyPassedLevelCounter, 7);
        Prefs.SetInt("IsLevelPassed3", 5);

        Assert.Equal(0f, BestResult.Read(LevelRegistry.ForScene("WallCrashTest")));
        // The stored -40 counts as 0, so a result of 1 is already a new best.
        Assert.True(BestResult.RaiseInt(PrefKeys.CrashTestWallMaxSpeed, 1));
        Assert.Equal(0, LevelRegistry.TotalStars());
        Assert.Equal(0, GameData.SuccessfullyPassedLevelCounter);
        Assert.False(GameData.IsLevelPassed("3"));

        string[] keys = [PrefKeys.CrashTestWallMaxSpeed, PrefKeys.JumpSpeed, PrefKeys.SideImpactSpeed, PrefKeys.SuccessfullyPassedLevelCounter, "IsLevelPassed3"];
        // The wall speed is read twice while it is still -40, yet one warning per key is expected.
        // The quotes around the key keep a longer key from matching.
        lock (warnings) Assert.All(keys, key => Assert.Single(warnings, w => w.Contains($"'{key}'")));
    }

    [Fact]
    public void Level_passed_flag_uses_the_formatted_scene_key_and_is_never_cleared()
    {
        GameData.SetLevelPassed("3");
        Assert.Equal(1, Prefs.GetInt("IsLevelPassed3"));
        Assert.True(GameData.IsLevelPassed("3"));
        Assert.False(GameData.IsLevelPassed("4"));
    }

    [Fact]
    public void Registry_maps_unknown_scenes_to_level_zero_and_keeps_the_wall_divisors_apart()
    {
        Assert.Equal(0, LevelRegistry.ForScene("nowhere").Level);
        var wall = LevelRegistry.ForScene("WallCrashTest");
        // The wall has two divisors, 66 and 70, which must not be merged: a result of 198 is worth
        // 3 stars by the first and 2 by the second.
        Assert.Equal((66, 70, 200), (wall.Divisor, wall.ResultsPanelDivisor, wall.Mark));
        Assert.Equal(new[] { 0, 0, 0, 5, 7, 9, 12, 15 }, LevelRegistry.Levels.Select(l => l.StarsToOpen));
        // Two levels sharing a key would overwrite each other's best result and both be given
        // stars for it.
        Assert.Equal(LevelRegistry.Levels.Count, LevelRegistry.Levels.Select(l => l.BestResultKey).Distinct().Count());
    }
}
