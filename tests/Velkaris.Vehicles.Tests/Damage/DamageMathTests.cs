/*
 * Checks the damage arithmetic on plain vectors, without a scene or a physics step.
 * TryGetWorldDamage decides whether a contact counts and gives the damage in world axes, ToLocal
 * turns that into the car's axes and scales it, and MeshDenter.Dent pushes vertices by such a
 * local vector.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Vehicles.Damage;

namespace Velkaris.Vehicles.Tests.Damage;

public sealed class DamageMathTests
{
    [Fact]
    public void A_dent_moves_only_nearby_vertices_most_at_the_point_and_never_past_the_maximum()
    {
        var original = new[] { new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0f, 2f), new Vector3(0f, 0f, 0f) };
        // Dent changes this array in place and measures against the original, so the two must be
        // separate copies.
        var vertices = (Vector3[])original.Clone();
        var damage = new Vector3(0f, 0f, -0.4f);

        Assert.True(MeshDenter.Dent(vertices, original, new Vector3(0f, 0f, 2f), damage, radius: 1f, maxDent: 0.3f));

        // At the hit point the full push of 0.4 is cut to the maximum of 0.3, so z goes from 2 to
        // 1.7.
        Assert.Equal(new Vector3(0f, 0f, 1.7f), vertices[0]);
        // Half a radius away the push fades to (1 - 0.5) squared, or 0.25, so this vertex moves
        // 0.1. The third vertex, 2 m away, lies outside the radius and stays put.
        Assert.Equal(2f - 0.4f * 0.25f, vertices[1].Z, 5);
        Assert.Equal(original[2], vertices[2]);

        // The limit counts from the original position, so a second blow at the same spot cannot
        // deepen the dent past 0.3.
        MeshDenter.Dent(vertices, original, new Vector3(0f, 0f, 2f), damage, 1f, 0.3f);
        Assert.Equal(0.3f, Vector3.Distance(vertices[0], original[0]), 5);
    }

    [Fact]
    public void Driving_forward_into_a_wall_gives_a_negative_z_scaled_by_the_multiplier_over_fifty()
    {
        // Car facing +x; the wall's velocity relative to the car is −27.8 m/s along x; the normal faces the car.
        var carRotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        var relative = new Vector3(-27.8f, 0f, 0f);
        Assert.True(CollisionDamage.TryGetWorldDamage(new Vector3(-1f, 0f, 0f), relative, Vector3.UnitY, 5f, out var world));
        var local = CollisionDamage.ToLocal(world, carRotation, damageMultiplier: 2f);
        // With the car turned to +X, a world push along -X is -Z in its own axes: -27.8 * 2 / 50 =
        // -1.112.
        Assert.Equal(-27.8f * 2f / 50f, local.Z, 3);
        Assert.Equal(0f, local.X, 3);
    }

    public static TheoryData<Vector3, Vector3, bool> Contacts => new()
    {
        { Vector3.UnitY, new Vector3(0f, -30f, 0f), false },     // landing: a normal along the car's up counts nothing
        { -Vector3.UnitX, new Vector3(-4f, 0f, 0f), false },     // head-on but below the minimum
        { -Vector3.UnitX, new Vector3(0f, 0f, -30f), false },    // glancing: the motion runs along the wall
        { -Vector3.UnitX, new Vector3(-6f, 0f, 0f), true },
    };

    /// <summary>
    /// The push is the relative velocity along the normal: (-6, 0, 0) against (-1, 0, 0) gives 6,
    /// which passes the minimum of 5, while -4 gives only 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_counts_only_when_its_push_along_the_normal_reaches_the_minimum(Vector3 normal, Vector3 relative, bool counts) =>
        Assert.Equal(counts, CollisionDamage.TryGetWorldDamage(normal, relative, Vector3.UnitY, 5f, out _));
}
