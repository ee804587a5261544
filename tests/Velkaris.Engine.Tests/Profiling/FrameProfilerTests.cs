/*
 * Checks what the frame profiler keeps and how it sums it up. Most tests play the engine's part by
 * hand: BeginFrame, AddSince with a start time that Ticks has moved into the past, then EndFrame,
 * so a stage seems to have lasted a chosen time without any waiting. Summarize then reduces the
 * kept frames to medians, p99s, maxima and averages, which are compared with margins for the real
 * time that passes between calls. The runtime test lets the engine make those calls itself.
 */
using System.Diagnostics;
using System.Text.Json;
using Velkaris.Engine.Core;
using Velkaris.Engine.Profiling;

namespace Velkaris.Engine.Tests.Profiling;

public class FrameProfilerTests
{
    [Fact]
    public void Percentiles_come_from_the_kept_frames_and_the_json_line_carries_them()
    {
        var profiler = new FrameProfiler(warmUpSeconds: 0);
        // 100 frames with 1..100 ms of culling: nearest-rank p50 is 50, p99 is 99.
        for (var ms = 1; ms <= 100; ms++)
        {
            profiler.BeginFrame();
            // The start is backdated, so the stage measures ms plus whatever passes before the
            // profiler reads the clock; the 0.5 ms margins below absorb that.
            profiler.AddSince(FrameStage.Culling, Stopwatch.GetTimestamp() - Ticks(ms));
            profiler.CountDraws(3, 120);
            profiler.EndFrame();
        }

        var summary = profiler.Summarize();

        Assert.Equal(100, summary.Frames);
        Assert.Equal(50, summary.Of(FrameStage.Culling).P50Ms, 0.5);
        Assert.Equal(99, summary.Of(FrameStage.Culling).P99Ms, 0.5);
        // The one slowest frame, which the percentile passes over.
        Assert.Equal(100, summary.Of(FrameStage.Culling).MaxMs, 0.5);
        // No frame adds physics time, and a stage without any measurement reports 0.
        Assert.Equal(0, summary.Of(FrameStage.Physics).P99Ms);
        Assert.Equal(3, summary.DrawCallsPerFrame);
        Assert.Equal(120, summary.TrianglesPerFrame);
        using var json = JsonDocument.Parse(summary.ToJson());
        Assert.True(json.RootElement.GetProperty("frameP50Ms").GetDouble() >= 0);
        Assert.True(json.RootElement.GetProperty("frameP99Ms").GetDouble() >= 0);
        Assert.Equal(99, json.RootElement.GetProperty("cullingP99Ms").GetDouble(), 0.5);
        Assert.Equal(100, json.RootElement.GetProperty("cullingMaxMs").GetDouble(), 0.5);
    }

    [Fact]
    public void Frames_take_turns_giving_the_drawing_stages_and_the_whole_frame()
    {
        var profiler = new FrameProfiler(warmUpSeconds: 0);
        for (var i = 0; i < 40; i++)
        {
            profiler.BeginFrame();
            // Exactly one of the two waits holds in each frame, so its figures serve either the
            // drawing stages or the whole frame.
            Assert.NotEqual(profiler.WaitsAtStages, profiler.WaitsAtEnd);
            // A frame that waits only at its end runs long and would show a long 3D stage; one that waits at each stage is short.
            var whole = profiler.WaitsAtEnd;
            // The 100 ms go only to frames that wait at their end, so a maximum below 50 shows
            // that their drawing time was left out.
            profiler.AddSince(FrameStage.Draw3D, Stopwatch.GetTimestamp() - Ticks(whole ? 100 : 1));
            profiler.AddSince(FrameStage.Physics, Stopwatch.GetTimestamp() - Ticks(whole ? 50 : 5));
            if (whole) SpinFor(3);
            profiler.EndFrame();
        }

        var summary = profiler.Summarize();

        Assert.Equal(40, summary.Frames);
        // Margins far wider than a descheduled thread's delay: the figures differ by tens of milliseconds.
        Assert.InRange(summary.Of(FrameStage.Draw3D).MaxMs, 1, 50);
        // Only the end-waiting frames spin for 3 ms. Were the short frames counted too, with turns
        // alternating, 20 of the 40 would be short and the nearest-rank median, the 20th, would
        // fall below 3.
        Assert.True(summary.Frame.P50Ms >= 3, $"frame p50 {summary.Frame.P50Ms} ms");
        // Stages that do not draw are timed in every frame, so that a single slow step is never missed.
        Assert.InRange(summary.Of(FrameStage.Physics).P50Ms, 5, 40);
        // With alternating turns physics holds 20 values near 5 ms and 20 near 50, so the median
        // comes from the low half and the maximum from the high one.
        Assert.True(summary.Of(FrameStage.Physics).MaxMs >= 50, $"physics max {summary.Of(FrameStage.Physics).MaxMs} ms");
    }

    [Fact]
    public void Without_waits_every_frame_gives_every_figure()
    {
        var profiler = new FrameProfiler(warmUpSeconds: 0) { WaitForGpu = false };
        for (var ms = 1; ms <= 10; ms++)
        {
            profiler.BeginFrame();
            Assert.False(profiler.WaitsAtStages || profiler.WaitsAtEnd);
            profiler.AddSince(FrameStage.Draw3D, Stopwatch.GetTimestamp() - Ticks(ms));
            profiler.EndFrame();
        }

        var summary = profiler.Summarize();

        Assert.InRange(summary.Of(FrameStage.Draw3D).MaxMs, 10, 14);
        // The nearest-rank median of 1 to 10 ms is the fifth value, 5 ms; the upper bounds leave
        // room for delays.
        Assert.InRange(summary.Of(FrameStage.Draw3D).P50Ms, 5, 9);
        Assert.False(double.IsNaN(summary.Frame.P50Ms));
    }

    [Fact]
    public void Frames_of_the_warm_up_and_beyond_the_capacity_are_not_kept()
    {
        // The warm-up outlasts the loop, so this profiler sees its five frames but keeps none; the
        // other has room for two.
        var warm = new FrameProfiler(warmUpSeconds: 60);
        var full = new FrameProfiler(capacity: 2, warmUpSeconds: 0);
        for (var i = 0; i < 5; i++)
        {
            foreach (var p in new[] { warm, full })
            {
                p.BeginFrame();
                p.EndFrame();
            }
        }

        Assert.Equal(0, warm.Count);
        Assert.Equal(5, warm.FramesSeen);
        Assert.Equal(2, full.Count);
        using var json = JsonDocument.Parse(warm.Summarize().ToJson());
        // Without kept frames there is no median, and JSON has no NaN, so the value is written as
        // null.
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("frameP50Ms").ValueKind);
    }

    [Fact]
    public void A_profiled_runtime_frame_records_its_stages_and_its_allocations_only()
    {
        using var rt = new EngineRuntime { Profiler = new FrameProfiler(warmUpSeconds: 0) };
        rt.Scenes.LoadNow("t", () => new GameObject("allocates").AddComponent<Allocator>());
        rt.RunFrames(30);

        var summary = rt.Profiler.Summarize();

        Assert.Equal(30, summary.Frames);
        // The component allocates 1,000 bytes of array body every frame; the profiler adds nothing.
        Assert.InRange(summary.BytesPerFrame, 1000, 1100);
        Assert.True(summary.Frame.P50Ms >= summary.Of(FrameStage.Logic).P50Ms);
    }

    /// <summary>
    /// Zero is refused as a capacity but accepted as a warm-up, as the tests above use it. NaN
    /// needs its own case because comparing it with a bound yields false.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(10, -1.0)]
    [InlineData(10, double.NaN)]
    public void Out_of_range_set_up_is_refused(int capacity, double warmUp) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameProfiler(capacity, warmUp));

    /// <summary>
    /// Multiplies before dividing, so that a frequency that is no multiple of 1000 loses little: at
    /// 10,000,000 ticks a second, 3 ms become 30,000 ticks.
    /// </summary>
    private static long Ticks(int ms) => ms * Stopwatch.Frequency / 1000;

    private static void SpinFor(int ms)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) Thread.SpinWait(100);
    }

    private sealed class Allocator : Component
    {
        public byte[]? Last;

        /// <summary>
        /// 976 elements and the 24 bytes of array overhead on a 64-bit runtime make 1,000 bytes;
        /// the field keeps the array in use.
        /// </summary>
        protected internal override void OnUpdate() => Last = new byte[1000 - 24];
    }
}
