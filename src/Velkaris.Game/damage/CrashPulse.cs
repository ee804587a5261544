namespace Velkaris.Game.Damage;

/// <summary>
/// The figures of a crash pulse: resultant accelerations in g, one per physics substep of
/// <paramref name="dt"/> seconds, at the seat (chest) and at the head.
/// </summary>
public sealed class CrashPulse
{
    public const float G = 9.81f;
    /// <summary>The pulse lasts while the seat feels at least this, g.</summary>
    public const float PulseThresholdG = 2f;
    /// <summary>Test limits: head injury criterion over 15 ms, chest resultant over 3 ms.</summary>
    public const float HicLimit = 700f;
    public const float ChestLimitG = 60f;
    private const float HicWindow = 0.015f;
    private const float ClipWindow = 0.003f;
    private const float LullSeconds = 0.02f;

    private readonly float[] _seat;
    private readonly float[] _head;

    /// <param name="seat">Seat resultant, g, per substep.</param>
    /// <param name="head">Head resultant, g, per substep; the seat's when null.</param>
    /// <param name="seatDeltaV">Change of the seat's velocity over the pulse, m/s.</param>
    public CrashPulse(float dt, float[] seat, float[]? head = null, float seatDeltaV = 0f)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "The sample step must be positive.");
        if (head is not null && head.Length != seat.Length) throw new ArgumentException($"{head.Length} head samples for {seat.Length} seat samples.", nameof(head));
        Dt = dt;
        _seat = seat;
        _head = head ?? seat;
        DeltaV = seatDeltaV;
        PeakG = _seat.Length == 0 ? 0f : _seat.Max();
        Clip3Ms = Clip(_seat, dt);
        PulseMs = Duration(_seat, dt) * 1000f;
        Hic15 = Hic(_head, dt);
    }

    public float Dt { get; }
    public IReadOnlyList<float> Seat => _seat;
    public float PeakG { get; }
    /// <summary>The highest level the seat held for 3 ms on end, g: the chest figure.</summary>
    public float Clip3Ms { get; }
    public float PulseMs { get; }
    public float DeltaV { get; }
    public float Hic15 { get; }
    public bool WithinLimits => Hic15 <= HicLimit && Clip3Ms <= ChestLimitG;

    // Samples longer than the clip count as held for it.
    private static float Clip(float[] a, float dt)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(ClipWindow / dt - 1e-4f));
        var best = 0f;
        for (var i = 0; i + n <= a.Length; i++)
        {
            var low = float.PositiveInfinity;
            for (var k = i; k < i + n; k++) low = MathF.Min(low, a[k]);
            best = MathF.Max(best, low);
        }
        return best;
    }

    // From the first sample over the threshold to the last one before a lull of a physics step: later
    // knocks (the car settling, a part landing) are not the pulse.
    private static float Duration(float[] a, float dt)
    {
        var lull = Math.Max(1, (int)MathF.Round(LullSeconds / dt));
        int first = -1, last = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] < PulseThresholdG) continue;
            if (first < 0) first = i;
            else if (i - last > lull) break;
            last = i;
        }
        return first < 0 ? 0f : (last - first + 1) * dt;
    }

    // max over windows of at most 15 ms of (t2 − t1)·(mean a)^2.5, a in g, from the running integral.
    private static float Hic(float[] a, float dt)
    {
        var sum = new double[a.Length + 1];
        for (var i = 0; i < a.Length; i++) sum[i + 1] = sum[i] + a[i] * (double)dt;
        var widest = Math.Max(1, (int)MathF.Floor(HicWindow / dt + 1e-4f));
        var best = 0.0;
        for (var i = 0; i < a.Length; i++)
            for (var j = i + 1; j <= Math.Min(a.Length, i + widest); j++)
            {
                var span = (j - i) * (double)dt;
                var mean = (sum[j] - sum[i]) / span;
                if (mean > 0) best = Math.Max(best, span * Math.Pow(mean, 2.5));
            }
        return (float)best;
    }
}
