using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Damage;

/// <summary>The black smoke a wrecked car gives off, rising from under its bonnet.</summary>
public static class DeadSmokeEffect
{
    /// <summary>A hidden smoke emitter at <paramref name="localPosition"/> on the car; <see cref="CarHealth"/> shows it.</summary>
    public static GameObject Build(Transform car, Vector3 localPosition)
    {
        var smoke = new GameObject("dead smoke", car);
        smoke.Transform.LocalPosition = localPosition;
        smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 28f;
        emitter.Lifetime = 3.2f;
        emitter.Speed = 1.6f;
        emitter.Spread = 16f;
        emitter.StartSize = 0.5f;
        emitter.EndSize = 2.8f;
        emitter.StartColor = new Rgba(38, 36, 34, 210);
        emitter.EndColor = new Rgba(90, 88, 86, 0);
        emitter.Gravity = -0.6f;
        emitter.Drag = 0.35f;
        emitter.SpinSpeed = 40f;
        emitter.MaxParticles = 120;
        emitter.Look = ParticleLook.Soft;
        smoke.SetActive(false);
        return smoke;
    }
}
