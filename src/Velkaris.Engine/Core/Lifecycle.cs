/*
 * Each component passes through here once per state change. Bring runs OnCreate the first time its
 * object becomes active, then SetLive calls OnEnable, queues the start and files the component
 * into the frame lists its hooks ask for. RunPendingStarts drains that queue, and CompactLists
 * tidies the frame lists. Destroyed undoes the live state before the final callback.
 */
namespace Velkaris.Engine.Core;

/// <summary>Brings components through create, enable, start and disable, and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();

    public ComponentList Updaters { get; } = new(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
    public ComponentList LateUpdaters { get; } = new(c => c.LateUpdateSlot, (c, i) => c.LateUpdateSlot = i);
    public ComponentList FixedSteppers { get; } = new(c => c.FixedStepSlot, (c, i) => c.FixedStepSlot = i);

    /// <summary>Called when a component's object becomes active or inactive in a live scene.</summary>
    public void Bring(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (active)
        {
            if (!c.Created)
            {
                c.Created = true;
                c.Hooks = ComponentHookTable.Of(c.GetType());
                Guard.Call(c, nameof(Component.OnCreate), static x => x.OnCreate());
                // OnCreate may destroy the component or deactivate its object, and then it must
                // not be enabled.
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
            }
            if (c.Enabled) SetLive(c, true);
        }
        else
        {
            c.StopAllSequences();
            if (c.Created && c.Enabled) SetLive(c, false);
        }
    }

    public void SetLive(Component c, bool live)
    {
        if (c.Live == live) return;
        // Set before the callbacks, so a nested call with the same value returns at once and the
        // check after OnEnable notices a component that disabled itself.
        c.Live = live;
        if (live)
        {
            Guard.Call(c, nameof(Component.OnEnable), static x => x.OnEnable());
            if (!c.Live || c.IsDestroyed) return;
            if (!c.Started) _pendingStart.Add(c);
            if ((c.Hooks & ComponentHooks.Update) != 0) Updaters.Add(c);
            if ((c.Hooks & ComponentHooks.LateUpdate) != 0) LateUpdaters.Add(c);
            if ((c.Hooks & ComponentHooks.FixedStep) != 0) FixedSteppers.Add(c);
        }
        else
        {
            Updaters.Remove(c);
            LateUpdaters.Remove(c);
            FixedSteppers.Remove(c);
            Guard.Call(c, nameof(Component.OnDisable), static x => x.OnDisable());
        }
    }

    /// <summary>Calls OnStart for every live component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // An OnStart that enables other components refills the pending list, which the next pass
        // takes. Iterating a separate batch keeps those additions from breaking the foreach.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || c.IsDestroyed) continue;
                // Dropped from the queue but still not started, so SetLive queues it again when it
                // is next enabled.
                if (!c.Live) continue;
                c.Started = true;
                if ((c.Hooks & ComponentHooks.Start) != 0)
                    Guard.Call(c, nameof(Component.OnStart), static x => x.OnStart());
            }
            _startBatch.Clear();
        }
    }

    public void Destroyed(Component c)
    {
        if (c.Live) SetLive(c, false);
        c.StopAllSequences();
        if (c.Created) Guard.Call(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        // Set after OnDisable and OnDestroy, so both still see a component not yet marked
        // destroyed.
        c.IsDestroyed = true;
        c.GameObject.Runtime.Slots.Release(c);
    }

    public void CompactLists()
    {
        Updaters.Compact();
        LateUpdaters.Compact();
        FixedSteppers.Compact();
    }
}
