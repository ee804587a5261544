using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Runs;

/// <summary>
/// Beside the results: the crash pulse of the run's car as bars of g against milliseconds, its figures
/// and the verdict, read from the car's crash recorder when the card is shown.
/// </summary>
public sealed class TelemetryCard : Component
{
    /// <summary>The plot's top, g, unless the pulse went higher.</summary>
    public const float ScaleG = 60f;
    private const float AfterPulseMs = 100f;
    private const int Lead = 8;

    public UiRect[] Bars = [];
    public float PlotHeight = 150f;
    public Text? Figures;
    public Text? Verdict;
    public Text? ScaleLabel;
    public Text? TimeLabel;

    protected override void OnEnable()
    {
        var report = RunCar.Current?.GetComponent<CrashTelemetry>()?.Close();
        Show(report);
    }

    public void Show(CrashReport? report)
    {
        if (report is null)
        {
            foreach (var bar in Bars) bar.Size = bar.Size with { Y = 0f };
            Figures?.text = "No crash recorded";
            Verdict?.text = "";
            return;
        }
        var pulse = report.Pulse;
        var seat = pulse.Seat;
        var top = MathF.Max(ScaleG, pulse.PeakG);
        // The pulse and a little after it; each bar is the hardest sample of its share.
        var shown = Math.Min(seat.Count, (int)MathF.Ceiling((pulse.PulseMs + AfterPulseMs) / 1000f / pulse.Dt) + Lead);
        var perBar = Math.Max(1, (int)MathF.Ceiling(shown / (float)Math.Max(1, Bars.Length)));
        for (var b = 0; b < Bars.Length; b++)
        {
            var peak = 0f;
            for (var i = b * perBar; i < Math.Min(seat.Count, (b + 1) * perBar); i++) peak = MathF.Max(peak, seat[i]);
            Bars[b].Size = Bars[b].Size with { Y = PlotHeight * MathF.Min(1f, peak / top) };
        }
        ScaleLabel?.text = $"{top:F0} g";
        TimeLabel?.text = $"{perBar * Bars.Length * pulse.Dt * 1000f:F0} ms";
        Figures?.text = $"PEAK {pulse.PeakG:F1} g   3 ms {pulse.Clip3Ms:F1} g\nPULSE {pulse.PulseMs:F0} ms   DV {pulse.DeltaV * 3.6f:F0} km/h\n"
                        + $"CRUSH {report.CrushM:F2} m   HIC15 {pulse.Hic15:F0}";
        if (Verdict is null) return;
        Verdict.text = report.Verdict;
        Verdict.Color = report.Passed ? VerdictPass : VerdictFail;
    }

    public Rgba VerdictPass = new(64, 196, 110);
    public Rgba VerdictFail = new(226, 60, 48);
}
