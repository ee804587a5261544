using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Runs every physics code path once in a throwaway scene, so the first crash of a game does not
/// pay 10–25 ms of JIT inside one step. Call while loading; thread-safe, works once per process
/// (once more for multithreaded stepping).
/// </summary>
public static class PhysicsWarmUp
{
    private static int _singleDone, _threadedDone;

    /// <summary>Warms up on a thread of its own with its own runtime; returns the time it took.</summary>
    public static TimeSpan Run(int threadCount = 1)
    {
        ref var done = ref threadCount > 1 ? ref _threadedDone : ref _singleDone;
        if (Interlocked.Exchange(ref done, 1) == 1) return TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        var callerLog = EngineRuntime.CurrentOrNull?.Services.Log;
        var thread = new Thread(() => StepScene(threadCount, callerLog)) { IsBackground = true, Name = "physics warm-up" };
        thread.Start();
        thread.Join();
        return clock.Elapsed;
    }

    private static void StepScene(int threadCount, LogRouter? callerLog)
    {
        using var rt = new EngineRuntime();
        using var forward = ForwardTo(rt.Services.Log, callerLog);
        Rigidbody mover = null!, ball = null!;
        rt.Scenes.LoadNow("physics warm-up", () =>
        {
            Slab("ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
            Slab("wall", new Vector3(0f, 1f, 12f), new Vector3(6f, 2f, 0.5f));
            Slab("volume", new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f)).GetComponent<BoxCollider>()!.IsTrigger = true;
            var ramp = new GameObject("ramp") { IsStatic = true };
            ramp.AddComponent<MeshCollider>().SetMesh(
                [new(-2f, 0f, -2f), new(2f, 0f, -2f), new(-2f, 1f, -6f), new(2f, 1f, -6f)], [0, 1, 2, 1, 3, 2]);
            mover = Body<BoxCollider>("mover", new Vector3(0f, 0.6f, 0f));
            mover.Continuous = true;
            mover.Interpolate = true;
            mover.Velocity = new Vector3(0f, 0f, 40f);
            ball = Body<SphereCollider>("ball", new Vector3(0f, 3f, -4f));
            Body<CapsuleCollider>("capsule", new Vector3(2f, 3f, 0f));
            Body<CylinderCollider>("cylinder", new Vector3(-2f, 3f, 0f));
            var flap = Body<BoxCollider>("flap", new Vector3(3f, 3f, 3f));
            var hinge = flap.GameObject.AddComponent<HingeJoint>();
            hinge.UseLimits = true;
            hinge.MaxAngle = 20f;
            hinge.Bounciness = 0.5f;
            hinge.BreakForce = 1f;
            var limb = Body<CapsuleCollider>("limb", new Vector3(-3f, 3f, 3f));
            var socket = limb.GameObject.AddComponent<BallSocketJoint>();
            socket.UseLimits = true;
            socket.ConnectedBody = ball;
        });
        var world = PhysicsWorld.Of(rt);
        world.ThreadCount = threadCount;
        // The scene is small: the threaded path runs only if asked to whatever the count.
        world.ParallelFromAwakeBodies = 0;
        var hits = new List<RaycastHit>();
        for (var frame = 0; frame < 30; frame++)
        {
            mover.AddForce(Vector3.UnitY);
            mover.AddTorque(Vector3.UnitY);
            PhysicsQuery.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _, ignore: mover);
            world.RaycastAll(new Vector3(0f, 5f, 6f), -Vector3.UnitY, 10f, hits, includeTriggers: true);
            hits.Clear();
            if (frame == 15) ball.IsKinematic = true;
            if (frame > 15) ball.MovePosition(ball.Position + Vector3.UnitX * 0.1f);
            rt.RunFrame(1f / 30f);
        }
    }

    private static GameObject Slab(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name) { IsStatic = true };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static Rigidbody Body<TCollider>(string name, Vector3 position) where TCollider : Collider, new()
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<TCollider>();
        return obj.AddComponent<Rigidbody>();
    }

    // The caller's log, not the throwaway runtime's, is the one somebody reads.
    private static IDisposable? ForwardTo(LogRouter log, LogRouter? callerLog)
    {
        if (callerLog is null) return null;
        log.ConsoleLevel = null;
        return log.Capture(callerLog.Write);
    }
}
