using System.Numerics;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>
/// A whole that collides as one static (or sleeping) body and carries its pieces, pre-split and
/// inactive, in <see cref="Pieces"/>. A hit whose momentum along the whole's normal reaches
/// <see cref="Strength"/> swaps the whole for its pieces: they become loose bodies, those near the
/// impact moving with the hitter, and the hitter keeps what momentum they did not take. A sensor
/// around the whole judges a hitter in the step before it touches, so that a hit strong enough never
/// meets the whole at all (the solver, or a crush zone, would already have spent it). Main thread only.
/// </summary>
public sealed class Breakable : Component
{
    private float _strength = 5000f;
    private float _spread = 1.5f;
    private float _momentumShare = 0.5f;

    /// <summary>The generated-pieces object: inactive until the break, one child with a body per piece.</summary>
    public GameObject? Pieces { get; set; }

    /// <summary>Momentum in N·s a hit must bring along the contact normal to break it.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = Checked(value, 0f, 1e9f, nameof(Strength));
    }

    /// <summary>Pieces this far (m) from the impact and beyond get none of the hit's velocity; nearer ones a linear share of it.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Checked(value, 0.01f, 100f, nameof(Spread));
    }

    /// <summary>The most of the hitter's momentum the pieces may take (0–1); a light wall barely slows a car.</summary>
    public float MomentumShare
    {
        get => _momentumShare;
        set => _momentumShare = Checked(value, 0f, 1f, nameof(MomentumShare));
    }

    /// <summary>Where the pieces go when loose (a debris root); null leaves them beside the whole.</summary>
    public Transform? DebrisParent { get; set; }
    public string? BreakClip { get; set; }
    public float BreakVolume { get; set; } = 1f;
    public bool IsBroken { get; private set; }

    /// <summary>Raised once, right after the pieces are loose.</summary>
    public event Action<Breakable>? Broken;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.Rigidbody;
        if (IsBroken || hitter is null || hitter.IsKinematic || collision.Contacts.Count == 0) return;
        var normal = collision.Contacts[0].Normal;
        var approach = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, normal));
        if (hitter.Mass * approach < _strength) return;
        var point = Vector3.Zero;
        foreach (var c in collision.Contacts) point += c.Point;
        Break(point / collision.Contacts.Count, collision.RelativeVelocity, hitter);
    }

    /// <summary>A body about to reach the whole, seen by its sensor before any contact.</summary>
    internal void Sense(Collider other)
    {
        var hitter = other.AttachedRigidbody;
        if (IsBroken || hitter is null || hitter.IsKinematic) return;
        var velocity = hitter.Velocity;
        if (hitter.Mass * MathF.Abs(Vector3.Dot(velocity, Transform.Forward)) < _strength) return;
        Break(NearestPoint(hitter.WorldCenterOfMass), velocity, hitter);
    }

    /// <summary>Looses the pieces as if hit at <paramref name="point"/> by <paramref name="hitter"/> moving at <paramref name="velocity"/> (either may be absent).</summary>
    public void Break(Vector3 point, Vector3 velocity, Rigidbody? hitter = null)
    {
        if (IsBroken) return;
        IsBroken = true;
        var transferred = Vector3.Zero;
        if (Pieces is not null)
        {
            Pieces.Transform.SetParent(DebrisParent ?? Transform.Parent, keepWorldPose: true);
            var bodies = Pieces.GetComponentsInChildren<Rigidbody>(includeInactive: true);
            var shares = new float[bodies.Length];
            var taken = 0f;
            for (var i = 0; i < bodies.Length; i++)
            {
                var distance = Vector3.Distance(bodies[i].Transform.Position, point);
                shares[i] = Math.Clamp(1f - distance / _spread, 0f, 1f);
                taken += shares[i] * bodies[i].Mass;
            }
            // Scale the shares down so that together they carry no more than the allowed part of the hit.
            var allowed = hitter is null ? taken : _momentumShare * hitter.Mass;
            var scale = taken > allowed ? allowed / taken : 1f;
            for (var i = 0; i < bodies.Length; i++)
            {
                var v = velocity * (shares[i] * scale);
                bodies[i].Velocity = v;
                transferred += v * bodies[i].Mass;
            }
            Pieces.SetActive(true);
        }
        GameObject.SetActive(false);
        if (hitter is not null) hitter.Velocity = velocity - transferred / hitter.Mass;
        if (BreakClip is not null) Sound.Play(BreakClip, BreakVolume);
        Broken?.Invoke(this);
    }

    private Vector3 NearestPoint(Vector3 world)
    {
        var half = (GetComponent<BoxCollider>()?.Size ?? Vector3.Zero) / 2f;
        return Transform.TransformPoint(Vector3.Clamp(Transform.InverseTransformPoint(world), -half, half));
    }

    private static float Checked(float value, float min, float max, string name) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be {min} to {max}.");
}
