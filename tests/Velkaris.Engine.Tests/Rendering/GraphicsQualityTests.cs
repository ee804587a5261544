/*
 * Checks the graphics level, the profile and anti-aliasing that follow from it, and the level a
 * launch starts at. Levels run from 0, low, to 2, high. The settings are static, so each test that
 * changes them first creates a runtime of its own.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Rendering;

public class GraphicsQualityTests
{
    [Fact]
    public void Level_is_clamped_and_survives_scene_loads()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.Register("a", () => { });
        // Out-of-range levels are pulled to the nearest end: 7 becomes 2 and -1 becomes 0.
        GraphicsQuality.SetLevel(7);
        Assert.Equal(2, GraphicsQuality.Level);

        GraphicsQuality.SetLevel(-1);
        rt.Scenes.LoadNow("a");

        Assert.Equal(0, GraphicsQuality.Level);
        Assert.Equal("low", GraphicsQuality.Names[GraphicsQuality.Level]);
    }

    [Fact]
    public void Anti_aliasing_changes_with_expensive_changes_else_at_the_next_scene_switch()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.Register("a", () => { });
        GraphicsQuality.SetLevel(2);
        Assert.True(GraphicsQuality.MsaaApplied);

        // The profile changes at once, but anti-aliasing waits for the next scene load, whether it
        // is being switched off or on.
        GraphicsQuality.SetLevel(1, applyExpensiveChanges: false);
        Assert.True(GraphicsQuality.MsaaApplied);
        Assert.Same(QualityProfile.Medium, GraphicsQuality.Profile);
        rt.Scenes.LoadNow("a");
        Assert.False(GraphicsQuality.MsaaApplied);

        GraphicsQuality.SetLevel(2, applyExpensiveChanges: false);
        Assert.False(GraphicsQuality.MsaaApplied);
        rt.Scenes.LoadNow("a");
        Assert.True(GraphicsQuality.MsaaApplied);
    }

    [Theory]
    [InlineData(null, true, 2)]
    [InlineData(null, false, 1)] // a software rasterizer starts at medium
    [InlineData(0, true, 0)]     // a chosen level is kept whatever the machine
    [InlineData(2, false, 2)]
    [InlineData(9, false, 1)]    // a damaged value counts as none
    public void A_launch_starts_at_the_kept_level_else_the_machines_default(int? kept, bool hardware, int expected)
    {
        using var rt = new EngineRuntime();
        // Null writes nothing, which stands for a first launch. A kept 9 is not clamped to 2 as
        // SetLevel would do; it is dropped in favour of the default.
        if (kept is { } k) Prefs.SetInt(GraphicsQuality.PrefKey, k);

        GraphicsQuality.StartAtKeptLevel(hardware);

        Assert.Equal(expected, GraphicsQuality.Level);
        Assert.Equal(expected == 2, GraphicsQuality.MsaaApplied);
        // The starting level is also stored, even when it came from the default; reading -1 would
        // reveal a missing write.
        Assert.Equal(expected, Prefs.GetInt(GraphicsQuality.PrefKey, -1));
    }

    [Fact]
    public void A_runtime_without_a_window_runs_at_medium()
    {
        using var rt = new EngineRuntime();
        Assert.Equal(1, GraphicsQuality.Level);
        Assert.False(GraphicsQuality.MsaaApplied);
    }

    [Fact]
    public void Higher_levels_cost_more_on_every_axis()
    {
        QualityProfile[] levels = [QualityProfile.Low, QualityProfile.Medium, QualityProfile.High];
        for (var i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].RenderScale > levels[i - 1].RenderScale);
            Assert.True(levels[i].DrawDistance > levels[i - 1].DrawDistance);
            // The shadow map may keep its size from one level to the next; the other four values
            // must rise strictly.
            Assert.True(levels[i].ShadowMapSize >= levels[i - 1].ShadowMapSize);
            Assert.True(levels[i].MaxPointLights > levels[i - 1].MaxPointLights);
            Assert.True(levels[i].ParticleShare > levels[i - 1].ParticleShare);
        }
        Assert.True(QualityProfile.High.Shadows && QualityProfile.High.Msaa);
    }
}
