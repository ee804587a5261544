using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.UI;

/// <summary>
/// Plays named states on its object. Triggers and bools select states through the transitions a scene
/// sets; a state's clip animates the object's rect offset, scale and alpha. Runs on real time unless
/// <see cref="UseUnscaledTime"/> is off, so panels shown while the game is paused still animate.
/// Becoming enabled restarts it in <see cref="DefaultState"/>. Parameter changes take effect at once;
/// time advances after the frame's updates, before drawing.
/// </summary>
public sealed class Animator : Component
{
    public const string AnyState = "Any State";
    private const int MaxHopsPerEvaluation = 8;

    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimatorState? _state;
    private Vector2 _slideFrom;
    private bool _finished;
    private bool _running;
    private string? _playOnEnable;

    public string CurrentState { get; private set; } = "";
    public IReadOnlyCollection<string> PendingTriggers => _triggers;
    /// <summary>The state entered when the animator is enabled; the first state added unless set.</summary>
    public string? DefaultState { get; set; }
    public bool UseUnscaledTime { get; set; } = true;
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }
    /// <summary>Raised once when a state that does not loop has played its clip to the end.</summary>
    public event Action<string>? StateFinished;

    public AnimatorState AddState(string name, UiClip clip, float? duration = null, bool? loop = null)
    {
        var state = new AnimatorState(name, clip, duration ?? ClipSampler.DefaultDuration(clip), loop ?? ClipSampler.LoopsByDefault(clip));
        _states[name] = state;
        DefaultState ??= name;
        return state;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/>'s clip has finished.</summary>
    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(from, to, null, null, false));

    public AnimatorTransition AddTransition(string from, string to, string trigger) => Add(new AnimatorTransition(from, to, trigger, null, false));

    public AnimatorTransition AddTransition(string from, string to, string boolName, bool value) => Add(new AnimatorTransition(from, to, null, boolName, value));

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        EvaluateIfRunning();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        EvaluateIfRunning();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state and plays it from the start; an unknown name holds the rest pose. Before the animator runs, it is where it will start.</summary>
    public void Play(string state)
    {
        if (!_running)
        {
            _playOnEnable = state;
            CurrentState = state;
            return;
        }
        Enter(state);
        Apply();
    }

    protected internal override void OnEnable()
    {
        _running = true;
        var start = _playOnEnable ?? DefaultState;
        _playOnEnable = null;
        if (start is not null) Enter(start);
        Evaluate();
        Apply();
    }

    protected internal override void OnDisable()
    {
        _running = false;
        Pose(ClipPose.Identity);
    }

    protected internal override void OnLateUpdate()
    {
        StateTime += (UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * Speed;
        Apply();
        if (_state is { Loop: false } state && !_finished && StateTime >= state.Duration)
        {
            _finished = true;
            StateFinished?.Invoke(state.Name);
        }
        EvaluateIfRunning();
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return transition;
    }

    private void EvaluateIfRunning()
    {
        if (!_running) return;
        if (Evaluate()) Apply();
    }

    private bool Evaluate()
    {
        var moved = false;
        for (var hop = 0; hop < MaxHopsPerEvaluation; hop++)
        {
            var next = FirstOpenTransition();
            if (next is null) break;
            if (next.Trigger is not null) _triggers.Remove(next.Trigger);
            Enter(next.To);
            moved = true;
        }
        return moved;
    }

    private AnimatorTransition? FirstOpenTransition()
    {
        foreach (var t in _transitions)
        {
            var fromHere = t.From == CurrentState || (t.From == AnyState && t.To != CurrentState);
            if (fromHere && IsOpen(t)) return t;
        }
        return null;
    }

    private bool IsOpen(AnimatorTransition t)
    {
        if (t.Trigger is not null) return _triggers.Contains(t.Trigger);
        if (t.BoolName is not null) return GetBool(t.BoolName) == t.BoolValue;
        return _state is { Loop: false } s && StateTime >= s.Duration;
    }

    private void Enter(string name)
    {
        CurrentState = name;
        _state = _states.GetValueOrDefault(name);
        StateTime = 0f;
        _finished = false;
        _slideFrom = Vector2.Zero;
        var rect = GetComponent<UiRect>();
        if (_state is not null && rect is not null)
            _slideFrom = ClipSampler.SlideStart(_state.Clip, rect.CanvasRect, UiSystem.Of(GameObject.Runtime).Scaling.RootBox);
    }

    private void Apply()
    {
        if (_state is null)
        {
            Pose(ClipPose.Identity);
            return;
        }
        var t = _state.Duration <= 0f ? 1f : StateTime / _state.Duration;
        if (_state.Loop) t -= MathF.Floor(t);
        Pose(ClipSampler.Sample(_state.Clip, t, _slideFrom));
    }

    private void Pose(ClipPose pose)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        rect.AnimationOffset = pose.Offset;
        rect.AnimationScale = pose.Scale;
        rect.AnimationAlpha = pose.Alpha;
    }
}
