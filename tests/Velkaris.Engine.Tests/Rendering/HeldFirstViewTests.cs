/*
 * Runs real windows frame by frame and reads their pictures to check how a held first view
 * appears. Layout sets up a red box, glass, a sun, a green backdrop and a banner; Frame runs one
 * frame and loads its screenshot. While the view is held only backdrop and banner may show, and
 * once it is built the view fades in out of the backdrop. The display comes from the window
 * collection.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Material = Velkaris.Engine.Rendering.Material;

namespace Velkaris.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class HeldFirstViewTests : IDisposable
{
    /// <summary>
    /// Far from the box's red and the banner's yellow, so a single pixel tells which of them is
    /// showing.
    /// </summary>
    private static readonly Rgba Backdrop = new(20, 200, 40);
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder, deleted in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velkaris-held").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Low draws a scaled view, high a multisampled one with shadows: each is built on its own kind of target.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_interface_shows_over_the_clear_colour_until_the_view_is_built_and_the_view_then_fades_in(int quality)
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", Layout);
        // Set before the window exists, so that its first frame already draws at this level.
        GraphicsQuality.SetLevel(quality);
        using var window = new GameWindow(rt, new WindowOptions(HoldFirstView: true));

        var first = Frame(window);
        Assert.True(window.Renderer.ViewHeld, "the first frame drew its view with nothing built");
        Assert.Equal(0, first.Count(Screenshot.Reddish));
        // The box stands at the picture's centre, so this pixel would turn red if the view were
        // drawn.
        Assert.True(IsBackdrop(first[640, 360]), $"the held view shows {first[640, 360]}, not the camera's clear colour");
        Assert.True(IsBanner(first[100, 20]), $"the interface is missing while the view is held: {first[100, 20]}");

        // Counts the frame above too. If the loop ends with 3, frames 1 and 2 were held and the
        // third showed the view.
        var frames = 1;
        Screenshot shown;
        do
        {
            shown = Frame(window);
            Assert.True(++frames < 60, "the view was still held after 60 frames");
        }
        while (window.Renderer.ViewHeld);
        Assert.True(frames > 2, $"the view was held for {frames - 1} frame(s): the first held frame builds nothing, so at least two");
        Assert.True(IsBackdrop(shown[640, 360]), $"the first frame of the view shows {shown[640, 360]}: it should come out of the clear colour");
        // Timed from the first shown frame: 0.1 s falls within the fade and 0.5 s after its end.
        // The fade follows real time, so frames are run until the time has passed.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 0.1) window.Run(1);
        // Halfway, the cover blended over the view leaves the window's alpha below one: the picture stays opaque.
        var fading = Frame(window);
        Assert.Equal(0, fading.Count(c => c.A != 255));

        while (watch.Elapsed.TotalSeconds < 0.5) window.Run(1);
        var revealed = Frame(window);
        Assert.True(revealed.Share(Screenshot.Reddish) > 0.02, $"the box covers {revealed.Share(Screenshot.Reddish):P1} of the view once revealed");
        Assert.True(IsBanner(revealed[100, 20]), "the interface went missing once the view showed");
    }

    [Fact]
    public void Without_holding_the_first_frame_draws_the_view()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("t", Layout);
        GraphicsQuality.SetLevel(0);
        using var window = new GameWindow(rt, new WindowOptions());

        var first = Frame(window);

        Assert.False(window.Renderer.ViewHeld);
        Assert.True(first.Share(Screenshot.Reddish) > 0.02, $"the box covers {first.Share(Screenshot.Reddish):P1} of the first frame");
    }

    private Screenshot Frame(GameWindow window)
    {
        // Each frame overwrites this file, so it is loaded right after the run that wrote it.
        var path = Path.Combine(_dir, "frame.png");
        window.Run(1, path);
        return new Screenshot(path);
    }

    // An opaque box and a pane of glass before it, so that both opaque and blended draws must be built.
    private static void Layout()
    {
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0, 0, 6);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.Material = Material.Paint(new Rgba(230, 20, 20));
        var glass = new GameObject("glass");
        // Off to the side, so that the glass leaves the centre pixel to the box.
        glass.Transform.Position = new Vector3(2.5f, 0, 5);
        var g = glass.AddComponent<MeshRenderer>();
        g.Mesh = MeshBuilder.Box(Vector3.One);
        g.Material = Material.Glass();
        var sun = new GameObject("sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(50, -30, 0);
        sun.AddComponent<Light>().Type = LightType.Directional;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Backdrop;
        Overlays.Add(new WindowRenderingTests.Banner());
    }

    /// <summary>
    /// The margin of 12 per channel lets the first fading frame carry a trace of the view.
    /// </summary>
    private static bool IsBackdrop(Rgba c) => Math.Abs(c.R - Backdrop.R) <= 12 && Math.Abs(c.G - Backdrop.G) <= 12 && Math.Abs(c.B - Backdrop.B) <= 12;

    private static bool IsBanner(Rgba c) => c.R > 230 && c.G > 200 && c.B < 30;
}
