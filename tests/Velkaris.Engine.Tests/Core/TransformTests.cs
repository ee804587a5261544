/*
 * Checks rotation, parenting and aiming against poses that can be worked out by hand. Unrotated,
 * forward is +Z, right is +X and up is +Y, and angles are in degrees.
 */
using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_the_right()
    {
        var t = new GameObject("a").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward);
        // The same quarter turn that takes +Z to +X takes +X to -Z.
        AssertNear(-Vector3.UnitZ, t.Right);
        AssertNear(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void Child_follows_parent_and_reparenting_keeps_the_world_pose()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw turns the local offset (0, 0, 2) into (2, 0, 0), and adding its
        // position (10, 0, 0) gives (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);

        var other = new GameObject("o").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other);
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        // The new parent is not rotated, so the local position is the plain difference: (12, 0, 0)
        // - (0, 5, 0).
        AssertNear(new Vector3(12, -5, 0), child.LocalPosition);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("a").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The target differs in Z alone, 3 against -10, so this is an exact half turn with no
        // tilt.
        t.LookAt(new Vector3(1, 2, -10));
        AssertNear(-Vector3.UnitZ, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// Allows a distance of 0.001, since rotations in single precision rarely land on exact values.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
