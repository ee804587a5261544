/*
 * Checks the preference reads that take a default and an inclusive range. A stored value outside
 * the range yields the default, is logged and, for floats, is shown to be removed, so the next
 * read finds no key.
 */
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class PreferenceRangesTests : IDisposable
{
    private readonly CapturedLog _log = new();
    private readonly MemoryPreferenceStore _store = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// 10.000001f is the next float above 10, and -1e-30f lies just below 0, so the bounds are
    /// tested without any tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(10.000001f, 3f)]
    [InlineData(-1e-30f, 3f)]
    [InlineData(float.NaN, 3f)]
    [InlineData(float.PositiveInfinity, 3f)]
    [InlineData(float.NegativeInfinity, 3f)]
    public void FloatOutsideItsRangeGivesTheDefaultOnceLoggedAndIsForgotten(float stored, float expected)
    {
        var key = $"ranges.float.{stored}";
        _store.SetFloat(key, stored);

        Assert.Equal(expected, _store.GetFloat(key, 3f, 0f, 10f));
        Assert.Equal(expected, _store.GetFloat(key, 3f, 0f, 10f));

        // Also true for NaN, which is unequal to everything.
        var outside = expected != stored;
        Assert.Equal(outside ? 1 : 0, _log.Warnings(key).Count);
        Assert.Equal(!outside, _store.HasKey(key));
    }

    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void IntOutsideItsRangeGivesTheDefault(int stored, int expected)
    {
        // The stored value is part of the key, so warnings are counted for this case alone.
        var key = $"ranges.int.{stored}";
        _store.SetInt(key, stored);

        Assert.Equal(expected, _store.GetInt(key, 1, 0, 3));
        Assert.Equal(expected == stored ? 0 : 1, _log.Warnings(key).Count);
    }

    [Fact]
    public void MissingKeyGivesTheDefaultSilentlyAndADefaultOutsideTheRangeIsRefused()
    {
        Assert.Equal(2, _store.GetInt("ranges.missing", 2, 0, 3));
        Assert.Empty(_log.Warnings("ranges.missing"));
        // The arguments are checked even when the key is missing. In the next call the range runs
        // backwards, so no default could fit it.
        Assert.Throws<ArgumentOutOfRangeException>(() => _store.GetInt("ranges.missing", 5, 0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => _store.GetFloat("ranges.missing", 0f, 1f, -1f));
    }
}
