using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// The runtime's rigid-body world over Jitter2, stepped by the frame loop on the main thread. Every
/// report (triggers, contacts, joint breaks) reaches components on the main thread right after the
/// step; bodies and joints join or leave between steps.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    private readonly World _world;
    private readonly TriggerTracker _triggers = new();
    private readonly ContactReporter _contacts = new();
    private readonly CrushContacts _crush;
    private readonly CollisionFilter _filter;
    private readonly RaycastQuery _rays;
    private int _threadCount = 1;
    private int _parallelFrom = 64;

    private PhysicsWorld(EngineRuntime runtime)
    {
        // Deterministic from the start: the regular solver differs from launch to launch at the first contact.
        lock (JitterPool.Gate) _world = new World { Gravity = new Vector3(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        _crush = new CrushContacts(_contacts);
        _filter = new CollisionFilter(Layers, _triggers, _crush, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _rays = new RaycastQuery(_world);
        Joints = new JointSet(_world, _filter);
        Bodies = new BodyRegistry(_world, _contacts, Joints);
        _world.PreSubStep += step =>
        {
            SubstepStarting?.Invoke(step.SubstepDt);
            _crush.BeforeSubstep(step.SubstepDt);
        };
        _world.PostSubStep += step =>
        {
            _crush.AfterSubstep(step.SubstepDt);
            Joints.AfterSubstep(step.SubstepDt);
            Substepped?.Invoke(step.SubstepDt);
        };
        runtime.Physics = this;
    }

    /// <summary>The runtime's world, made on first use.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime) => runtime.Physics as PhysicsWorld ?? new PhysicsWorld(runtime);

    public LayerMatrix Layers { get; } = new();

    /// <summary>Before every solver substep, inside the step, on the stepping thread; the argument is the substep's length, s.</summary>
    public event Action<float>? SubstepStarting;

    /// <summary>After every solver substep: what changed since <see cref="SubstepStarting"/> is that substep's doing.</summary>
    public event Action<float>? Substepped;
    public bool IsDisposed { get; private set; }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver substeps per step: stiffer joints at a cost (ragdolls want 2–4).</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>
    /// 1 steps on the main thread alone; more uses Jitter's worker pool, shared by every world in the
    /// process, in the steps that have at least <see cref="ParallelFromAwakeBodies"/> bodies awake.
    /// </summary>
    public int ThreadCount
    {
        get => _threadCount;
        set
        {
            _threadCount = Math.Max(1, value);
            if (_threadCount == 1) return;
            // Persistent workers spin between steps: a dozen busy cores for little gain.
            _world.ThreadModel = World.ThreadModelType.Regular;
            JitterPool.Resize(_threadCount);
        }
    }

    /// <summary>
    /// Awake bodies from which a step is worth the worker pool: below it, handing out the work costs more
    /// than it saves. The deterministic solver gives the same result either way.
    /// </summary>
    public int ParallelFromAwakeBodies
    {
        get => _parallelFrom;
        set => _parallelFrom = Math.Max(0, value);
    }

    /// <summary>Bit-identical runs across launches and thread counts (the default); off trades that for a little speed.</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Resting bodies fall asleep and cost nothing until touched.</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Steps taken, and the wall-clock length of the last one in ms: for benchmarks.</summary>
    public long StepCount { get; private set; }
    public double LastStepMilliseconds { get; private set; }

    public int MovingBodyCount => Bodies.Moving.Count;
    public int StaticBodyCount => Bodies.Statics.Count;

    internal BodyRegistry Bodies { get; }
    internal JointSet Joints { get; }
    internal World Jitter => _world;

    public void Step(float dt)
    {
        if (IsDisposed || !(dt > 0f)) return;
        var start = Stopwatch.GetTimestamp();
        Bodies.Flush();
        Bodies.RefreshStaleBounds();
        PoseSync.BeforeStep(Bodies.Moving, Bodies.Statics, Joints, dt);
        Joints.BeforeStep();
        _contacts.BeginStep();
        _crush.BeginStep();
        _crush.SweepAhead(_world, Bodies.Moving, _filter, dt);
        lock (JitterPool.Gate) _world.Step(dt, _threadCount > 1 && _world.RigidBodies.Active.Length >= _parallelFrom);
        _triggers.AfterStep();
        Joints.AfterStep(dt / _world.SubstepCount);
        PoseSync.AfterStep(Bodies.Moving);
        _triggers.Deliver();
        _contacts.Deliver();
        Joints.DeliverBreaks();
        LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        StepCount++;
    }

    public void Interpolate(float alpha)
    {
        if (IsDisposed) return;
        PoseSync.Interpolate(Bodies.Moving, alpha);
    }

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>; triggers only when asked, <paramref name="ignore"/>'s colliders never.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = PhysicsQuery.AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        if (IsDisposed) return false;
        Bodies.Flush();
        return _rays.Cast(origin, direction, maxDistance, out hit, layerMask, includeTriggers, ignore);
    }

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = PhysicsQuery.AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        if (IsDisposed) return 0;
        Bodies.Flush();
        return _rays.CastAll(origin, direction, maxDistance, results, layerMask, includeTriggers, ignore);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Bodies.Clear();
        Joints.Clear();
        _contacts.Clear();
        _crush.Clear();
        _triggers.Clear();
        lock (JitterPool.Gate) _world.Dispose();
    }
}
