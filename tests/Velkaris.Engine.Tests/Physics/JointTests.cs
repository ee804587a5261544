/*
 * Builds jointed bodies in a live runtime, steps it and checks what the hinge and ball-socket
 * joints do to them. The hinge tests, apart from the frame-and-door one, share one flap whose
 * setup callback changes only what a case needs. Scenes are created inside the Build.Runtime
 * callback, which fills the captured locals declared as null!, so these may be read only after it
 * returns. Tolerances are ranges because the solver lets joints give a little under load.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A 20 kg flap sticking out along +z from a hinge about x at (0, 5, 0); gravity swings it to positive angles.</summary>
    private static HingeJoint Flap(Action<HingeJoint>? setup = null)
    {
        // The centre is at z 1 and the box is 2 m long, so the anchor at local z -1 lands on its
        // near end: 1 - 1 = 0, the pivot at (0, 5, 0).
        var flap = new GameObject("flap");
        flap.Transform.Position = new Vector3(0f, 5f, 1f);
        flap.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.1f, 2f);
        flap.AddComponent<Reports>();
        var hinge = flap.AddComponent<HingeJoint>();
        // Body can be used as soon as the joint is added, so no Rigidbody is added by hand.
        hinge.Body.Mass = 20f;
        hinge.Anchor = new Vector3(0f, 0f, -1f);
        hinge.Axis = Vector3.UnitX;
        // With the limits on and no range given, the hinge is held near 0° until a test opens
        // MinAngle and MaxAngle.
        hinge.UseLimits = true;
        // Runs last, so a test's values win over the ones above.
        setup?.Invoke(hinge);
        return hinge;
    }

    [Fact]
    public void Locked_hinge_holds_and_swings_to_its_limits_once_they_open()
    {
        HingeJoint hinge = null!;
        using var rt = Build.Runtime(() => hinge = Flap());
        rt.RunSeconds(2.0);
        Assert.InRange(hinge.Angle, -1f, 1f);
        // A turn of 1° moves the centre less than a millimetre along z, so this range mainly
        // catches the pivot stretching.
        Assert.InRange(hinge.Body.Position.Z, 0.98f, 1.02f);

        hinge.MinAngle = -30f;
        hinge.MaxAngle = 30f;
        var widest = 0f;
        // The condition can't come true, since widest starts at 0 and only grows. It serves to
        // sample the angle while the run goes its full 3 seconds.
        rt.RunUntil(() => (widest = Math.Max(widest, hinge.Angle)) < -100f, 3.0);

        // The peak may overshoot the 30° stop by up to 4°, while the angle at the end has to be
        // back within 1° above it.
        Assert.InRange(widest, 27f, 34f);
        Assert.InRange(hinge.Angle, 27f, 31f);
        // The pivot stays put while the flap hangs from it.
        var pivot = hinge.Body.Position - Vector3.Transform(Vector3.UnitZ, hinge.Body.Rotation);
        Assert.True(Vector3.Distance(pivot, new Vector3(0f, 5f, 0f)) < 0.02f, $"pivot {pivot}");
    }

    [Theory]
    [InlineData(0f, -1f, 1f)]
    // Thrown back at half the approach speed against gravity's pull: about 6°.
    [InlineData(0.5f, 4f, 9f)]
    public void Hinge_bounces_off_its_limit_by_its_bounciness(float bounciness, float minRebound, float maxRebound)
    {
        HingeJoint hinge = null!;
        using var rt = Build.Runtime(() => hinge = Flap(h =>
        {
            h.MinAngle = -30f;
            h.MaxAngle = 30f;
            h.Bounciness = bounciness;
            h.BounceMinVelocity = 0.5f;
        }));

        // Stops just short of the 30° limit or just past it, so the frames that follow contain the
        // impact and the rebound.
        rt.RunUntil(() => hinge.Angle > 28f, 3.0);
        var lowest = hinge.Angle;
        for (var i = 0; i < 10; i++)
        {
            rt.RunFrames(1);
            lowest = Math.Min(lowest, hinge.Angle);
        }

        // The rebound is the largest drop below the limit: a lowest angle of 24° gives 6°, which
        // fits the bouncy case but not the dead one.
        Assert.InRange(30f - lowest, minRebound, maxRebound);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(1000f, false)]
    public void Load_over_the_break_force_removes_the_joint_and_reports_once(float breakForce, bool breaks)
    {
        HingeJoint hinge = null!;
        using var rt = Build.Runtime(() => hinge = Flap(h => h.BreakForce = breakForce));
        // The reports and the body are fetched before the run, because in the breaking case the
        // hinge is destroyed by the end of it.
        var reports = hinge.GetComponent<Reports>()!;
        var body = hinge.Body;

        rt.RunSeconds(2.0);

        // Assert.Single fails unless there is exactly one report, then hands its force on to the
        // range check.
        if (breaks)
        {
            // Hanging 20 kg: about 196 N on the pivot.
            Assert.InRange(Assert.Single(reports.Breaks), breakForce, 300f);
            Assert.True(hinge.IsDestroyed);
            Assert.Null(body.GetComponent<HingeJoint>());
            Assert.True(body.Position.Y < 0f);
        }
        else
        {
            Assert.Empty(reports.Breaks);
            Assert.InRange(hinge.CurrentForce, 150f, 300f);
            Assert.InRange(body.Position.Y, 4.9f, 5.1f);
        }
    }

    [Fact]
    public void Destroying_the_joint_lets_the_body_fall()
    {
        HingeJoint hinge = null!;
        using var rt = Build.Runtime(() => hinge = Flap());
        rt.RunSeconds(0.5);
        // Keeps the body reachable after the joint that led to it is gone.
        var body = hinge.Body;

        GameObject.Destroy(hinge);
        rt.RunSeconds(1.0);

        // One second of free fall covers about 4.9 m, which takes the flap from y 5 to near 0.
        Assert.True(body.Position.Y < 1f);
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other()
    {
        Rigidbody frame = null!, door = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            frame = Build.Box("frame", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), mass: 100f);
            frame.GameObject.AddComponent<Reports>();
            // The door sits half inside the frame, hinged to it about y.
            door = Build.Box("door", new Vector3(0.5f, 1.5f, 0f), new Vector3(2f, 1f, 0.2f), mass: 10f);
            var hinge = door.GameObject.AddComponent<HingeJoint>();
            hinge.ConnectedBody = frame;
            hinge.Axis = Vector3.UnitY;
            // The anchor is in the door's own space, so the pivot lies at x 0.5 - 1 = -0.5.
            hinge.Anchor = new Vector3(-1f, 0f, 0f);
            hinge.UseLimits = true;
        });

        rt.RunSeconds(2.0);

        Assert.DoesNotContain(frame.GetComponent<Reports>()!.Collisions, c => c.GameObject == door.GameObject);
        Assert.InRange(door.Position.Y, 1.45f, 1.55f);
        Assert.InRange(frame.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ball_socket_keeps_a_thrown_limb_within_its_cone()
    {
        BallSocketJoint joint = null!;
        using var rt = Build.Runtime(() =>
        {
            var limb = new GameObject("limb");
            limb.Transform.Position = new Vector3(0f, 4f, 0f);
            limb.AddComponent<CapsuleCollider>().Height = 1f;
            limb.GetComponent<CapsuleCollider>()!.Radius = 0.1f;
            joint = limb.AddComponent<BallSocketJoint>();
            joint.Body.Mass = 5f;
            // The anchor is the top end of the capsule, at y 4 + 0.5 = 4.5. No connected body is
            // set, so the test expects that point to stay fixed in the world.
            joint.Anchor = new Vector3(0f, 0.5f, 0f);
            joint.TwistAxis = -Vector3.UnitY;
            joint.UseLimits = true;
            joint.SwingLimit = 30f;
        });
        PhysicsQuery.World.Substeps = 4;
        rt.RunFrames(1);
        joint.Body.Velocity = new Vector3(15f, 0f, 0f);

        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            rt.RunFrames(1);
            var down = Vector3.Transform(-Vector3.UnitY, joint.Body.Rotation);
            // Angle between the limb and straight down: at a 30° swing down.Y is -0.866 and
            // acos(0.866) gives 30. The clamp keeps rounding just past 1 from turning the result
            // into NaN.
            widest = Math.Max(widest, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
            var top = joint.Body.Position + Vector3.Transform(new Vector3(0f, 0.5f, 0f), joint.Body.Rotation);
            Assert.True(Vector3.Distance(top, new Vector3(0f, 4.5f, 0f)) < 0.06f, $"anchor stretched to {top}");
        }
        // The lower bound matters too: it proves the throw really drove the limb to its 30° limit.
        Assert.InRange(widest, 25f, 36f);
    }
}
