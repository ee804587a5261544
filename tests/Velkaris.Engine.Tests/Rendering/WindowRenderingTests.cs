using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Material = Velkaris.Engine.Rendering.Material;

namespace Velkaris.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velkaris-shots").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Banner : IOverlay
    {
        public int Order => 0;
        public void Draw() => Raylib.DrawRectangle(0, 0, 200, 40, new Color(250, 220, 0, 255));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Object_at_plus_x_appears_right_of_a_camera_looking_along_plus_z(int quality)
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            Box(new Vector3(2, 0, 6), new Rgba(230, 20, 20));
            Box(new Vector3(-2, 0, 6), new Rgba(20, 20, 230));
            Sun();
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(quality);

        var shot = Render(rt, 2);

        var red = shot.MeanX(Screenshot.Reddish);
        var blue = shot.MeanX(Screenshot.Bluish);
        Assert.True(red > shot.Width * 0.6, $"red at x={red}");
        Assert.True(blue < shot.Width * 0.4, $"blue at x={blue}");
    }

    [Fact]
    public void Lit_scene_with_fog_shadows_and_overlay_is_not_blank()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            var s = new GameObject("look").AddComponent<RenderSettings>();
            s.Fog = FogMode.Linear;
            s.FogStart = 15;
            s.FogEnd = 90;
            Sun();
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshBuilder.Plane(200, 200);
            ground.Material = Material.Matte(new Rgba(90, 110, 80));
            for (var i = 0; i < 6; i++) Box(new Vector3(-5 + i * 2, 0.5f, 8 + i), new Rgba(200, (byte)(40 * i), 60));
            var lamp = new GameObject("lamp");
            lamp.Transform.Position = new Vector3(0, 1.5f, 5);
            lamp.AddComponent<Light>().Color = new Rgba(255, 150, 50);
            var cam = new GameObject("cam");
            cam.Transform.Position = new Vector3(0, 2.5f, 0);
            cam.Transform.LookAt(new Vector3(0, 0.5f, 10));
            cam.AddComponent<Camera>();
            Overlays.Add(new Banner());
        });

        var shot = Render(rt, 3);

        Assert.True(ScreenshotCheck.IsNotBlank(Path.Combine(_dir, "shot.png")));
        Assert.Equal(new Color(250, 220, 0, 255), shot[100, 20]);
    }

    [Fact]
    public void Dented_vertices_reach_the_screen_after_MarkVerticesChanged()
    {
        using var rt = new EngineRuntime();
        MeshRenderer wall = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            wall = Box(new Vector3(0, 0, 6), new Rgba(230, 20, 20));
            wall.Mesh = MeshBuilder.Box(new Vector3(4, 4, 1), 2);
            new GameObject("cam").AddComponent<Camera>();
        });
        var before = Render(rt, 2).Count(Screenshot.Reddish);

        var mesh = wall.Mesh!;
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= new Vector3(0.5f, 0.5f, 1f);
        mesh.RecalculateNormals();
        mesh.MarkVerticesChanged();
        var after = Render(rt, 2).Count(Screenshot.Reddish);

        Assert.InRange(after, before / 5, before / 3);
    }

    [Fact]
    public void Repeated_boxes_are_drawn_in_one_instanced_call_with_their_own_tints()
    {
        using var rt = new EngineRuntime();
        var mesh = MeshBuilder.Box(Vector3.One);
        var material = Material.Matte(Rgba.White);
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            for (var i = 0; i < 6; i++)
            {
                var r = Box(new Vector3(-3.75f + i * 1.5f, 0, 8), Rgba.White);
                r.Mesh = mesh;
                r.Material = material;
                r.Tint = i < 3 ? new Rgba(20, 20, 230) : new Rgba(230, 20, 20);
            }
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(1); // no shadow pass, so the count is the view's alone

        using var window = new GameWindow(rt, new WindowOptions(Msaa: false));
        var first = Path.Combine(_dir, "first", "frame.png");
        var path = Path.Combine(_dir, "shot.png");
        window.RequestScreenshot(first);
        window.Run(2, path);
        var shot = new Screenshot(path);

        Assert.True(ScreenshotCheck.IsNotBlank(first));
        Assert.Equal(1, window.Renderer.DrawCalls);
        Assert.Equal(1, window.Renderer.InstancedGroups);
        Assert.True(shot.MeanX(Screenshot.Reddish) > shot.Width * 0.55);
        Assert.True(shot.MeanX(Screenshot.Bluish) < shot.Width * 0.45);
    }

    private Screenshot Render(EngineRuntime rt, int frames)
    {
        var path = Path.Combine(_dir, "shot.png");
        using (var window = new GameWindow(rt, new WindowOptions(Msaa: false))) window.Run(frames, path);
        return new Screenshot(path);
    }

    private static MeshRenderer Box(Vector3 position, Rgba color)
    {
        var go = new GameObject("box");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.Material = Material.Matte(color);
        return r;
    }

    private static void Sun()
    {
        var sun = new GameObject("sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(50, -30, 0);
        sun.AddComponent<Light>().Type = LightType.Directional;
    }
}
