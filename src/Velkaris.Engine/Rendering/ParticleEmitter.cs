using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// Emits particles along its transform's forward within a cone, simulated in game time (slow
/// motion slows them, pause freezes them) with or without a window. At most <see cref="LiveLimit"/>
/// (the quality level's share of <see cref="MaxParticles"/>) live at once; further births are dropped. Main thread only.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = [];
    private float _emitDebt;
    private uint _random = 0x9E3779B9u;

    public bool Emitting { get; set; } = true;
    /// <summary>Particles per game second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1.5f;
    /// <summary>Fraction by which lifetime, speed and size vary at random.</summary>
    public float Variation { get; set; } = 0.3f;
    public float Speed { get; set; } = 2f;
    /// <summary>Half-angle of the emission cone, degrees.</summary>
    public float Spread { get; set; } = 20f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 1.2f;
    public Rgba StartColor { get; set; } = new(200, 200, 200, 180);
    public Rgba EndColor { get; set; } = new(120, 120, 120, 0);
    /// <summary>Downward acceleration, m/s² (9.81 for falling sparks, negative for rising smoke).</summary>
    public float Gravity { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Random turning of each particle, degrees per second.</summary>
    public float SpinSpeed { get; set; }
    public int MaxParticles { get; set; } = 200;
    public ParticleLook Look { get; set; } = ParticleLook.Soft;

    public int LiveCount { get; private set; }

    /// <summary>Particles that may live at once at the current quality level, at least one.</summary>
    public int LiveLimit
    {
        get
        {
            var share = GraphicsQuality.ProfileOf(RenderWorld.Of(GameObject.Runtime).QualityLevel).ParticleShare;
            return Math.Max(1, (int)MathF.Ceiling(MaxParticles * share));
        }
    }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, LiveCount);

    public float SizeAt(in Particle p) => MathUtil.Lerp(StartSize, EndSize, p.Life01) * p.SizeFactor;
    public Rgba ColorAt(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>Emits <paramref name="count"/> particles at once (a crash, a shattered pane).</summary>
    public void Burst(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    public void Clear() => LiveCount = 0;

    /// <summary>Ages, moves and emits by <paramref name="dt"/> game seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var damping = MathF.Max(0f, 1f - Drag * dt);
        var fall = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < LiveCount;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--LiveCount];
                continue;
            }
            p.Velocity = p.Velocity * damping + fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        if (!Emitting) return;
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Runtime).Emitters.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Runtime).Emitters.Remove(this);

    protected internal override void OnUpdate() => Simulate(Clock.DeltaTime);

    private void Spawn()
    {
        if (LiveCount >= LiveLimit) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        ref var p = ref _particles[LiveCount++];
        p.Position = Transform.Position;
        p.Velocity = ConeDirection() * Speed * Vary();
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Lifetime * Vary());
        p.SizeFactor = Vary();
        p.Rotation = Next01() * MathF.Tau;
        p.Spin = (Next01() * 2f - 1f) * SpinSpeed * MathUtil.Deg2Rad;
    }

    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - Next01() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var angle = Next01() * MathF.Tau;
        var local = new Vector3(MathF.Cos(angle) * sin, MathF.Sin(angle) * sin, cos);
        return Transform.TransformDirection(local);
    }

    private float Vary() => 1f + (Next01() * 2f - 1f) * Variation;

    private float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }
}
