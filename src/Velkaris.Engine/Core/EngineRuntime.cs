using System.Diagnostics;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Profiling;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Core;

/// <summary>
/// One running game: objects, time, scenes and services. The thread that creates it owns it; the
/// static facades (<see cref="Clock"/>, <see cref="GameObject.Find"/>, ...) reach the runtime of the calling thread.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? _current;

    public EngineRuntime(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Slots = new RuntimeSlots(this);
        Clock = new FrameClock();
        Lifecycle = new Lifecycle();
        Sequences = new SequenceScheduler(Clock);
        Destroyer = new Destroyer(this);
        _current = this;
        Scenes = new SceneManager(this);
        Scenes.Loaded += _ => Services.Prefs.Save();
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime on this thread.");
    internal static EngineRuntime? CurrentOrNull => _current;

    public EngineServices Services { get; }
    /// <summary>Per-type state of this runtime: scene singletons and settings that last until it ends.</summary>
    public RuntimeSlots Slots { get; }
    public FrameClock Clock { get; }
    public SceneManager Scenes { get; }
    /// <summary>The physics world; null until a scene needs one.</summary>
    public IPhysicsSimulation? Physics { get; set; }
    private volatile bool _quitRequested;

    /// <summary>Set by <see cref="Quit"/>, which any thread may call.</summary>
    public bool QuitRequested => _quitRequested;
    /// <summary>Times every frame's stages while set; the renderer adds its own.</summary>
    public FrameProfiler? Profiler { get; set; }
    /// <summary>Frame time the headless loop advances by.</summary>
    public float FixedFrameTime { get; set; } = 1f / 30f;

    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    internal Destroyer Destroyer { get; }
    public int RunningSequences => Sequences.Running;

    /// <summary>Makes this the runtime of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public void Quit() => _quitRequested = true;

    /// <summary>
    /// One frame: input and service hand-overs, physics steps, first-frame starts, OnUpdate, timed sequences, OnLateUpdate,
    /// render, end-of-frame sequences, destroys, scene switch.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        var profiler = Profiler;
        profiler?.BeginFrame();
        var start = Stopwatch.GetTimestamp();
        Clock.BeginFrame(realDelta);
        Services.Input.BeginFrame();
        Services.Pump(Clock.UnscaledTime);
        Lifecycle.RunPendingStarts();
        profiler?.AddSince(FrameStage.Logic, start);
        start = Stopwatch.GetTimestamp();
        RunPhysicsSteps();
        Physics?.Interpolate((float)(Clock.PhysicsBacklog / Clock.FixedDeltaTime));
        profiler?.AddSince(FrameStage.Physics, start);
        start = Stopwatch.GetTimestamp();
        Lifecycle.RunPendingStarts();
        Lifecycle.Updaters.CallUpdate();
        Sequences.RunFrameWaits();
        Lifecycle.LateUpdaters.CallLateUpdate();
        profiler?.AddSince(FrameStage.Logic, start);
        Services.Renderer?.Render();
        start = Stopwatch.GetTimestamp();
        Sequences.RunEndOfFrame();
        Destroyer.RunDue();
        Scenes.Update();
        Lifecycle.CompactLists();
        profiler?.AddSince(FrameStage.Logic, start);
        profiler?.EndFrame();
    }

    /// <summary>Runs frames of <see cref="FixedFrameTime"/> on the simulated clock.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame(FixedFrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunSeconds(double realSeconds)
    {
        var until = Clock.UnscaledTime + realSeconds - 1e-9;
        while (Clock.UnscaledTime < until) RunFrame(FixedFrameTime);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds)
    {
        var until = Clock.UnscaledTime + maxRealSeconds;
        while (!condition())
        {
            if (Clock.UnscaledTime >= until) return false;
            RunFrame(FixedFrameTime);
        }
        return true;
    }

    public void Dispose()
    {
        MakeCurrent();
        foreach (var root in Scenes.LiveRoots()) Destroyer.DestroyNow(root);
        (Physics as IDisposable)?.Dispose();
        Services.Prefs.Save();
        if (_current == this) _current = null;
    }

    private void RunPhysicsSteps()
    {
        for (var steps = 0; Clock.TryBeginPhysicsStep(steps); steps++)
        {
            Lifecycle.FixedSteppers.CallFixedStep();
            Sequences.RunPhysicsStep();
            Physics?.Step(Clock.FixedDeltaTime);
            Clock.EndPhysicsStep();
        }
    }
}
