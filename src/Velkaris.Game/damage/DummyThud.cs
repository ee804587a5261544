using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage;

/// <summary>On a ragdoll's limb: the dull thud of the dummy hitting something, not repeated while it tumbles.</summary>
public sealed class DummyThud : Component
{
    public const string Clip = "DummyThud";
    public float HeardFrom = 3f;
    public float QuietSeconds = 0.35f;

    private float _lastAt = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed < HeardFrom || Clock.Time - _lastAt < QuietSeconds) return;
        _lastAt = Clock.Time;
        Sound.Play(Clip, Math.Clamp(speed / 15f, 0.3f, 1f));
    }
}
