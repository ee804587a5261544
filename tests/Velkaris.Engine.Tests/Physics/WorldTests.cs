/*
 * Checks the physics world as a whole: repeatable results, fast bodies against thin walls, the
 * thread that reports arrive on, allocation and warm-up. World settings are made through
 * PhysicsQuery.World after Build.Runtime has returned and before the steps they should affect.
 * Several tests set ParallelFromAwakeBodies to choose when steps go to the workers, with 0 meaning
 * each one. Pile is the shared heavy scene, run several times with different settings to compare
 * its results.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class WorldTests
{
    /// <summary>A heap of boxes knocked over by a fast one; returns the final poses.</summary>
    private static Vector3[] Pile(Action<PhysicsWorld> configure, int frames = 60)
    {
        var boxes = new List<Rigidbody>();
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            // Ten layers of four. i / 4 is an integer division, so box 5 gets x 0.6 and y 0.3 + 1
            // * 0.55 = 0.85. Layers are 0.55 apart for 0.5 m cubes, so the heap starts with small
            // gaps.
            for (var i = 0; i < 40; i++)
                boxes.Add(Build.Box($"b{i}", new Vector3(i % 4 * 0.6f, 0.3f + i / 4 * 0.55f, 0f), new Vector3(0.5f), mass: 5f));
            var ram = Build.Box("ram", new Vector3(0.9f, 1.5f, -8f), Vector3.One, mass: 200f);
            // The ram's front face has 7.25 m to go to the heap, about 0.36 s at 20 m/s.
            ram.Velocity = new Vector3(0f, 0f, 20f);
            ram.Continuous = true;
            boxes.Add(ram);
        });
        configure(PhysicsQuery.World);
        rt.RunFrames(frames);
        // ToArray copies the positions out while the runtime is still alive; it is disposed as the
        // method returns.
        return boxes.Select(b => b.Position).ToArray();
    }

    // 0: every step on the workers; 41 (the whole pile): the steps switch over as boxes settle.
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    public void Deterministic_runs_repeat_exactly_across_thread_counts(int parallelFrom)
    {
        var single = Pile(w => w.Deterministic = true);
        var threaded = Pile(w =>
        {
            w.Deterministic = true;
            w.ThreadCount = 4;
            w.ParallelFromAwakeBodies = parallelFrom;
        });
        // Compares the positions without a tolerance: a sum taken in another order on another
        // thread could change the last bit and fail this.
        Assert.Equal(single, threaded);
        // With no frames run, Pile returns the starting poses. Without this check a world that
        // never moved would pass as deterministic.
        Assert.NotEqual(Pile(_ => { }, frames: 0), single);
    }

    // The continuous sweep looks for hits inside the box the body had when last stepped: a push from rest
    // between steps must grow it, or the first step's sweep misses the wall.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continuous_body_pushed_from_rest_between_steps_stops_at_a_thin_wall(bool atPoint)
    {
        Rigidbody shot = null!;
        using var rt = Build.Runtime(() =>
        {
            shot = Build.Box("shot", Vector3.Zero, new Vector3(0.5f));
            // Without gravity the shot stays at rest until the push and then flies straight at the
            // wall.
            shot.UseGravity = false;
            shot.Continuous = true;
            Build.StaticBox("wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.1f));
        });
        rt.RunFrames(5);
        // As a velocity change this is 250 m/s, or 5 m in a 0.02 s step: enough to jump the 0.1 m
        // wall at z 3 in one go unless the path is swept.
        var push = new Vector3(0f, 0f, 250f);
        // Pushing at the centre of mass gives no spin, so both calls should have the same effect;
        // each must grow the box on its own.
        if (atPoint) shot.AddForceAtPosition(push, shot.WorldCenterOfMass, ForceMode.VelocityChange);
        else shot.AddForce(push, ForceMode.VelocityChange);
        rt.RunFrames(10);
        Assert.True(shot.Position.Z < 3f, $"went through the wall to z = {shot.Position.Z}");
    }

    [Fact]
    public void Reports_arrive_on_the_main_thread_when_stepping_on_workers()
    {
        var threads = new HashSet<int>();
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            Build.StaticBox("volume", new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
            // All the probes share one set, so a single foreign thread id from any box shows up in
            // it.
            for (var i = 0; i < 20; i++)
                Build.Box($"b{i}", new Vector3(i % 5 - 2f, 3f + i / 5, 0f), new Vector3(0.5f)).GameObject.AddComponent<ThreadProbe>().Seen = threads;
        });
        PhysicsQuery.World.ThreadCount = 4;
        // A threshold of 0 sends even a small scene to the workers; otherwise the steps might stay
        // on this thread and prove nothing.
        PhysicsQuery.World.ParallelFromAwakeBodies = 0;
        rt.RunSeconds(2.0);
        // The set must hold this thread's id and no other. It also fails when no report came at
        // all, since the set would then be empty.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void Steady_stepping_allocates_nothing()
    {
        Rigidbody mover = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            // Spaced 1.5 m apart, the 1 m boxes rest on the ground without touching each other.
            for (var i = 0; i < 30; i++) Build.Box($"b{i}", new Vector3(i * 1.5f, 0.5f, 0f), Vector3.One);
            mover = Build.Box("mover", new Vector3(0f, 0.5f, 10f), Vector3.One);
            mover.Interpolate = true;
            mover.Continuous = true;
            Build.StaticBox("volume", new Vector3(0f, 0.5f, 20f), new Vector3(4f, 1f, 1f), trigger: true);
        });
        // The first second and the five frames after the push let buffers grow to their working
        // size before counting starts.
        rt.RunSeconds(1.0);
        mover.Velocity = new Vector3(0f, 0f, 3f);
        rt.RunFrames(5);

        // This counter covers the calling thread only, so work done on other threads isn't part of
        // the sum.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            mover.AddForce(new Vector3(0f, 0f, 5f));
            // The ray starts 1 m above the mover and ignores it, so it passes through and reaches
            // the ground. The query has to be free of allocations as well.
            PhysicsQuery.Raycast(mover.Position + Vector3.UnitY, -Vector3.UnitY, 3f, out _, ignore: mover);
            rt.RunFrames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Warm_up_runs_every_path_without_errors()
    {
        var errors = new List<string>();
        using var rt = new EngineRuntime();
        // The handler takes a lock because messages may come from worker threads. The capture ends
        // before the list is checked.
        using (Log.Capture(e => { if (e.Level == LogLevel.Error) lock (errors) errors.Add(e.Message); }))
            PhysicsWarmUp.Run();
        Assert.Empty(errors);
    }

    /// <summary>
    /// Notes the thread each enter callback runs on. The test replaces Seen with a common set
    /// before the first step.
    /// </summary>
    private sealed class ThreadProbe : Component
    {
        public HashSet<int> Seen { get; set; } = new();
        protected internal override void OnCollisionEnter(Collision collision) => Seen.Add(Environment.CurrentManagedThreadId);
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add(Environment.CurrentManagedThreadId);
    }
}
