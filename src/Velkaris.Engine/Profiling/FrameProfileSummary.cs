using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velkaris.Engine.Profiling;

/// <summary>
/// Median, 99th percentile and slowest of one stage's milliseconds, or of the whole frame's when
/// <see cref="Stage"/> is null; the slowest shows a single stall, such as a first crash, that a percentile hides.
/// </summary>
public readonly record struct StageFigures(FrameStage? Stage, double P50Ms, double P99Ms, double MaxMs)
{
    public static StageFigures Of(FrameStage? stage, float[] samples)
    {
        if (samples.Length == 0) return new StageFigures(stage, double.NaN, double.NaN, double.NaN);
        Array.Sort(samples);
        return new StageFigures(stage, Percentile(samples, 0.50), Percentile(samples, 0.99), samples[^1]);
    }

    /// <summary>The smallest sample at or above the share <paramref name="p"/> of the samples (nearest rank).</summary>
    public static double Percentile(float[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}

/// <summary>What a <see cref="FrameProfiler"/> recorded, as text for people and one JSON line for tools.</summary>
public sealed record FrameProfileSummary(
    int Frames, StageFigures Frame, IReadOnlyList<StageFigures> Stages,
    double DrawCallsPerFrame, double TrianglesPerFrame, double BytesPerFrame, long MaxBytesInAFrame)
{
    public StageFigures Of(FrameStage stage) => Stages[(int)stage];

    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(string.Format(inv, "frame profile: {0} frames after the first second, work time without the frame cap's wait; frames take turns timing the drawing stages (waiting for the GPU at each) and the whole frame (waiting at its end)", Frames));
        text.AppendLine(string.Format(inv, "  {0,-10} {1,8} {2,8} {3,8}", "stage", "p50 ms", "p99 ms", "max ms"));
        text.AppendLine(string.Format(inv, "  {0,-10} {1,8:F2} {2,8:F2} {3,8:F2}", "frame", Frame.P50Ms, Frame.P99Ms, Frame.MaxMs));
        foreach (var s in Stages) text.AppendLine(string.Format(inv, "  {0,-10} {1,8:F2} {2,8:F2} {3,8:F2}", Name(s.Stage!.Value), s.P50Ms, s.P99Ms, s.MaxMs));
        text.AppendLine(string.Format(inv, "  draw calls {0:F1}, triangles {1:F0}, bytes allocated {2:F1} per frame (most in one frame {3})",
            DrawCallsPerFrame, TrianglesPerFrame, BytesPerFrame, MaxBytesInAFrame));
        return text.ToString();
    }

    /// <param name="extra">Further figures for the same line, by name.</param>
    public string ToJson(IEnumerable<KeyValuePair<string, double>>? extra = null)
    {
        var inv = CultureInfo.InvariantCulture;
        var json = new StringBuilder("{");
        json.Append(inv, $"\"frames\":{Frames},\"frameP50Ms\":{Number(Frame.P50Ms)},\"frameP99Ms\":{Number(Frame.P99Ms)}");
        foreach (var s in Stages)
        {
            var name = Name(s.Stage!.Value);
            json.Append(inv, $",\"{name}P50Ms\":{Number(s.P50Ms)},\"{name}P99Ms\":{Number(s.P99Ms)},\"{name}MaxMs\":{Number(s.MaxMs)}");
        }
        json.Append(inv, $",\"drawCalls\":{Number(DrawCallsPerFrame)},\"triangles\":{Number(TrianglesPerFrame)},\"bytesPerFrame\":{Number(BytesPerFrame)}");
        foreach (var (name, value) in extra ?? []) json.Append(inv, $",{JsonSerializer.Serialize(name)}:{Number(value)}");
        json.Append('}');
        return json.ToString();
    }

    public static string Name(FrameStage stage) => stage switch
    {
        FrameStage.Physics => "physics",
        FrameStage.Logic => "logic",
        FrameStage.Culling => "culling",
        FrameStage.Shadows => "shadows",
        FrameStage.Draw3D => "draw3d",
        FrameStage.Interface => "interface",
        FrameStage.Present => "present",
        _ => throw new ArgumentOutOfRangeException(nameof(stage), stage, null),
    };

    // JSON has no NaN: no kept frames gives null.
    private static string Number(double v) => double.IsFinite(v) ? Math.Round(v, 3).ToString(CultureInfo.InvariantCulture) : "null";
}
