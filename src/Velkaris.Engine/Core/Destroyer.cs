/*
 * Holds destroy requests with the clock time they fall due and carries them out when RunFrame
 * calls RunDue, after the end-of-frame sequences and before the scene switch. Disposing the
 * runtime skips the queue and calls DestroyNow on the roots directly.
 */
namespace Velkaris.Engine.Core;

/// <summary>Carries out destroys at the end of the frame, or later for a delayed one. Main thread only.</summary>
internal sealed class Destroyer(EngineRuntime runtime)
{
    private readonly List<(object Target, double DueAt)> _queue = new();
    private readonly List<(object Target, double DueAt)> _due = new();

    public void Queue(GameObject obj, float delaySeconds) => _queue.Add((obj, runtime.Clock.Time + Math.Max(0f, delaySeconds)));

    public void Queue(Component component) => _queue.Add((component, runtime.Clock.Time));

    public void RunDue()
    {
        if (_queue.Count == 0) return;
        var now = runtime.Clock.Time + 1e-9;
        // Scanning backwards makes RemoveAt safe but reverses the order; the second backward loop
        // restores it: A, B, C are collected as C, B, A and destroyed as A, B, C. Requests made
        // meanwhile land in _queue and wait for the next call.
        for (var i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].DueAt > now) continue;
            _due.Add(_queue[i]);
            _queue.RemoveAt(i);
        }
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            switch (_due[i].Target)
            {
                case GameObject obj: DestroyNow(obj); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _due.Clear();
    }

    public void DestroyNow(GameObject obj)
    {
        // The same object may be queued twice, or die with its parent first.
        if (obj.IsDestroyed) return;
        // Children go before their parent, over a copy because each one detaches itself from this
        // list.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) runtime.Lifecycle.Destroyed(c);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        else obj.Transform.DetachFromParentSilently();
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        runtime.Lifecycle.Destroyed(c);
        c.GameObject.RemoveComponent(c);
    }
}
