/*
 * Checks that collider shapes have the size and surface their settings describe, mostly by
 * dropping bodies and seeing where they come to rest. The height at rest gives the shape away: an
 * origin that stops at y 1.5 means 1.5 m of collider below it. Mesh colliders are also probed with
 * rays and fed bad index lists, and a box is resized while the world runs.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class ShapeTests
{
    /// <summary>
    /// Each row holds a name, a function that adds the collider, and the resting height of the
    /// object's origin. A box scaled by 3 in y rests at 3 / 2 = 1.5; one whose centre is raised by
    /// 0.5 has its underside at the origin and rests at 0.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Collider>, float> RestingShapes => new()
    {
        { "sphere", o => o.AddComponent<SphereCollider>(), 0.5f },
        { "upright capsule", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; return c; }, 1.0f },
        { "capsule lying along z", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Direction = Axis.Z; return c; }, 0.3f },
        { "upright cylinder", o => { var c = o.AddComponent<CylinderCollider>(); c.Radius = 0.4f; c.Height = 1f; return c; }, 0.5f },
        { "box scaled by its object", o => { o.Transform.LocalScale = new Vector3(1f, 3f, 1f); return o.AddComponent<BoxCollider>(); }, 1.5f },
        { "box with a raised centre", o => { var c = o.AddComponent<BoxCollider>(); c.Center = new Vector3(0f, 0.5f, 0f); return c; }, 0f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void Shape_comes_to_rest_on_the_ground_at_its_size(string shape, Func<GameObject, Collider> add, float restingY)
    {
        Rigidbody body = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            var obj = new GameObject(shape);
            obj.Transform.Position = new Vector3(0f, 4f, 0f);
            add(obj);
            body = obj.AddComponent<Rigidbody>();
            // Without this an upright capsule or cylinder could topple and rest at its radius
            // instead of half its height.
            body.FreezeRotation = true;
        });

        // The 4 m drop takes at most about 0.9 s; the rest is time to settle.
        rt.RunSeconds(3.0);

        Assert.InRange(body.Position.Y, restingY - 0.03f, restingY + 0.03f);
    }

    /// <summary>A 10 m ramp rising along +z to 5 m, then a flat top; triangles face up.</summary>
    private static GameObject Ramp()
    {
        var ramp = new GameObject("ramp") { IsStatic = true };
        // The winding decides which side is solid. For 0, 2, 1 the cross product of the edges to
        // vertices 2 and 1 is (0, 100, -50), pointing up and back down the slope. Swapping two
        // indices would turn that triangle over.
        ramp.AddComponent<MeshCollider>().SetMesh(
            [new(-5f, 0f, 0f), new(5f, 0f, 0f), new(-5f, 5f, 10f), new(5f, 5f, 10f), new(-5f, 5f, 20f), new(5f, 5f, 20f)],
            [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5]);
        return ramp;
    }

    [Fact]
    public void Mesh_collider_carries_bodies_and_meets_rays_on_its_front_face()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() =>
        {
            Ramp();
            // Above the flat part at y 5, so a 1 m box comes to rest at 5.5.
            box = Build.Box("box", new Vector3(0f, 6f, 15f), Vector3.One);
        });

        rt.RunSeconds(2.0);
        Assert.InRange(box.Position.Y, 5.45f, 5.55f);

        // At z 5 the ray meets the middle of the slope, where the height is 5 / 2 = 2.5.
        Assert.True(PhysicsQuery.Raycast(new Vector3(1f, 10f, 5f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("ramp", hit.GameObject.Name);
        Assert.Equal(2.5f, hit.Point.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 2f, -1f)).Y, hit.Normal.Y, 3);
        // From below the ray meets only the back of the triangles, which must not count as a hit.
        Assert.False(PhysicsQuery.Raycast(new Vector3(1f, -1f, 5f), Vector3.UnitY, 20f, out _));
    }

    [Fact]
    public void Mesh_collider_rejects_broken_index_lists()
    {
        using var rt = new EngineRuntime();
        var mesh = new GameObject("mesh").AddComponent<MeshCollider>();
        // Two indices don't make a whole triangle, while index 3 below points past the three
        // vertices. Assert.Throws wants the exact type, so the two cases can't be merged.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]));
    }

    [Fact]
    public void Resizing_a_collider_at_run_time_rebuilds_its_shape()
    {
        BoxCollider box = null!;
        Rigidbody body = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            body = Build.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
            box = body.GetComponent<BoxCollider>()!;
        });
        rt.RunSeconds(1.0);

        // The centre is at 0.5 and the new half height is 1.5, so the box now reaches 1 m into the
        // ground. Only a rebuilt shape gets pushed up to 1.5.
        box.Size = new Vector3(1f, 3f, 1f);
        rt.RunSeconds(2.0);

        Assert.InRange(body.Position.Y, 1.45f, 1.55f);
    }
}
