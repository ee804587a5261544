/*
 * Checks how a camera maps between world and screen, and which camera counts as the main one. Each
 * test makes its objects inside LoadNow of its own runtime, after which the static lookups find
 * them.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(3f, 0f, 10f, true, false)]
    [InlineData(-3f, 0f, 10f, false, false)]
    [InlineData(0f, 3f, 10f, false, true)]
    public void World_right_and_up_land_right_and_up_on_screen(float x, float y, float z, bool right, bool above)
    {
        using var rt = new EngineRuntime();
        Camera camera = null!;
        rt.Scenes.LoadNow("t", () => camera = new GameObject("cam").AddComponent<Camera>());

        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));

        // The centre is taken as (640, 360), and screen Y grows downwards, so a higher point has a
        // smaller Y. A zero coordinate lies on the centre line and has no side to check.
        if (x != 0) Assert.Equal(right, p.X > 640);
        if (y != 0) Assert.Equal(above, p.Y < 360);
        // The untouched camera looks along +Z from the origin, so the depth equals the point's own
        // Z.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void Screen_ray_passes_back_through_the_pixel_it_came_from_for_a_turned_camera()
    {
        using var rt = new EngineRuntime();
        Camera camera = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            var go = new GameObject("cam");
            go.Transform.Position = new Vector3(4, 2, -3);
            go.Transform.Rotation = MathUtil.FromEulerDegrees(20, -35, 0);
            camera = go.AddComponent<Camera>();
        });

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(900, 200));
        // Points along the ray share one pixel, so the distance of 25 is free to choose.
        var back = camera.WorldToScreenPoint(origin + direction * 25f);

        Assert.Equal(900f, back.X, 1);
        Assert.Equal(200f, back.Y, 1);
    }

    [Fact]
    public void Main_is_the_most_recently_enabled_camera_marked_main_and_falls_back_when_it_goes()
    {
        using var rt = new EngineRuntime();
        Camera rig = null!, end = null!, thumbnail = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            rig = new GameObject("rig").AddComponent<Camera>();
            var endObject = new GameObject("endCam");
            end = endObject.AddComponent<Camera>();
            // Switched off during the load, so that activating it later makes it the most recently
            // enabled.
            endObject.SetActive(false);
            thumbnail = new GameObject("thumb").AddComponent<Camera>();
            thumbnail.IsMain = false;
        });
        Assert.Same(rig, Camera.Main);

        end.GameObject.SetActive(true);
        Assert.Same(end, Camera.Main);

        end.GameObject.SetActive(false);
        Assert.Same(rig, Camera.Main);

        rig.Enabled = false;
        Assert.Null(Camera.Main);
        // With no main camera left, drawing still falls back to an enabled camera that lacks the
        // mark.
        Assert.Same(thumbnail, RenderWorld.Current.DrawingCamera);
    }
}
