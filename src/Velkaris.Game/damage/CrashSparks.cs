using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Damage;

/// <summary>On a car: a spray of sparks and a puff of dust where a hard hit lands, more the harder it is.</summary>
public sealed class CrashSparks : Component
{
    /// <summary>Relative speed, m/s, from which a hit throws sparks and dust.</summary>
    public float HardFrom = 8f;
    /// <summary>Relative speed, m/s, at which a hit throws the most.</summary>
    public float HardestAt = 40f;
    public const int MostSparks = 90;
    public const int MostDust = 30;

    public ParticleEmitter Sparks { get; private set; } = null!;
    public ParticleEmitter Dust { get; private set; } = null!;

    protected override void OnCreate()
    {
        Sparks = Emitter("crash sparks", ParticleLook.Glow, new Rgba(255, 214, 120, 255), new Rgba(255, 96, 20, 0), speed: 9f, life: 0.5f, size: 0.06f, gravity: 9.81f);
        Dust = Emitter("crash dust", ParticleLook.Soft, new Rgba(150, 142, 128, 170), new Rgba(170, 164, 150, 0), speed: 2.2f, life: 1.4f, size: 0.5f, gravity: -0.3f);
    }

    protected override void OnDestroy()
    {
        GameObject.Destroy(Sparks.GameObject);
        GameObject.Destroy(Dust.GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed < HardFrom || collision.Contacts.Count == 0) return;
        var contact = collision.Contacts[0];
        var share = Math.Clamp((speed - HardFrom) / (HardestAt - HardFrom), 0.15f, 1f);
        // The normal points at the car: the spray comes back off the struck face.
        var facing = contact.Normal.LengthSquared() > 0f ? MathUtil.LookRotation(contact.Normal, MathF.Abs(contact.Normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY) : Quaternion.Identity;
        foreach (var (emitter, most) in new[] { (Sparks, MostSparks), (Dust, MostDust) })
        {
            emitter.Transform.SetPositionAndRotation(contact.Point, facing);
            emitter.Burst((int)MathF.Ceiling(most * share));
        }
    }

    private ParticleEmitter Emitter(string name, ParticleLook look, Rgba start, Rgba end, float speed, float life, float size, float gravity)
    {
        // In the scene, not on the car: a spray stays where the hit was while the car rebounds.
        var obj = new GameObject(name);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.Look = look;
        emitter.StartColor = start;
        emitter.EndColor = end;
        emitter.Speed = speed;
        emitter.Lifetime = life;
        emitter.StartSize = size;
        emitter.EndSize = size * 2f;
        emitter.Spread = 70f;
        emitter.Gravity = gravity;
        emitter.Drag = 0.8f;
        emitter.MaxParticles = 160;
        return emitter;
    }
}
