/*
 * Checks how a dummy leaves its seat when the car hits a wall, using a DamageRig whose physics is
 * stepped by hand. Some tests call the ejector directly for exact velocities, while the others
 * roll the car into static walls and recognise a throw by a new "EJECT COLLISION" line in the
 * rig's log. Two components are covered: EjectableManeken, which throws at each new contact, and
 * ejectManeken, which throws once, slows time and redirects the cameras. The last test leaves the
 * car out and launches the ragdoll itself to see whether its joints hold.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Damage;

public sealed class EjectionTests
{
    /// <summary>
    /// Counts throws since the rig was built, so callers compare it with an earlier count or an
    /// exact total.
    /// </summary>
    private static int Ejections(DamageRig rig) => rig.Logged.Count(l => l == "EJECT COLLISION");

    /// <summary>
    /// 100 km/h is 27.78 m/s, and the expected forward speed of 50 is 1.8 times that. The upward
    /// speed is 0.7 of the forward one for the normal ejection (35 / 50) and 0.2 for the wreck
    /// variant (10 / 50). Neither may touch the clock scale.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 35f, 50f)]
    [InlineData(true, 0f, 10f, 50f)]
    public void At_100_kmh_along_z_the_hips_are_thrown_forward_and_up_by_the_car_speed(bool wreck, float x, float y, float z)
    {
        using var rig = DamageRig.Build();
        var ejector = rig.Car.GetComponent<EjectableManeken>()!;
        var ragdoll = rig.Dummy.EjectManeken!;
        rig.Car.Body.Velocity = new Vector3(0f, 0f, 100f / 3.6f);

        if (wreck) ejector.EjectDriverWOFallDetection();
        else ejector.EjectDriver();

        var v = ragdoll.hips!.Velocity;
        Assert.InRange(Vector3.Distance(new Vector3(x, y, z), v), 0f, 1e-3f);
        Assert.False(rig.Dummy.Maneken!.ActiveSelf);
        Assert.True(ragdoll.GameObject.ActiveSelf);
        Assert.Null(ragdoll.Transform.Parent);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_car_at_rest_touching_a_wall_drops_its_dummy_beside_it_with_no_throw()
    {
        using var rig = DamageRig.Build();
        rig.Runtime.FixedFrameTime = 0.02f;
        var hips = rig.Dummy.EjectManeken!.hips!;
        var seat = rig.Car.Transform.Find("seat")!.Position;
        // The car settles on its wheels first, because the wall is placed from where the nose then
        // is.
        rig.Runtime.RunSeconds(1);
        var nose = rig.Car.Transform.TransformPoint(new Vector3(0f, 0f, 2.1f));
        // The wall is 1 m thick, so a centre 0.49 m past the nose point puts its near face 0.01 m
        // behind that point. The contact therefore starts without the car moving.
        Wall(nose.Z + 0.49f);

        rig.Runtime.RunFrames(1);
        Assert.Equal(1, Ejections(rig));
        Assert.InRange(hips.Velocity.Length(), 0f, 1e-3f);
        rig.Runtime.RunSeconds(2);
        Assert.True(hips.Transform.Position.Y < seat.Y, "the dummy dropped");
        Assert.InRange(Vector3.Distance(hips.Transform.Position, seat), 0f, 2.5f);
        Assert.True(MathF.Abs(rig.Car.Transform.InverseTransformPoint(hips.Transform.Position).X) > 0.9f, "out beside the car, not under it");
    }

    [Fact]
    public void Every_wall_contact_throws_again_but_the_run_ejection_only_on_the_first()
    {
        using var rig = DamageRig.Build(r => Walls());
        rig.Runtime.FixedFrameTime = 0.02f;
        var hips = rig.Dummy.EjectManeken!.hips!;

        Assert.True(DriveIntoWall(rig, 20f));
        var first = hips.Velocity;
        Assert.True(first.Z > 1f, $"thrown forward: {first}");
        // The speed left at contact isn't known exactly, so the test checks the 0.7 ratio of
        // upward to forward speed instead of fixed values.
        Assert.InRange(first.Y / first.Z, 0.69f, 0.71f);

        ParkAtStart(rig);
        Assert.True(DriveIntoWall(rig, -12f));
        Assert.InRange(hips.Velocity.Y / hips.Velocity.Z, 0.69f, 0.71f);
        Assert.True(hips.Velocity.Z < first.Z, "the slower car throws it less hard");
    }

    [Fact]
    public void The_run_ejection_slows_time_hands_the_view_to_the_dummy_cameras_and_throws_only_once()
    {
        CameraRig cameraRig = null!;
        CameraFollow follow = null!;
        CamSlide slide = null!;
        using var rig = DamageRig.Build(r =>
        {
            Walls();
            cameraRig = new GameObject("rig").AddComponent<CameraRig>();
            follow = new GameObject("follow camera").AddComponent<CameraFollow>();
            // Starts inactive so that its activation by the ejection can be observed.
            follow.GameObject.SetActive(false);
            slide = new GameObject("dummy camera").AddComponent<CamSlide>();
            slide.DistanceToManeken = 0f;
        });
        rig.Runtime.FixedFrameTime = 0.02f;
        cameraRig.SetTarget(rig.Car.Transform);
        // The rig's own ejector would also throw and log on contact, which would spoil the count
        // of one at the end. It is replaced before the first drive.
        GameObject.Destroy(rig.Car.GetComponent<EjectableManeken>());
        var eject = rig.Car.GameObject.AddComponent<ejectManeken>();
        eject.CamFol = follow;
        rig.Runtime.RunFrames(1);
        var hips = rig.Dummy.EjectManeken!.hips!;

        Assert.True(DriveIntoWall(rig, 20f));
        Assert.True(eject.firstCollision);
        Assert.Equal(0.4f, Clock.Scale);
        Assert.Equal(CameraView.Top, cameraRig.Mode);
        Assert.False(cameraRig.GameObject.ActiveSelf);
        Assert.True(follow.GameObject.ActiveSelf);
        Assert.Same(hips.Transform, follow.target);
        Assert.Same(hips.Transform, slide.endPos);
        Assert.True(slide.sliding);
        // The nose is about 2.1 m ahead of the car's centre and the wall is 1 m thick, so more
        // than 4 m places the hips beyond its far face.
        Assert.True(hips.Transform.Position.Z > rig.Car.Transform.Position.Z + 4f, "set down ahead of the wall");
        Assert.InRange(hips.Velocity.Y / hips.Velocity.Z, 0.69f, 0.71f);

        // The ejection left the scale at 0.4; full speed is restored so that the second run isn't
        // in slow motion.
        Clock.Scale = 1f;
        ParkAtStart(rig);
        Assert.False(DriveIntoWall(rig, -12f));
        Assert.Equal(1, Ejections(rig));
    }

    [Fact]
    public void The_ragdoll_is_eleven_bodies_on_ten_limited_ball_joints_that_hold_together_through_a_throw_into_a_wall()
    {
        using var rig = DamageRig.Build(r => Wall(6f));
        var ragdoll = rig.Dummy.EjectManeken!;
        // The ragdoll is inactive until it is thrown, so a search without includeInactive would
        // find nothing here.
        var joints = ragdoll.GetComponentsInChildren<BallSocketJoint>(includeInactive: true);
        Assert.Equal(11, ragdoll.GetComponentsInChildren<Rigidbody>(includeInactive: true).Length);
        Assert.Equal(10, joints.Length);
        Assert.All(joints, j => Assert.True(j.UseLimits && j.SwingLimit > 0f && j.MaxTwist > j.MinTwist));
        Assert.Equal("hips", ragdoll.hips!.Name);
        // Stores each joint's anchor in the connected body's local space while the ragdoll is
        // still in its built pose. Later, the distance between that point and the joint's own
        // anchor, both in world space, is how far the joint has been pulled apart.
        var pivots = joints.Select(j => (j, Parent: j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor)))).ToArray();

        // Detached and raised 1.5 m before activation, so that the bodies don't start inside the
        // car.
        ragdoll.Transform.SetParent(null, keepWorldPose: true);
        ragdoll.Transform.Translate(new Vector3(0f, 1.5f, 0f));
        ragdoll.GameObject.SetActive(true);
        // One shared velocity for all bodies means the launch itself puts no strain on the joints;
        // what they suffer comes from gravity and the wall.
        foreach (var body in ragdoll.GetComponentsInChildren<Rigidbody>()) body.Velocity = new Vector3(0f, 2f, 15f);
        var worst = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Runtime.RunFrames(1);
            foreach (var (j, parent) in pivots)
                worst = MathF.Max(worst, Vector3.Distance(j.Transform.TransformPoint(j.Anchor), j.ConnectedBody!.Transform.TransformPoint(parent)));
        }
        Assert.True(ragdoll.hips.Transform.Position.Z < 6f, "the wall stopped it");
        Assert.InRange(worst, 0f, 0.2f);
    }

    /// <summary>
    /// Takes z as the wall's centre, so the faces lie at z - 0.5 and z + 0.5. The box is 3 m high
    /// and centred at 1.5, which stands it on y = 0.
    /// </summary>
    private static void Wall(float z)
    {
        var wall = new GameObject("wall") { IsStatic = true, Tag = "wall" };
        wall.Transform.Position = new Vector3(0f, 1.5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
    }

    // One ahead of the car and one behind it, for a second contact the thrown dummy cannot be in the way of.
    private static void Walls()
    {
        Wall(12f);
        Wall(-5f);
    }

    /// <summary>Rolls the car at a wall (backwards when negative); true once a dummy was thrown, false when none was within 3 s.</summary>
    private static bool DriveIntoWall(DamageRig rig, float kmh)
    {
        // Counted before the car moves, so throws from earlier drives in the same test are not
        // taken for a new one.
        var before = Ejections(rig);
        rig.Car.Body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        return rig.Runtime.RunUntil(() => Ejections(rig) > before, 3);
    }

    // Away from the thrown dummy, a little ahead of the wall behind.
    private static void ParkAtStart(DamageRig rig)
    {
        // Keeps the current height so the car is neither dropped nor sunk. From z = -1 the near
        // face of the rear wall, at -4.5, is 3.5 m from the car's centre.
        rig.Car.Body.Position = new Vector3(0f, rig.Car.Body.Position.Y, -1f);
        rig.Car.Body.Velocity = Vector3.Zero;
        rig.Runtime.RunSeconds(0.3);
    }
}
