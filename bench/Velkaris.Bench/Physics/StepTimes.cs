/*
 * Collects step durations and sorts a copy for each percentile asked for, leaving the samples in
 * the order added.
 */
namespace Velkaris.Bench.Physics;

/// <summary>Step durations of one run, in milliseconds.</summary>
internal sealed class StepTimes
{
    private readonly List<double> _ms = new();

    public int Count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public void AddAll(StepTimes other) => _ms.AddRange(other._ms);

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    /// <summary>
    /// Nearest rank, without interpolation: the median of four samples is the second smallest,
    /// index ceil(0.5 x 4) - 1 = 1.
    /// </summary>
    private double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.Order().ToArray();
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
