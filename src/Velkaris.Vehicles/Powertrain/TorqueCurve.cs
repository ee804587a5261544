namespace Velkaris.Vehicles.Powertrain;

/// <summary>Engine torque (N·m) against crankshaft speed (rpm), linear between points, flat beyond the ends.</summary>
public sealed class TorqueCurve
{
    private readonly float[] _rpm;
    private readonly float[] _torque;

    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A torque curve needs at least one point.", nameof(points));
        var sorted = points.OrderBy(p => p.Rpm).ToArray();
        _rpm = sorted.Select(p => p.Rpm).ToArray();
        _torque = sorted.Select(p => p.Torque).ToArray();
    }

    public float PeakTorque => _torque.Max();

    public float TorqueAt(float rpm)
    {
        if (rpm <= _rpm[0]) return _torque[0];
        for (var i = 1; i < _rpm.Length; i++)
        {
            if (rpm > _rpm[i]) continue;
            var t = (rpm - _rpm[i - 1]) / (_rpm[i] - _rpm[i - 1]);
            return _torque[i - 1] + (_torque[i] - _torque[i - 1]) * t;
        }
        return _torque[^1];
    }

    /// <summary>Highest power on the curve, in watts, sampled every 50 rpm up to <paramref name="maxRpm"/>.</summary>
    public float PeakPower(float maxRpm)
    {
        var best = 0f;
        for (var rpm = _rpm[0]; rpm <= maxRpm; rpm += 50f)
            best = MathF.Max(best, TorqueAt(rpm) * rpm * RpmToRadPerSecond);
        return best;
    }

    public const float RpmToRadPerSecond = MathF.PI / 30f;
}
