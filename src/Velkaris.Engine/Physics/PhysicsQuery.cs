/*
 * Static front door to physics queries: each member finds the current runtime's world through
 * World and forwards to it, keeping no state here.
 */
using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Physics;

/// <summary>Ray casts and world settings of the current runtime's physics world. Main thread only.</summary>
public static class PhysicsQuery
{
    /// <summary>
    /// All 32 bits set (-1 as an int), one per layer, matching the 1 &lt;&lt; layer bits that
    /// PhysicsLayers.Mask builds.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up afresh on each access, so callers follow a change of the current runtime;
    /// PhysicsLayers.Matrix depends on this too.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Of(EngineRuntime.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null) =>
        World.Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers, ignore);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        // Allocates a list and an array per call; frequent callers can pass their own list to the
        // other overload instead.
        var hits = new List<RaycastHit>();
        World.RaycastAll(origin, direction, maxDistance, hits, layerMask, includeTriggers, ignore);
        return hits.ToArray();
    }

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null) =>
        World.RaycastAll(origin, direction, maxDistance, results, layerMask, includeTriggers, ignore);
}
