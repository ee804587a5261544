/*
 * Draws the sample canvas in a real raylib window, measures the cost of the overlay's drawing, and
 * checks a screenshot by the colour of two pixels. The window must be open before the overlay is
 * made and must outlive it: runtime and overlay are disposed at the end of the try block, before
 * the finally block closes the window.
 */
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI.Drawing;
using Xunit.Abstractions;
using RlImage = Raylib_cs.Image;

namespace Velkaris.Engine.Tests.UI;

// One window at a time in a process: the window tests share a collection and its display.
[Collection(Velkaris.Engine.Tests.Rendering.WindowCollection.Name)]
public sealed class CanvasWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly PictureFolder _pictures = new("canvas");

    public void Dispose() => _pictures.Dispose();

    /// <summary>
    /// Returns the mean time per frame and the total bytes allocated. The time covers only the
    /// overlay's draw and the flush, while the bytes cover the whole loop on this thread. No engine
    /// frame is run here, so the same canvas state is drawn each time.
    /// </summary>
    private static (double Milliseconds, long Bytes) MeasureDraws(CanvasOverlay overlay, int frames)
    {
        var ticks = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            overlay.Draw();
            // Raylib gathers draws into a batch; without this flush, part of the overlay's cost
            // would fall into EndDrawing, outside the timed span.
            Rlgl.DrawRenderBatchActive();
            ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            Raylib.EndDrawing();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames, bytes);
    }

    /// <summary>Draws the sample canvas in a real window and saves a screenshot.</summary>
    [Fact]
    public void The_sample_canvas_draws_over_the_background()
    {
        var screenshotPath = _pictures.File("ui-sample.png");
        // Set before the window opens, so that raylib's start-up information is kept out of the
        // test output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "canvas sample");
        try
        {
            using var runtime = new EngineRuntime();
            runtime.Scenes.LoadNow("sample", SampleCanvas.Build);
            using var overlay = new CanvasOverlay();
            for (var frame = 0; frame < 3; frame++)
            {
                runtime.RunFrame(1f / 30f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(60, 92, 140, 255));
                Raylib.DrawRectangleGradientV(0, 0, 1280, 720, new Color(88, 130, 190, 255), new Color(34, 44, 70, 255));
                overlay.Draw();
                Raylib.EndDrawing();
            }
            // A warm-up whose result is dropped: first-use work such as JIT compilation and
            // filling caches must not count against the zero-allocation check.
            MeasureDraws(overlay, 10);
            var (milliseconds, bytes) = MeasureDraws(overlay, 60);
            output.WriteLine($"overlay draw: {milliseconds:F3} ms per frame, {bytes} bytes allocated over 60 frames");
            // Even one small allocation per frame would show up here over 60 frames.
            Assert.Equal(0, bytes);
            var shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, screenshotPath);
            // Both pixels are read before the image is unloaded, because it lives in native
            // memory.
            var title = Raylib.GetImageColor(shot, 640, 70);
            var card = Raylib.GetImageColor(shot, 300, 200);
            Raylib.UnloadImage(shot);
            Assert.True(File.Exists(screenshotPath));
            Assert.True(card.R < 60 && card.B < 80, $"card pixel {card.R},{card.G},{card.B} should be the dark panel");
            // A frame of one flat colour would give equal samples and fail here.
            Assert.NotEqual(card, title);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
