/*
 * Casts rays at a small column of objects and checks what they hit, at what distance and in what
 * order. Column stacks a trigger, a kinematic body and a static shelf above the ground, so that
 * each filter that removes one exposes the next below. No test steps the runtime itself: queries
 * must already see the objects as they were just created, switched off or added.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A column above the ground: a trigger at y 6, a body at y 4 on layer 3, a static box at y 2.</summary>
    private static EngineRuntime Column(out Rigidbody body)
    {
        // A lambda can't capture an out parameter, so the body goes through a local.
        Rigidbody made = null!;
        var rt = Build.Runtime(() =>
        {
            Build.Ground();
            Build.StaticBox("trigger", new Vector3(0f, 6f, 0f), Vector3.One, trigger: true);
            made = Build.Box("body", new Vector3(0f, 4f, 0f), Vector3.One);
            made.IsKinematic = true;
            made.GameObject.Layer = 3;
            Build.StaticBox("shelf", new Vector3(0f, 2f, 0f), Vector3.One);
        });
        body = made;
        return rt;
    }

    /// <summary>
    /// Rays start at y 8 and the unit boxes have their tops at 6.5, 4.5 and 2.5, which gives
    /// distances of 1.5, 3.5 and 5.5.
    /// </summary>
    [Theory]
    [InlineData("nearest solid", PhysicsQuery.AllLayers, false, false, "body", 3.5f)]
    [InlineData("triggers when asked", PhysicsQuery.AllLayers, true, false, "trigger", 1.5f)]
    [InlineData("skips the given body", PhysicsQuery.AllLayers, false, true, "shelf", 5.5f)]
    [InlineData("layer mask leaves layer 3 out", ~(1 << 3), false, false, "shelf", 5.5f)]
    public void Ray_down_the_column_hits(string why, int mask, bool triggers, bool skipBody, string expected, float distance)
    {
        using var rt = Column(out var body);
        // The direction is three units long on purpose: distances must still come out in metres,
        // not in multiples of the direction.
        var found = PhysicsQuery.Raycast(new Vector3(0f, 8f, 0f), Down * 3f, 100f, out var hit, mask, triggers, skipBody ? body : null);

        Assert.True(found, why);
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 8f - distance, 0f), hit.Point);
        Assert.True(hit.Normal.Y > 0.99f);
        // The trigger and the shelf are static and have no body, so their hits carry null.
        Assert.Equal(expected == "body" ? body : null, hit.Rigidbody);
    }

    [Fact]
    public void Ray_stops_at_max_distance_and_misses_empty_space()
    {
        using var rt = Column(out _);
        // Three metres end at y 5, short of the body's top at 4.5. The trigger is within reach but
        // is left out unless asked for.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 8f, 0f), Down, 3f, out _));
        Assert.False(PhysicsQuery.Raycast(new Vector3(5f, 8f, 0f), Vector3.UnitY, 100f, out _));
        // A direction of zero length counts as a miss and doesn't throw.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 8f, 0f), Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        using var rt = Column(out _);
        var hits = PhysicsQuery.RaycastAll(new Vector3(0f, 8f, 0f), Down, 100f, includeTriggers: true);
        Assert.Equal(["trigger", "body", "shelf", "ground"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Ray_sees_bodies_added_and_removed_since_the_last_step()
    {
        using var rt = Column(out var body);
        // No step follows, so the query itself has to notice that the body is gone.
        body.GameObject.SetActive(false);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 8f, 0f), Down, 100f, out var hit));
        Assert.Equal("shelf", hit.GameObject.Name);

        var late = new GameObject("late");
        late.Transform.Position = new Vector3(0f, 7f, 0f);
        // A collider alone, without a body, is enough to be hit. Its top is at 7 + 0.5 = 7.5, half
        // a metre below the ray's start.
        late.AddComponent<SphereCollider>();
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 8f, 0f), Down, 100f, out hit));
        Assert.Equal("late", hit.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
    }
}
