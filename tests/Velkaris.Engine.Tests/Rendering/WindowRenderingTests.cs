/*
 * Renders small scenes in a real window and judges the pictures by their pixels, and in places by
 * the renderer's own counters. A test creates an EngineRuntime, loads a scene by callback, sets
 * the quality level, then lets a GameWindow run a few frames and write the last one as a PNG,
 * which Screenshot reads back. Most tests do this through Render, which opens a window for each
 * picture; those that watch state carried between frames keep one window open. The window
 * collection runs them one at a time on a shared display.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;
using Velkaris.Engine.Services;
using Material = Velkaris.Engine.Rendering.Material;
using Mesh = Velkaris.Engine.Rendering.Mesh;

namespace Velkaris.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and may reuse
    /// names such as shot.png.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velkaris-shots").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Covers x 0 to 199 and y 0 to 39 in window pixels with an opaque colour, so a test can look
    /// for that exact colour inside it.
    /// </summary>
    internal sealed class Banner : IOverlay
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
            // The camera stays at the origin, unrotated, and so looks along +z. A right-handed
            // view with y up would put +x on the left, so a missing flip swaps the two colours.
            Box(new Vector3(2, 0, 6), new Rgba(230, 20, 20));
            Box(new Vector3(-2, 0, 6), new Rgba(20, 20, 230));
            Sun();
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(quality);

        var shot = Render(rt, 2);

        var red = shot.MeanX(Screenshot.Reddish);
        var blue = shot.MeanX(Screenshot.Bluish);
        // The gap between 40 % and 60 % keeps a box drawn near the centre from passing for either
        // side.
        Assert.True(red > shot.Width * 0.6, $"red at x={red}");
        Assert.True(blue < shot.Width * 0.4, $"blue at x={blue}");
    }

    // The low level stretches a smaller view over the window: up stays up, and the border rows show their own
    // side of the view, not a blend with the opposite edge.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_view_reaches_the_window_edges_upright(int quality)
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            // Scaled to a band 20 wide from y 2.15 to 3.65, so that the top edge of the view falls
            // inside it at every column. The blue band mirrors it below.
            Box(new Vector3(0, 2.9f, 6), new Rgba(230, 20, 20)).Transform.LocalScale = new Vector3(20, 1.5f, 1);
            Box(new Vector3(0, -2.9f, 6), new Rgba(20, 20, 230)).Transform.LocalScale = new Vector3(20, 1.5f, 1);
            Sun();
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(quality);

        var shot = Render(rt, 2);

        int upright = 0, bled = 0;
        var last = shot.Height - 1;
        for (var x = 0; x < shot.Width; x++)
        {
            if (Screenshot.Reddish(shot[x, 0]) && Screenshot.Bluish(shot[x, last])) upright++;
            // Four rows in is still the same band, so the two pixels should match. A border row
            // filtered together with the opposite edge would mix red and blue and differ.
            if (!Near(shot[x, 0], shot[x, 4]) || !Near(shot[x, last], shot[x, last - 4])) bled++;
        }
        Assert.True(upright == shot.Width, $"{upright} of {shot.Width} columns red at the top and blue at the bottom");
        Assert.True(bled == 0, $"{bled} columns where a border pixel differs from the one 4 rows in: {shot[shot.Width / 2, 0]} vs {shot[shot.Width / 2, 4]}");
    }

    /// <summary>
    /// Three steps in each channel leave room for rounding and slight shading across the band.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Mirrored_objects_show_their_lit_outside_like_unmirrored_ones(int copies)
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            var sun = new GameObject("sun");
            sun.Transform.Rotation = MathUtil.FromEulerDegrees(30, 20, 0); // from behind the camera
            sun.AddComponent<Light>().Type = LightType.Directional;
            for (var i = 0; i < copies; i++)
            {
                Box(new Vector3(1.5f, 0.2f * i - 0.5f, 6), new Rgba(230, 20, 20));
                // A negative scale on one axis reverses the triangle winding. Unless culling and
                // normals allow for it, the box shows its inside or is lit from the wrong side.
                Box(new Vector3(-1.5f, 0.2f * i - 0.5f, 6), new Rgba(230, 20, 20)).Transform.LocalScale = new Vector3(-1, 1, 1);
            }
            new GameObject("cam").AddComponent<Camera>();
        });

        var shot = Render(rt, 2);

        // Mean red value of the reddish pixels between two columns. With none it returns 0, so a
        // box that is missing fails the brightness check instead of dividing by zero.
        double Brightness(int from, int to)
        {
            long sum = 0, n = 0;
            for (var y = 0; y < shot.Height; y++)
            for (var x = from; x < to; x++)
                if (Screenshot.Reddish(shot[x, y])) { sum += shot[x, y].R; n++; }
            return n == 0 ? 0 : (double)sum / n;
        }
        // The unmirrored boxes stand at x = 1.5 and fill the right half, the mirrored ones at -1.5
        // the left.
        var plain = Brightness(shot.Width / 2, shot.Width);
        var mirrored = Brightness(0, shot.Width / 2);
        Assert.True(plain > 150, $"plain box brightness {plain}");
        Assert.InRange(mirrored, plain * 0.9, plain * 1.1);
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
            // Spreads boxes from x -5 to 5 and z 8 to 13, each one deeper into the fog. Green
            // climbs to 200 at most, so the cast to byte loses nothing.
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
        // Compared exactly, which holds only if fog, light and blending leave the overlay's colour
        // alone.
        Assert.Equal(new Rgba(250, 220, 0), shot[100, 20]);
    }

    [Fact]
    public void Glass_is_blended_over_what_stands_behind_it_whatever_the_order_of_creation()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            var pane = Box(new Vector3(0, 0, 4), Rgba.White);
            pane.Mesh = MeshBuilder.Box(new Vector3(3, 3, 0.05f));
            // Alpha 128 lets about half of the background through. The pane is made before the red
            // box, so drawing in creation order would blend it over the sky and could then hide
            // the box behind its depth.
            pane.Material = new Material { Color = new Rgba(20, 20, 230, 128) };
            Box(new Vector3(0, 0, 8), new Rgba(230, 20, 20)).Mesh = MeshBuilder.Box(new Vector3(3, 3, 1));
            new GameObject("cam").AddComponent<Camera>();
        });

        // The middle of a 1280×720 picture; with another default window size this would sample a
        // different spot.
        var centre = Render(rt, 2)[640, 360];

        Assert.True(centre.R > 40 && centre.B > 40, $"centre {centre.R},{centre.G},{centre.B} should mix red and blue");
    }

    [Fact]
    public void Point_light_range_changes_show_in_the_next_frame()
    {
        using var rt = new EngineRuntime();
        Light lamp = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshBuilder.Plane(40, 40);
            var go = new GameObject("lamp");
            go.Transform.Position = new Vector3(0, 1, 6);
            lamp = go.AddComponent<Light>();
            // The lamp hangs 1 m above the ground point the camera looks at. A range of 7 lights
            // that point, while the later 0.5 ends in the air above it.
            lamp.Range = 7f;
            var cam = new GameObject("cam");
            cam.Transform.Position = new Vector3(0, 3, 0);
            cam.Transform.LookAt(new Vector3(0, 0, 6));
            cam.AddComponent<Camera>();
        });
        var lit = Render(rt, 2)[640, 360];

        lamp.Range = 0.5f;
        // The scene and runtime are the same as before; only the range has changed between the two
        // pictures.
        var dim = Render(rt, 2)[640, 360];

        Assert.True(lit.R > dim.R + 60, $"lit {lit.R} vs dim {dim.R}");
    }

    [Theory]
    [InlineData(3)] // drawn one by one
    [InlineData(8)] // one instanced group: every light that reaches any of them
    public void Each_object_gets_the_point_lights_that_reach_it(int perColumn)
    {
        using var rt = new EngineRuntime();
        var mesh = MeshBuilder.Box(new Vector3(1, 0.3f, 1));
        var material = Material.Matte(Rgba.White);
        rt.Scenes.LoadNow("t", () =>
        {
            // Dark apart from the lamps: a red lamp on the left column, a blue one on the right, none in the middle.
            var look = new GameObject("look").AddComponent<RenderSettings>();
            // With no ambient light and no sun, a pixel can be bright only through a lamp, which
            // makes a wrongly assigned lamp visible.
            look.AmbientSky = look.AmbientGround = Rgba.Black;
            foreach (var x in new[] { -3f, 0f, 3f })
                for (var i = 0; i < perColumn; i++)
                {
                    // Spreads a column over 2.4 m from y = -1.2 up: steps of 0.8 m for three
                    // boxes, 0.3 m for eight, which then just touch.
                    var r = Box(new Vector3(x, -1.2f + i * 2.4f / perColumn, 8), Rgba.White);
                    r.Mesh = mesh;
                    r.Material = material;
                }
            Lamp(new Vector3(-3, 0, 6.5f), new Rgba(255, 0, 0));
            Lamp(new Vector3(3, 0, 6.5f), new Rgba(0, 0, 255));
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Clear = CameraClear.SolidColor;
            cam.BackgroundColor = Rgba.Black;
        });
        GraphicsQuality.SetLevel(1);

        var shot = Render(rt, 2);

        Assert.True(shot.MeanX(Screenshot.Reddish) < shot.Width * 0.35, $"red at x={shot.MeanX(Screenshot.Reddish)}");
        Assert.True(shot.MeanX(Screenshot.Bluish) > shot.Width * 0.65, $"blue at x={shot.MeanX(Screenshot.Bluish)}");
        var middle = 0;
        for (var y = 0; y < shot.Height; y++)
            for (var x = shot.Width * 9 / 20; x < shot.Width * 11 / 20; x++)
                if (shot[x, y].R + shot[x, y].G + shot[x, y].B > 30) middle++;
        Assert.Equal(0, middle);

        static void Lamp(Vector3 at, Rgba color)
        {
            var go = new GameObject("lamp");
            go.Transform.Position = at;
            var light = go.AddComponent<Light>();
            light.Color = color;
            // Reaches the lamp's own column, 1 m away, but not the middle one: its nearest edge is
            // 2.5 m to the side and 1 m deeper, about 2.69 m off.
            light.Range = 2.5f;
            light.Intensity = 3f;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Anti_aliasing_follows_the_quality_setting(bool applied, bool smoothEdges)
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            var box = Box(new Vector3(0, 0, 6), Rgba.Black);
            box.Transform.Rotation = MathUtil.FromEulerDegrees(0, 0, 30);
            // A black surface that emits pure red needs no light and has no shading, so red values
            // between the extremes come from its edges. The 30° tilt makes those edges cross
            // pixels at a slant.
            box.Material = new Material { Color = Rgba.Black, Emission = new Rgba(255, 0, 0) };
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Clear = CameraClear.SolidColor;
            cam.BackgroundColor = Rgba.Black;
        });
        var path = Path.Combine(_dir, "edges.png");
        using (var window = new GameWindow(rt, new WindowOptions()))
        {
            // The first call applies a level in full. The second asks for level 2 but holds back
            // the expensive changes, so starting from level 0 the anti-aliasing must stay off
            // although the level now says 2.
            GraphicsQuality.SetLevel(applied ? 2 : 0);
            GraphicsQuality.SetLevel(2, applyExpensiveChanges: false);
            window.Run(2, path);
        }
        var blended = new Screenshot(path).Count(c => c.R is > 30 and < 225);

        // Tests both directions: more than 200 blended pixels with smoothing, 200 or fewer
        // without.
        Assert.True(smoothEdges == blended > 200, $"{blended} blended edge pixels");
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
        // Halving x and y leaves a quarter of the face area, and the bounds of a fifth and a third
        // below allow for perspective and edge pixels.
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= new Vector3(0.5f, 0.5f, 1f);
        mesh.RecalculateNormals();
        // Comes last, once positions and normals both hold their final values.
        mesh.MarkVerticesChanged();
        var after = Render(rt, 2).Count(Screenshot.Reddish);

        Assert.True(after >= before / 5 && after <= before / 3, $"red pixels {before} before the dent, {after} after");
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
                // Mesh and material are shared, so the tint is all that tells the boxes apart.
                // Blue on the left and red on the right also shows that each instance got its own
                // tint and place.
                r.Tint = i < 3 ? new Rgba(20, 20, 230) : new Rgba(230, 20, 20);
            }
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(0); // no shadow pass, so the count is the view's alone

        using var window = new GameWindow(rt, new WindowOptions());
        var first = Path.Combine(_dir, "first", "frame.png");
        var path = Path.Combine(_dir, "shot.png");
        // The folder "first" does not exist yet, so this request also covers creating it. Run then
        // writes its own picture to another path.
        window.RequestScreenshot(first);
        window.Run(2, path);
        var shot = new Screenshot(path);

        Assert.True(ScreenshotCheck.IsNotBlank(first));
        // Six boxes, one call: the counter would read 6 if they were drawn separately.
        Assert.Equal(1, window.Renderer.DrawCalls);
        Assert.Equal(1, window.Renderer.InstancedGroups);
        Assert.True(shot.MeanX(Screenshot.Reddish) > shot.Width * 0.55);
        Assert.True(shot.MeanX(Screenshot.Bluish) < shot.Width * 0.45);
    }

    // What the camera first sees is a few of each kind; behind it wait more of the same group (more than the
    // shadow pass has yet held), more glass, pictures and a mesh not yet drawn. Turning round to them is a frame
    // like any other: all of it went to the GPU and took its room when it came into the world.
    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void Turning_to_things_not_yet_seen_allocates_nothing(int level)
    {
        using var rt = new EngineRuntime();
        var cube = MeshBuilder.Box(Vector3.One);
        var quad = MeshBuilder.Box(new Vector3(1f, 1f, 0.05f));
        var stone = Material.Matte(new Rgba(120, 120, 120));
        var glass = Material.Glass();
        Camera camera = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            // These eight objects stand in front of the camera; everything placed at negative z is
            // out of sight until the turn.
            for (var i = 0; i < 4; i++) Placed(cube, stone, new Vector3(-3 + i * 2, 0, 8));
            for (var i = 0; i < 2; i++) Placed(cube, glass, new Vector3(-1 + i * 2, 2, 8));
            for (var i = 0; i < 2; i++) Placed(quad, Pictured(i), new Vector3(-1 + i * 2, -2, 8));
            // Ten columns by eight rows behind the camera, from z -8 back to -22. They share mesh
            // and material with the four in view, so the group grows from 4 to 84 objects in the
            // scene.
            for (var i = 0; i < 80; i++) Placed(cube, stone, new Vector3(-10 + i % 10 * 2, 0, -8 - i / 10 * 2));
            for (var i = 0; i < 20; i++) Placed(cube, glass, new Vector3(-10 + i, 2, -6));
            for (var i = 2; i < 6; i++) Placed(quad, Pictured(i), new Vector3(-6 + i * 1.5f, 3.5f, -6));
            // Its mesh is used by nothing in view, so a renderer that uploads on first sight would
            // do so after the turn and raise the mesh count.
            Placed(MeshBuilder.Box(new Vector3(2, 0.5f, 2)), stone, new Vector3(0, -1, -4));
            camera = new GameObject("cam").AddComponent<Camera>();
        });
        using var window = new GameWindow(rt, new WindowOptions());
        GraphicsQuality.SetLevel(level);
        rt.Clock.TargetFrameRate = 0;
        // Runs at least three frames, then goes on while the renderer still has likely programs to
        // prepare. The limit of 200 ends the wait if that never finishes.
        for (var i = 0; i < 200 && (i < 3 || window.Renderer.LikelyProgramsLeft > 0); i++) window.Run(1);
        rt.Profiler = new FrameProfiler(warmUpSeconds: 0);
        // Lets the profiler measure a few frames that Reset then throws away, so that first-use
        // costs stay out of the result.
        window.Run(3);
        rt.Profiler.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Read before the turned view is drawn, so any mesh uploaded during the next three frames
        // shows as a difference.
        var uploaded = window.Renderer.GpuMeshes;
        window.Run(3);

        Assert.Equal(uploaded, window.Renderer.GpuMeshes);
        // Checks the worst single frame, since an average could hide one allocating frame.
        Assert.Equal(0, rt.Profiler.Summarize().MaxBytesInAFrame);
    }

    [Fact]
    public void A_scene_switch_lets_the_last_scene_go_with_its_meshes()
    {
        using var rt = new EngineRuntime();
        GraphicsQuality.SetLevel(2); // with shadows, so the casters are held too
        using var window = new GameWindow(rt, new WindowOptions());
        // Holds only weak references, so the test itself does not keep the old scene alive.
        var left = LoadSolidAndGlass(rt, "left");
        window.Run(3);
        var leftMeshes = window.Renderer.GpuMeshes;

        LoadSolidAndGlass(rt, "next");
        // Gives the renderer frames of the new scene in which to replace lists that still point to
        // the old objects. Collecting before that would find them held.
        window.Run(2);
        GC.Collect();

        Assert.All(left, held => Assert.False(held.TryGetTarget(out var alive), $"{alive} of the left scene is still held"));
        // Both scenes hold the same kinds of object, so a higher count means the old meshes stayed
        // on the GPU.
        Assert.True(window.Renderer.GpuMeshes <= leftMeshes, $"{window.Renderer.GpuMeshes} meshes on the GPU after the switch, {leftMeshes} before");
    }

    [Fact]
    public void A_surface_whose_program_was_freed_at_a_switch_is_drawn_again_when_it_comes_back()
    {
        using var rt = new EngineRuntime();
        GraphicsQuality.SetLevel(1);
        using var window = new GameWindow(rt, new WindowOptions());
        var path = Path.Combine(_dir, "shot.png");
        // Loads a fresh one-box scene into the same window, so what the renderer keeps or frees
        // carries over from one call to the next. Only the material differs between calls.
        int RedAfterLoading(Func<Rgba, Material> material)
        {
            rt.Scenes.LoadNow("t", () =>
            {
                Sun();
                Box(new Vector3(0, 0, 6), Rgba.White).Material = material(new Rgba(230, 20, 20));
                new GameObject("cam").AddComponent<Camera>();
            });
            window.Run(2, path);
            return new Screenshot(path).Count(Screenshot.Reddish);
        }

        var first = RedAfterLoading(Material.Matte);
        // Two paint scenes in a row take the matte surface through a whole scene in which nothing
        // uses it, so its program may be freed before the last call asks for it again.
        RedAfterLoading(Material.Paint);
        RedAfterLoading(Material.Paint);
        var again = RedAfterLoading(Material.Matte);

        Assert.True(first > 500, $"{first} red pixels at first");
        Assert.InRange(again, first * 9 / 10, first * 11 / 10);
    }

    // Not inlined, so that no local of the caller keeps the scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object>[] LoadSolidAndGlass(EngineRuntime rt, string scene)
    {
        WeakReference<object>[] held = [];
        rt.Scenes.LoadNow(scene, () =>
        {
            Sun();
            var solid = Box(new Vector3(0, 0, 6), new Rgba(230, 20, 20));
            var glass = Box(new Vector3(1, 0, 4), Rgba.White);
            glass.Material = Material.Glass();
            new GameObject("cam").AddComponent<Camera>();
            // Notes the weak references while the scene is being built. The strong locals end with
            // this callback, leaving the scene and the renderer as the possible holders.
            held = [new(solid.GameObject), new(solid.Mesh!), new(glass.Mesh!)];
        });
        return held;
    }

    [Fact]
    public void A_shadow_follows_its_caster_that_moves_after_still_frames()
    {
        var from = new Vector3(-3, 2, 8);
        var to = new Vector3(3, 2, 8);
        using var moved = PostOverGround(from, out var post);
        GraphicsQuality.SetLevel(2);
        var still = Path.Combine(_dir, "still.png");
        var after = Path.Combine(_dir, "after.png");
        using (var window = new GameWindow(moved, new WindowOptions()))
        {
            // Four unchanged frames give the renderer time to reuse a finished shadow map, which
            // is the state in which a moved caster could leave its old shadow behind.
            window.Run(4, still);
            post.Transform.Position = to;
            window.Run(2, after);
        }
        // A second runtime with the post at the target from the start supplies the reference
        // picture, with no earlier shadow to go stale.
        using var placed = PostOverGround(to, out _);
        GraphicsQuality.SetLevel(2);
        var fresh = Render(placed, 2);

        var (stillShot, afterShot) = (new Screenshot(still), new Screenshot(after));
        // Needed first: if the move had no effect on the picture, the comparison with the
        // reference would not be testing a moved shadow.
        Assert.True(Differing(stillShot, afterShot) > 2000, "the post and its shadow should have moved");
        Assert.True(Differing(afterShot, fresh) < 50, $"{Differing(afterShot, fresh)} pixels differ from the post drawn there from the start");
    }

    [Fact]
    public void Ground_that_casts_no_shadow_still_receives_one()
    {
        using var casting = PostOverGround(new Vector3(0, 2, 8), out _);
        GraphicsQuality.SetLevel(2);
        var cast = Render(casting, 2);
        using var receiving = PostOverGround(new Vector3(0, 2, 8), out _, groundCasts: false);
        GraphicsQuality.SetLevel(2);
        var received = Render(receiving, 2);

        // Lit ground is light grey, so pixels below 150 in all three channels pick out the shaded
        // parts. Without this check, two pictures that both lack a shadow would agree and pass.
        Assert.True(received.Count(c => c.R < 150 && c.G < 150 && c.B < 150) > 1000, "the post should cast a shadow on the ground");
        Assert.True(Differing(cast, received) < 50, $"{Differing(cast, received)} pixels differ from the ground that casts");
    }

    private sealed class Nudge : Component
    {
        public Vector3 Step;
        public bool Back;
        private int _frames;

        /// <summary>
        /// With Back set, steps alternate +Step, -Step, so the object swings between two places and
        /// never drifts. Without it the object moves on by Step each frame, and the frame counter
        /// is not advanced.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Position += Back && _frames++ % 2 == 1 ? -Step : Step;
    }

    [Theory]
    [InlineData(0.000001f, true, false)] // a body at rest, jittering under the solver
    [InlineData(0.05f, false, true)]
    public void The_shadow_map_is_redrawn_for_a_caster_that_moves_not_one_that_jitters(float step, bool back, bool redrawn)
    {
        using var rt = PostOverGround(new Vector3(0, 2, 8), out var post);
        var nudge = post.GameObject.AddComponent<Nudge>();
        nudge.Step = new Vector3(step, 0, 0);
        nudge.Back = back;
        GraphicsQuality.SetLevel(2);
        using var window = new GameWindow(rt, new WindowOptions());
        // The first frames draw the shadow map anyway, so the count starts only after them.
        window.Run(3);
        var before = window.Renderer.ShadowMapDraws;

        window.Run(6);

        // The moving post covers 6 × 0.05 = 0.3 m and must cost one redraw in each frame. The
        // jitter of a millionth of a metre must cost none.
        Assert.Equal(redrawn ? 6 : 0, window.Renderer.ShadowMapDraws - before);
    }

    [Fact]
    public void Multisampled_frames_look_the_same_whether_depth_is_tested_before_or_after_shading()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Transform.Position = new Vector3(0, -1.5f, 0);
            ground.Mesh = MeshBuilder.Plane(60, 60);
            ground.Material = Material.Matte(new Rgba(220, 220, 220));
            // A box through another, one half behind a wall, a mirrored one and glass over them: every way one surface hides another.
            Box(new Vector3(-1.5f, 0, 7), new Rgba(230, 20, 20)).Transform.Rotation = MathUtil.FromEulerDegrees(20, 35, 0);
            Box(new Vector3(-1.2f, 0.2f, 7), new Rgba(20, 20, 230)).Transform.Rotation = MathUtil.FromEulerDegrees(-10, 10, 25);
            var wall = Box(new Vector3(1.5f, 0, 5), new Rgba(20, 200, 20));
            wall.Mesh = MeshBuilder.Box(new Vector3(1.2f, 3f, 0.2f));
            Box(new Vector3(2f, 0, 8), new Rgba(230, 200, 20)).Transform.LocalScale = new Vector3(-2, 1, 1);
            var pane = Box(new Vector3(0, 0.5f, 4), Rgba.White);
            pane.Mesh = MeshBuilder.Box(new Vector3(2, 1, 0.05f));
            pane.Material = Material.Glass();
            new GameObject("cam").AddComponent<Camera>();
        });
        GraphicsQuality.SetLevel(2);

        var (before, after) = OffThenOn(rt, (r, on) => r.LateDepthAllowed = on,
            (r, on) => Assert.True(on == r.LateDepthInUse, "the software GL should test depth after shading when multisampling, and only then"));

        // Tolerance 0 counts any difference at all, because the order of the depth test may change
        // the cost but not a single colour.
        Assert.True(Differing(before, after, 0) == 0, $"{Differing(before, after, 0)} pixels differ");
    }

    [Fact]
    public void Shadowed_ground_lit_at_its_vertices_looks_like_ground_lit_per_pixel()
    {
        using var rt = PostOverGround(new Vector3(0, 2, 8), out _);
        GraphicsQuality.SetLevel(2);

        // The check confirms that vertex lighting was really used in the second picture and not in
        // the first. Otherwise two identical pictures would prove nothing.
        var (pixel, vertex) = OffThenOn(rt, (r, on) => r.VertexLightingAllowed = on,
            (r, on) => Assert.True(on == r.VertexLitDraws > 0, "the matte ground and post should be lit at their vertices, and only then"));

        Assert.True(pixel.Count(c => c.R < 150 && c.G < 150 && c.B < 150) > 1000, "the post should cast a shadow on the ground");
        // Vertex lighting interpolates, so a few pixels may differ by more than the default
        // tolerance.
        Assert.True(Differing(pixel, vertex) < 100, $"{Differing(pixel, vertex)} pixels differ");
    }

    /// <summary>Frames of one scene in one window, with a renderer option off, then on.</summary>
    private (Screenshot Off, Screenshot On) OffThenOn(EngineRuntime rt, Action<RaylibRenderer, bool> set, Action<RaylibRenderer, bool> check)
    {
        var (off, on) = (Path.Combine(_dir, "off.png"), Path.Combine(_dir, "on.png"));
        // One window serves both pictures, so the option is the only thing that changes between
        // them. It is set before the frames run and checked after, when the renderer's state
        // reflects what was drawn.
        using (var window = new GameWindow(rt, new WindowOptions()))
            foreach (var (enabled, path) in new[] { (false, off), (true, on) })
            {
                set(window.Renderer, enabled);
                window.Run(2, path);
                check(window.Renderer, enabled);
            }
        return (new Screenshot(off), new Screenshot(on));
    }

    private static EngineRuntime PostOverGround(Vector3 at, out MeshRenderer post, bool groundCasts = true)
    {
        var rt = new EngineRuntime();
        // A lambda cannot capture an out parameter, so the post goes through this local and is
        // handed out once the scene is loaded.
        MeshRenderer made = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            Sun();
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshBuilder.Plane(60, 60);
            ground.Material = Material.Matte(new Rgba(220, 220, 220));
            ground.CastShadows = groundCasts;
            made = Box(at, new Rgba(230, 20, 20));
            // Centred at y = 2 and 4 high, the post stands exactly on the ground at y = 0. The
            // caller owns the returned runtime and disposes it.
            made.Mesh = MeshBuilder.Box(new Vector3(0.4f, 4f, 0.4f));
            var cam = new GameObject("cam");
            cam.Transform.Position = new Vector3(0, 9, -2);
            cam.Transform.LookAt(new Vector3(0, 0, 9));
            cam.AddComponent<Camera>();
        });
        post = made;
        return rt;
    }

    [Fact]
    public void A_stored_window_size_larger_than_the_screen_opens_a_window_that_fits_on_it()
    {
        using var rt = new EngineRuntime();
        // Only the width is too large. The height of 500 has to come through unchanged, which
        // shows that each side is fitted on its own.
        Prefs.SetInt(WindowMode.WidthKey, WindowMode.MaxWidth);
        Prefs.SetInt(WindowMode.HeightKey, 500);

        using var window = new GameWindow(rt, new WindowOptions());

        // Raylib answers monitor queries only while a window is open, so this follows the
        // GameWindow.
        var monitor = Raylib.GetCurrentMonitor();
        Assert.Equal((Raylib.GetMonitorWidth(monitor), 500), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    [Fact]
    public async Task A_named_pipe_at_the_screenshot_path_is_replaced_by_the_picture_instead_of_holding_the_game()
    {
        var path = Path.Combine(_dir, "shot.png");
        // Opening a pipe for writing blocks until something opens it for reading, so a plain write
        // to this path would stop the game loop.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync();

        // Runs on another thread so that a blocked write can be noticed here after 30 seconds
        // instead of hanging the test run.
        var render = Task.Run(() =>
        {
            using var rt = new EngineRuntime();
            rt.Scenes.LoadNow("t", () =>
            {
                Sun();
                Box(new Vector3(0, 0, 6), new Rgba(230, 20, 20));
                new GameObject("cam").AddComponent<Camera>();
            });
            using var window = new GameWindow(rt, new WindowOptions());
            window.Run(2, path);
        });
        var finished = await Task.WhenAny(render, Task.Delay(TimeSpan.FromSeconds(30))) == render;
        if (!finished)
        {
            // Lets the waiting write go, so the window closes before the next test opens one.
            await using (var reader = new FileStream(path, FileMode.Open, FileAccess.Read)) await reader.CopyToAsync(Stream.Null);
        }
        // Passes on any exception from the render thread and makes sure its window is closed
        // before the results are checked.
        await render;

        Assert.True(finished, "the screenshot waited for a reader of the pipe");
        Assert.True(ScreenshotCheck.IsNotBlank(path));
        // No temporary file may stay beside the picture.
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Counts pixels whose channel differences add up to more than the tolerance: 8 + 8 + 8 = 24
    /// still counts as equal by default. The size is taken from a, so b must be at least as large.
    /// </summary>
    private static int Differing(Screenshot a, Screenshot b, int tolerance = 24)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            Rgba p = a[x, y], q = b[x, y];
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > tolerance) n++;
        }
        return n;
    }

    private Screenshot Render(EngineRuntime rt, int frames)
    {
        var path = Path.Combine(_dir, "shot.png");
        // Disposes the window before the file is read, and leaves the runtime to the caller, so a
        // scene can be changed and rendered again. A second call overwrites the first picture,
        // which is already in memory by then.
        using (var window = new GameWindow(rt, new WindowOptions())) window.Run(frames, path);
        return new Screenshot(path);
    }

    private static MeshRenderer Box(Vector3 position, Rgba color)
    {
        var go = new GameObject("box");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        // Makes a new mesh and material on each call. Tests that want shared ones replace them
        // afterwards or use Placed.
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.Material = Material.Matte(color);
        return r;
    }

    private static void Placed(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("thing");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// All four channels, alpha included, take the same value: 40 for shade 0, 240 for shade 4.
    /// Shade 5 comes to 290 and wraps to 34 in the cast, which still differs from the other five.
    /// </summary>
    private static Material Pictured(int shade) =>
        new() { Texture = new Sprite($"picture {shade}", 8, 8, Enumerable.Repeat((byte)(40 + shade * 50), 8 * 8 * 4).ToArray()) };

    private static void Sun()
    {
        var sun = new GameObject("sun");
        // Tilted and turned so that light falls at a slant, giving the faces of a box different
        // brightness and a standing object a shadow beside it.
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(50, -30, 0);
        sun.AddComponent<Light>().Type = LightType.Directional;
    }
}
