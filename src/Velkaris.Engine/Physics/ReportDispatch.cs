using System.Collections.Concurrent;
using System.Reflection;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Delivers physics reports to the components of an object. Like the original engine's messages,
/// reports reach disabled components too, so a component can enable itself in response.
/// </summary>
internal static class ReportDispatch
{
    private static readonly ConcurrentDictionary<Type, bool> CollisionReceivers = new();

    /// <summary>False when no component of the object overrides OnCollisionEnter, so no report is built.</summary>
    public static bool WantsCollisions(GameObject target)
    {
        foreach (var c in target.Components)
            if (Receives(c) && CollisionReceivers.GetOrAdd(c.GetType(), OverridesCollision)) return true;
        return false;
    }

    public static void Collision(GameObject target, Collision collision) =>
        Deliver(target, collision, static (c, x) => c.OnCollisionEnter(x), nameof(Component.OnCollisionEnter));

    public static void Trigger(GameObject target, Collider other) =>
        Deliver(target, other, static (c, x) => c.OnTriggerEnter(x), nameof(Component.OnTriggerEnter));

    public static void JointBreak(GameObject target, float force) =>
        Deliver(target, force, static (c, x) => c.OnJointBreak(x), nameof(Component.OnJointBreak));

    private static void Deliver<T>(GameObject target, T report, Action<Component, T> call, string what)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Receives(c)) continue;
            try
            {
                call(c, report);
            }
            catch (Exception e)
            {
                Guard.Report(c, what, e);
            }
        }
    }

    private static bool Receives(Component c) => c.Created && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    private static bool OverridesCollision(Type type)
    {
        var m = type.GetMethod(nameof(Component.OnCollisionEnter), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
