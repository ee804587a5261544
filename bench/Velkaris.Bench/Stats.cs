/*
 * Sorts a copy of the samples and picks one by nearest rank, without interpolating; an empty set
 * gives NaN.
 */
namespace Velkaris.Bench;

/// <summary>Order statistics of a set of samples.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 0.5);

    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return double.NaN;
        // Four samples at p = 0.5 give index 1, the lower middle one; p = 0 gives -1, which the
        // clamp raises to 0.
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
