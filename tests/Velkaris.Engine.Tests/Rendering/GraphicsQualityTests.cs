using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Tests.Rendering;

public class GraphicsQualityTests
{
    [Fact]
    public void Level_is_clamped_and_survives_scene_loads()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.Register("a", () => { });
        GraphicsQuality.SetLevel(7);
        Assert.Equal(2, GraphicsQuality.Level);

        GraphicsQuality.SetLevel(-1);
        rt.Scenes.LoadNow("a");

        Assert.Equal(0, GraphicsQuality.Level);
        Assert.Equal("low", GraphicsQuality.Names[GraphicsQuality.Level]);
    }

    [Fact]
    public void Anti_aliasing_changes_only_with_expensive_changes()
    {
        using var rt = new EngineRuntime();
        GraphicsQuality.SetLevel(2);
        Assert.True(GraphicsQuality.MsaaApplied);

        GraphicsQuality.SetLevel(1, applyExpensiveChanges: false);
        Assert.True(GraphicsQuality.MsaaApplied);
        Assert.Same(QualityProfile.Medium, GraphicsQuality.Profile);

        GraphicsQuality.SetLevel(1);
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
            Assert.True(levels[i].ShadowMapSize >= levels[i - 1].ShadowMapSize);
            Assert.True(levels[i].MaxPointLights >= levels[i - 1].MaxPointLights);
        }
        Assert.True(QualityProfile.High.Shadows && QualityProfile.High.Msaa);
    }
}
