/*
 * Runs a ParticleEmitter inside a headless EngineRuntime and checks how many particles live, where
 * they go and how they look. Each test loads a scene whose one object carries the emitter,
 * configured by a callback, then steps whole frames or calls Burst and reads the live particles.
 * Thirty frames make one second of game time at normal scale, and the expected counts rest on
 * that.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0f, 0)]
    public void Emission_follows_game_time_so_slow_motion_slows_it(float timeScale, int expected)
    {
        using var rt = new EngineRuntime();
        var emitter = Emitter(rt, e => { e.EmissionRate = 30f; e.Lifetime = 10f; });
        Clock.Scale = timeScale;

        rt.RunFrames(30);

        // One particle short is accepted, since summed frame times can land just under a whole
        // one. The 10 s lifetime keeps deaths out of the count.
        Assert.InRange(emitter.LiveCount, Math.Max(0, expected - 1), expected);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_die_at_their_lifetime()
    {
        using var rt = new EngineRuntime();
        var emitter = Emitter(rt, e => { e.Emitting = false; e.Lifetime = 1f; e.Variation = 0f; e.Speed = 0f; e.Gravity = 9.81f; });
        emitter.Burst(5);

        rt.RunFrames(15);
        Assert.Equal(5, emitter.LiveCount);
        // After 15 frames, 0.5 s, speed is about 9.81 × 0.5 = 4.9 m/s and the drop about 1.2 m.
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Y < -0.5f && p.Velocity.Y < -4f));

        // Frame 31 in total lies just past the 1 s lifetime.
        rt.RunFrames(16);
        Assert.Equal(0, emitter.LiveCount);
    }

    [Theory]
    [InlineData(2, 50)]
    [InlineData(1, 35)]
    [InlineData(0, 18)]
    public void Live_particles_never_exceed_the_quality_levels_share_of_the_cap(int level, int cap)
    {
        using var rt = new EngineRuntime();
        GraphicsQuality.SetLevel(level);
        var emitter = Emitter(rt, e => { e.MaxParticles = 50; e.EmissionRate = 1000f; e.Lifetime = 5f; });

        // The burst alone overfills the largest cap, and 1000 a second keeps pressing against it.
        emitter.Burst(80);
        rt.RunFrames(10);

        Assert.Equal(cap, emitter.LiveCount);
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_forward_and_fade_to_the_end_colour()
    {
        using var rt = new EngineRuntime();
        var emitter = Emitter(rt, e =>
        {
            e.Transform.Rotation = MathUtil.FromEulerDegrees(-90, 0, 0); // forward = up
            e.Spread = 10f;
            e.Emitting = false;
            e.Variation = 0f;
            e.StartColor = new Rgba(255, 200, 0, 255);
            e.EndColor = new Rgba(255, 200, 0, 0);
        });
        emitter.Burst(100);

        Assert.All(emitter.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) > MathF.Cos(10.01f * MathUtil.Deg2Rad)));
        var first = emitter.Particles[0];
        first.Age = first.Lifetime;
        Assert.Equal(0, emitter.ColorAt(first).A);
        Assert.Equal(emitter.EndSize, emitter.SizeAt(first), 4);
    }

    private static ParticleEmitter Emitter(EngineRuntime rt, Action<ParticleEmitter> setup)
    {
        // Filled in by the scene callback, which has to run before LoadNow returns.
        ParticleEmitter emitter = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return emitter;
    }
}
