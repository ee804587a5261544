/*
 * Base of behaviours carried by a GameObject, which sets the back reference while attaching and
 * only then hands the component to the lifecycle. The internal flags and slots are bookkeeping
 * shared with the frame loop: a ComponentList calls the per-frame methods only on components whose
 * Started is set. Sequences started here are kept in a list of their own, so that they can be
 * stopped together.
 */
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle methods on the
/// main thread in the frame order of <see cref="EngineRuntime.RunFrame"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool HoldsSlot;
    /// <summary>
    /// Last message Guard.Report logged for this component; an identical one is dropped, while a
    /// different one replaces it and is logged.
    /// </summary>
    internal string? LastFailure;
    internal ComponentHooks Hooks;
    /// <summary>
    /// Positions in a ComponentList, where -1 means not listed. The list refuses a second add while
    /// the slot is 0 or more, and compaction rewrites it.
    /// </summary>
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedStepSlot = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before creation, or under an inactive object, only the flag changes.
            if (Created && GameObject.ActiveInHierarchy && !IsDestroyed)
                GameObject.Runtime.Lifecycle.SetLive(this, value);
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs <paramref name="routine"/> up to its first wait now; it ends with this component's object.</summary>
    public Sequence? StartSequence(IEnumerable<Wait> routine)
    {
        // Enabled is not checked, so a disabled component on an active object can still start one.
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warn($"[{GetType().Name}] sequence not started: '{GameObject.Name}' is inactive");
            return null;
        }
        // Listed before it is started, so code running up to the first wait can already stop it
        // through StopAllSequences.
        var sequence = new Sequence(this, routine.GetEnumerator());
        (_sequences ??= new()).Add(sequence);
        GameObject.Runtime.Sequences.Start(sequence);
        return sequence;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null) return;
        sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (_sequences is null) return;
        // Backwards, because ForgetSequence takes entries out of this same list; a removal at i
        // leaves the lower indexes valid.
        for (var i = _sequences.Count - 1; i >= 0; i--) _sequences[i].Stop();
    }

    internal void ForgetSequence(Sequence sequence) => _sequences?.Remove(sequence);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnJointBreak(float force) { }
    protected internal virtual void OnDestroy() { }
}
