/*
 * Steps rigid bodies through a headless runtime and checks where they end up after falling,
 * sleeping, teleporting, being held, pushed or jointed. Each test lays out its scene in the
 * callback given to Build.Runtime, which has run by the time the call returns, so the locals
 * declared as null! are filled before use. A frame is 1/30 s unless FixedFrameTime is set, and
 * physics advances in 0.02 s steps, so such a frame holds one or two steps. With interpolation on,
 * Transform.Position is the drawn pose and may differ from the body's Position.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The leg has a collider but no Rigidbody of its own, so it must attach to the body above it.
    /// Its underside is 1 + 0.1 m below the table's origin, hence the rest height.
    /// </summary>
    [Fact]
    public void Colliders_on_children_join_the_parent_body_at_their_offset()
    {
        Rigidbody body = null!;
        GameObject leg = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            var root = new GameObject("table");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            body = root.AddComponent<Rigidbody>();
            body.Mass = 10f;
            root.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 1f);
            // The leg hangs 1 m below the top, turned so its long side is vertical.
            leg = new GameObject("leg", root.Transform);
            leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            leg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var legBox = leg.AddComponent<BoxCollider>();
            legBox.Size = new Vector3(0.2f, 1.6f, 0.2f);
        });

        rt.RunSeconds(3.0);

        Assert.Equal(1, PhysicsQuery.World.MovingBodyCount);
        Assert.Same(body, leg.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Turned twice, the leg's 1.6 m side lies along world x: the table rests on it lying flat, 1.1 m up.
        Assert.InRange(body.Transform.Position.Y, 1.05f, 1.15f);
        // Both rays run at the leg's mid height. It is 0.2 m thick along z, so this one hits at 5
        // - 0.1 = 4.9 m; along x it reaches 0.8 m out, so the next hits at 5 - 0.8 = 4.2 m. Losing
        // either rotation would break the second distance.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 0.1f, 5f), -Vector3.UnitZ, 10f, out var hit));
        Assert.Same(body, hit.Rigidbody);
        Assert.Equal("leg", hit.GameObject.Name);
        Assert.Equal(4.9f, hit.Distance, 1);
        Assert.True(PhysicsQuery.Raycast(new Vector3(5f, 0.1f, 0f), -Vector3.UnitX, 10f, out var end));
        Assert.Equal(4.2f, end.Distance, 1);
    }

    [Fact]
    public void Kinematic_switch_freezes_the_body_and_releasing_lets_it_fall()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            box = Build.Box("box", new Vector3(0f, 10f, 0f), Vector3.One);
        });
        rt.RunSeconds(0.5);
        // Half a second of free fall gives about 4.9 m/s and 1.2 m of drop, so the limits here and
        // after the release leave slack, and the box stays well above the ground.
        Assert.True(box.Velocity.Y < -3f);

        box.IsKinematic = true;
        var heldAt = box.Transform.Position;
        // A controller still pushing a held body must not move it.
        box.Velocity = new Vector3(5f, 0f, 0f);
        rt.RunSeconds(1.0);
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(heldAt, box.Transform.Position);

        box.IsKinematic = false;
        rt.RunSeconds(0.5);
        Assert.True(box.Velocity.Y < -3f);
        Assert.True(box.Transform.Position.Y < heldAt.Y - 0.5f);
    }

    /// <summary>
    /// The boxes start in contact with the ground and settle alike, so comparing each with the
    /// quick one cancels the shared settling time: 3 - 0.2 = 2.8 s for the late box. The 0.1 s
    /// either way covers sampling once per frame.
    /// </summary>
    [Fact]
    public void Sleep_delay_is_how_long_a_resting_body_waits_before_it_sleeps()
    {
        Rigidbody quick = null!, usual = null!, late = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            quick = Build.Box("quick", new Vector3(-4f, 0.5f, 0f), Vector3.One);
            quick.SleepDelay = 0.2f;
            usual = Build.Box("usual", new Vector3(0f, 0.5f, 0f), Vector3.One);
            late = Build.Box("late", new Vector3(4f, 0.5f, 0f), Vector3.One);
        });
        // Set on a live body too.
        rt.RunFrames(1);
        late.SleepDelay = 3f;

        var asleepAt = new Dictionary<Rigidbody, double>();
        while (rt.Clock.FixedTime < 5.0)
        {
            rt.RunFrames(1);
            // TryAdd keeps the first time a body is seen asleep. One that never sleeps gets no
            // entry, and its lookup below throws.
            foreach (var b in new[] { quick, usual, late })
                if (b.IsSleeping) asleepAt.TryAdd(b, rt.Clock.FixedTime);
        }

        Assert.InRange(asleepAt[quick], 0.15, 0.5);
        Assert.InRange(asleepAt[usual] - asleepAt[quick], 0.7, 0.9);
        Assert.InRange(asleepAt[late] - asleepAt[quick], 2.7, 2.9);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain below-or-above check would let it in. A
    /// refused value must also leave the old one in place.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(60.5f)]
    [InlineData(float.NaN)]
    public void Sleep_delay_out_of_range_is_refused(float delay)
    {
        Rigidbody body = null!;
        using var rt = Build.Runtime(() => body = Build.Box("box", Vector3.Zero, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.SleepDelay = delay);
        Assert.Equal(Rigidbody.DefaultSleepDelay, body.SleepDelay);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() => box = Build.Box("box", new Vector3(0f, 100f, 0f), Vector3.One));
        rt.RunSeconds(0.5);
        var falling = box.Velocity;

        box.Transform.Position = new Vector3(50f, 200f, 0f);
        rt.RunFrames(1);

        // One frame at about 5 m/s drops the box by a few tenths of a metre at most. It holds at
        // least one step, so gravity must have added to the old speed; a reset velocity would fail
        // the last check.
        Assert.InRange(box.Transform.Position.X, 49.99f, 50.01f);
        Assert.InRange(box.Transform.Position.Y, 198f, 200f);
        Assert.True(box.Velocity.Y < falling.Y);
    }

    [Fact]
    public void Deactivating_removes_the_body_and_reactivating_brings_it_back()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            box = Build.Box("box", new Vector3(0f, 5f, 0f), Vector3.One);
        });
        rt.RunFrames(2);
        box.GameObject.SetActive(false);
        rt.RunSeconds(1.0);
        Assert.Equal(0, PhysicsQuery.World.MovingBodyCount);
        // The ray ends at y = 0.1, above the ground's top face, so only the box could be hit.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 9.9f, out _));

        box.GameObject.SetActive(true);
        rt.RunSeconds(3.0);
        Assert.Equal(1, PhysicsQuery.World.MovingBodyCount);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Rigidbody ignored = null!, colliding = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground().Layer = 9;
            ignored = Build.Box("ghost", new Vector3(0f, 2f, 0f), Vector3.One);
            ignored.GameObject.Layer = 8;
            colliding = Build.Box("solid", new Vector3(3f, 2f, 0f), Vector3.One);
        });
        // Set after the colliders exist, and read back below with the layers swapped, so the rule
        // must reach live objects and hold in both orders.
        PhysicsLayers.Ignore(8, 9);

        rt.RunSeconds(1.5);

        Assert.True(ignored.Transform.Position.Y < -2f);
        Assert.InRange(colliding.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(PhysicsLayers.IsIgnored(9, 8));
    }

    [Fact]
    public void Interpolated_body_draws_between_its_last_two_steps()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() =>
        {
            box = Build.Box("box", Vector3.Zero, Vector3.One);
            box.UseGravity = false;
            box.Velocity = new Vector3(10f, 0f, 0f);
            box.Drag = 0f;
        });
        box.Interpolate = true;
        // 1/30 s frames over 0.02 s steps: the drawn pose trails the physics pose by part of a step.
        rt.RunFrames(3);
        var drawn = box.Transform.Position.X;
        var physics = box.Position.X;
        // One step at 10 m/s covers 0.2 m, the furthest the drawn pose may trail. It is drawn one
        // step behind the clock: after three frames Time is 0.1 s, so x is 10 × (0.1 - 0.02) = 0.8
        // m.
        Assert.True(drawn < physics && drawn > physics - 10f * 0.02f - 1e-4f, $"drawn {drawn}, physics {physics}");
        Assert.Equal(10f * ((float)rt.Clock.Time - 0.02f), drawn, 3);
    }

    [Fact]
    public void Body_turns_about_its_centre_of_mass_offset()
    {
        Rigidbody body = null!;
        using var rt = Build.Runtime(() =>
        {
            body = Build.Box("spinner", new Vector3(0f, 5f, 0f), new Vector3(1f, 2f, 1f));
            body.UseGravity = false;
            body.AngularDrag = 0f;
            // Puts the centre of mass at y = 4. With no gravity or linear velocity that point must
            // stay still while the origin circles it.
            body.CenterOfMassOffset = new Vector3(0f, -1f, 0f);
        });
        body.AngularVelocity = new Vector3(0f, 0f, MathF.PI);

        rt.RunSeconds(1.0);

        // Half a turn about the point 1 m below the origin: the origin ends up 2 m lower.
        Assert.Equal(new Vector3(0f, 4f, 0f), body.WorldCenterOfMass);
        Assert.True(Vector3.Distance(body.Position, new Vector3(0f, 3f, 0f)) < 0.1f, $"origin at {body.Position}");
    }

    [Fact]
    public void Kinematic_body_moved_by_MovePosition_pushes_what_is_in_its_way()
    {
        Rigidbody pusher = null!, box = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            pusher = Build.Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
            pusher.IsKinematic = true;
            box = Build.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });

        // Covers 2 m in one second. The pusher ends at x = 0 with its face at 0.5, so the 1 m box
        // must be centred near x = 1; the 0.9 limit allows slight overlap.
        for (var i = 1; i <= 30; i++)
        {
            pusher.MovePosition(new Vector3(-2f + 2f * i / 30f, 0.5f, 0f));
            rt.RunFrames(1);
        }

        Assert.Equal(0f, pusher.Position.X, 3);
        Assert.True(box.Position.X > 0.9f, $"box at {box.Position}");
    }

    [Fact]
    public void Transform_set_between_steps_survives_interpolation_until_the_next_step()
    {
        Rigidbody box = null!;
        using var rt = Build.Runtime(() =>
        {
            box = Build.Box("box", Vector3.Zero, Vector3.One);
            box.UseGravity = false;
            box.Interpolate = true;
            box.Velocity = Vector3.UnitX;
        });
        // 10 ms frames over 20 ms steps: every other frame only interpolates.
        rt.FixedFrameTime = 0.01f;
        // Stops just after a step with no time left over. The next 10 ms frame is then too short
        // for a step and only interpolates; the one after completes the 20 ms.
        rt.RunUntil(() => rt.Clock.FixedTime >= 0.1 && rt.Clock.PhysicsBacklog < 1e-6, 1.0);

        box.Transform.Position = new Vector3(0f, 10f, 0f);
        rt.RunFrames(1);
        Assert.Equal(new Vector3(0f, 10f, 0f), box.Transform.Position);
        rt.RunFrames(1);
        Assert.InRange(box.Position.Y, 9.999f, 10.001f);
        Assert.InRange(box.Transform.Position.X, 0f, 0.03f);
    }

    [Fact]
    public void Moving_a_body_moves_the_bodies_below_it_and_a_detached_child_keeps_its_pose()
    {
        Rigidbody car = null!, door = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            car = Build.Box("car", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 4.2f), mass: 1500f);
            var doorObj = new GameObject("door", car.Transform);
            doorObj.Transform.LocalPosition = new Vector3(1f, 0.2f, 0f);
            // The inner face is at 1 - 0.05 = 0.95 m and the car's side at 0.9 m, so the door
            // starts clear of the car.
            doorObj.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.8f, 1.2f);
            var hinge = doorObj.AddComponent<HingeJoint>();
            hinge.ConnectedBody = car;
            hinge.Anchor = new Vector3(0f, 0f, 0.6f);
            hinge.Axis = Vector3.UnitY;
            hinge.UseLimits = true;
            door = hinge.Body;
            door.Mass = 50f;
        });
        rt.RunSeconds(1.0);
        Assert.True(Vector3.Distance(door.Position - car.Position, new Vector3(1f, 0.2f, 0f)) < 0.01f, $"door sags to {door.Position - car.Position}");

        // Only the car is moved. A door left behind would be dragged 30 m by its hinge, which the
        // speed limit below would catch.
        car.Transform.Position += new Vector3(30f, 0f, 0f);
        rt.RunFrames(2);
        Assert.True(Vector3.Distance(door.Position - car.Position, new Vector3(1f, 0.2f, 0f)) < 0.01f, $"door left at {door.Position}");
        Assert.True(door.Velocity.Length() < 0.5f, $"door flung at {door.Velocity}");

        GameObject.Destroy(door.GetComponent<HingeJoint>());
        rt.RunFrames(1);
        var before = door.Position;
        door.Transform.SetParent(null);
        rt.RunFrames(1);
        // The loose door falls a little during the frame, well within 0.05 m. Reading its local
        // pose as a world pose would shift it by 30 m.
        Assert.True(Vector3.Distance(door.Position, before) < 0.05f, $"door jumped from {before} to {door.Position}");
        Assert.Null(door.Transform.Parent);
    }
}
