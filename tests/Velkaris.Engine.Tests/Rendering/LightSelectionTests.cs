/*
 * Places a sun, twelve lamps ahead of the view and one behind it, then checks which of them
 * LightSelection.Fill writes into the frame's uniforms.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Tests.Rendering;

public class LightSelectionTests
{
    [Fact]
    public void Picks_the_sun_and_the_point_lights_nearest_the_view_up_to_the_limit()
    {
        using var rt = new EngineRuntime();
        var lamps = new List<Light>();
        rt.Scenes.LoadNow("t", () =>
        {
            var sun = new GameObject("sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            // Created from the farthest, at 115, to the nearest, at 5, so that the expected order
            // cannot come from the order of creation.
            for (var i = 11; i >= 0; i--)
            {
                var go = new GameObject($"lamp{i}");
                go.Transform.Position = new Vector3(0, 1, 5 + i * 10);
                var lamp = go.AddComponent<Light>();
                lamp.Range = i == 3 ? 0.5f : 7f; // a dimmed lamp still lights, barely
                lamps.Add(lamp);
            }
            var behind = new GameObject("behind");
            // Its light reaches no further than z = -33, outside the view. By distance alone it
            // would be picked before the lamp at 45.
            behind.Transform.Position = new Vector3(0, 1, -40);
            behind.AddComponent<Light>().Range = 7f;
        });
        var frame = new FrameUniforms();
        // The view reaches 500 along +Z and holds all twelve lamps, so only the limit of 8 cuts
        // the list.
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9, 0.3f, 500);

        var sunFound = LightSelection.Fill(frame, RenderWorld.Current.Lights, Vector3.Zero, Frustum.From(view), 8);

        Assert.NotNull(sunFound);
        Assert.Equal(8, frame.PointCount);
        var zs = frame.PointPositions.Take(8).Select(p => p.Z).ToArray();
        Assert.Equal(zs.OrderBy(z => z), zs);
        Assert.DoesNotContain(-40f, zs);
        Assert.Equal(new[] { 5f, 15f, 25f, 35f, 45f, 55f, 65f, 75f }, zs);
    }
}
