using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Autoplay;

/// <summary>
/// What a crash lab does for a car that cannot reach the test speed on its own: a line pulls it up to
/// the speed and lets go just before the impact, so the crash itself is the car's alone. Autoplay only.
/// </summary>
public sealed class TowLine : Component
{
    /// <summary>The line lets go when something is this close ahead of the nose, m.</summary>
    public const float ReleaseMetres = 6f;
    /// <summary>The hardest pull, m/s² (about 0.4 g).</summary>
    private const float MaxPull = 4f;
    /// <summary>Pull per m/s short of the speed, 1/s.</summary>
    private const float Gain = 8f;
    /// <summary>The ray ahead starts this far in front of the body's origin, clear of its own bumper, m.</summary>
    private const float NoseReach = 3f;
    /// <summary>And this far above it, at bumper height: level with the road it would see the road.</summary>
    private const float RayHeight = 0.7f;

    private float _targetKmh;
    private Rigidbody _body = null!;
    private CarController _car = null!;

    /// <summary>The speed the line brings the car to, km/h (1–400).</summary>
    public float TargetKmh
    {
        get => _targetKmh;
        set
        {
            if (!(value >= 1f && value <= 400f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The tow speed must be within 1..400 km/h.");
            _targetKmh = value;
        }
    }

    /// <summary>The car's speed when the line let go, km/h; null while it still pulls.</summary>
    public float? ReleasedAtKmh { get; private set; }

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>()!;
        _car = GetComponent<CarController>()!;
    }

    protected override void OnFixedStep()
    {
        if (ReleasedAtKmh is not null) return;
        var ahead = Vector3.Normalize(_car.Transform.Forward with { Y = 0f });
        if (PhysicsQuery.Raycast(_body.Position + ahead * NoseReach + Vector3.UnitY * RayHeight, ahead, ReleaseMetres, out _))
        {
            ReleasedAtKmh = _car.Speed;
            Log.Info($"[TowLine] let go at {_car.Speed:F1} km/h, {ReleaseMetres} m short of what it is about to hit");
            return;
        }
        var shortBy = (_targetKmh - _car.Speed) / 3.6f;
        if (shortBy > 0f) _body.AddForce(ahead * (_body.Mass * MathF.Min(MaxPull, Gain * shortBy)));
    }
}
