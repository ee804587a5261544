using Velkaris.Game.Damage;

namespace Velkaris.Game.Tests.Damage;

public sealed class CrashPulseTests
{
    private static float[] HalfSine(float peakG, float seconds, float dt, int padding = 40)
    {
        var n = (int)MathF.Round(seconds / dt);
        var a = new float[n + 2 * padding];
        for (var i = 0; i < n; i++) a[padding + i] = peakG * MathF.Sin(MathF.PI * (i + 0.5f) / n);
        return a;
    }

    // A centred window of share x of a half-sine of width T averages A·sin(πx/2)·2/(πx); HIC is the best of
    // x·T·mean^2.5 with x·T at most 15 ms.
    private static float KnownHic(float peakG, float seconds)
    {
        var best = 0.0;
        for (var x = 0.001; x <= 1.0; x += 0.0005)
        {
            if (x * seconds > 0.015 + 1e-9) break;
            var mean = peakG * Math.Sin(Math.PI * x / 2) * 2 / (Math.PI * x);
            best = Math.Max(best, x * seconds * Math.Pow(mean, 2.5));
        }
        return (float)best;
    }

    [Theory]
    [InlineData(60f, 0.010f)]
    [InlineData(100f, 0.012f)]
    [InlineData(50f, 0.040f)]
    [InlineData(30f, 0.100f)]
    public void A_half_sine_pulse_gives_its_known_head_injury_figure_peak_and_width(float peakG, float seconds)
    {
        const float dt = 0.00025f;
        var pulse = new CrashPulse(dt, HalfSine(peakG, seconds, dt));
        Assert.Equal(KnownHic(peakG, seconds), pulse.Hic15, KnownHic(peakG, seconds) * 0.01f);
        Assert.Equal(peakG, pulse.PeakG, peakG * 0.001f);
        // Above 2 g: all but the thin ends of the sine.
        var expectedMs = seconds * 1000f * (1f - 2f * MathF.Asin(CrashPulse.PulseThresholdG / peakG) / MathF.PI);
        Assert.Equal(expectedMs, pulse.PulseMs, 0.5f);
        // Held for 3 ms: the level 1.5 ms either side of the top, to within a sample.
        Assert.Equal(peakG * MathF.Cos(MathF.PI * (0.0015f - dt / 2f) / seconds), pulse.Clip3Ms, peakG * 0.002f);
    }

    [Fact]
    public void The_verdict_follows_the_head_and_chest_limits()
    {
        const float dt = 0.00025f;
        Assert.True(new CrashPulse(dt, HalfSine(40f, 0.08f, dt)).WithinLimits);
        var hardChest = new CrashPulse(dt, HalfSine(70f, 0.08f, dt));
        Assert.True(hardChest.Hic15 > 700f || hardChest.Clip3Ms > 60f);
        Assert.False(hardChest.WithinLimits);
        // A seat at 40 g with the head struck hard fails on the head alone.
        var seat = HalfSine(40f, 0.08f, dt);
        var head = HalfSine(40f, 0.08f, dt);
        var middle = head.Length / 2;
        for (var i = middle; i < middle + 20; i++) head[i] = 400f;
        var struck = new CrashPulse(dt, seat, head);
        Assert.True(struck.Hic15 > CrashPulse.HicLimit);
        Assert.False(struck.WithinLimits);
    }

    [Fact]
    public void Samples_coarser_than_the_windows_still_give_figures_and_bad_input_is_refused()
    {
        var coarse = new CrashPulse(0.005f, [0f, 10f, 30f, 40f, 30f, 10f, 0f]);
        Assert.Equal(40f, coarse.PeakG);
        Assert.Equal(40f, coarse.Clip3Ms);
        Assert.Equal(25f, coarse.PulseMs, 0.01f);
        Assert.Equal(0f, new CrashPulse(0.005f, []).Hic15);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CrashPulse(0f, [1f]));
        Assert.Throws<ArgumentException>(() => new CrashPulse(0.005f, [1f, 2f], [1f]));
    }
}
