/*
 * Teleports a body that others hang on by hinges and checks that they come along at once, keep to
 * their pivots and don't fling the assembly about afterwards. The chain runs car, door, mirror,
 * each hinge naming the body it hangs on as its ConnectedBody. PivotOnHolder records where a hinge
 * sits on its holder before the move, and OffHinge later measures how far the two sides have
 * parted. Moves travel down the chain only, which the last test checks by moving the door alone.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class TeleportTests
{
    private sealed record Assembly(Rigidbody Car, HingeJoint Door, HingeJoint Mirror);

    /// <summary>A car-sized box with a door hinged to it and a mirror hinged to the door, as the game hangs a car's parts.</summary>
    private static Assembly Lay(Quaternion carRotation)
    {
        Build.Ground(400f);
        // Half of the 1.2 m height is 0.6, so the car starts on the ground whether upright or on
        // its roof.
        var car = Build.Box("car", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 4.2f), 1500f);
        // Turned before the parts are created, so their local positions are laid out in the car's
        // turned frame.
        car.Transform.Rotation = carRotation;
        // The car's side is at x 0.9 and the door's inner face at 0.95 - 0.03 = 0.92, which leaves
        // a gap of 2 cm.
        var door = Hinged("door", car.Transform, new Vector3(0.95f, 0f, 0.5f), new Vector3(0.06f, 0.8f, 1f), car, 20f);
        var mirror = Hinged("mirror", door.Transform, new Vector3(0.1f, 0.3f, 0.4f), new Vector3(0.1f, 0.1f, 0.2f), door.Body, 2f);
        return new Assembly(car, door, mirror);
    }

    private static HingeJoint Hinged(string name, Transform parent, Vector3 at, Vector3 size, Rigidbody holder, float mass)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>().Size = size;
        var hinge = obj.AddComponent<HingeJoint>();
        hinge.Body.Mass = mass;
        hinge.ConnectedBody = holder;
        // The pivot is at the part's +z end: 0.5 for the 1 m door, 0.1 for the 0.2 m mirror.
        hinge.Anchor = new Vector3(0f, 0f, size.Z * 0.5f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -5f;
        hinge.MaxAngle = 5f;
        return hinge;
    }

    /// <summary>How far the hinge's pivot on its own body is from the same pivot on the body it hangs on.</summary>
    private static float OffHinge(HingeJoint hinge, Vector3 pivotOnHolder)
    {
        // The anchor is in the body's own space, so it is rotated and then shifted into world
        // space; the holder's side gets the same treatment.
        var own = hinge.Body.Position + Vector3.Transform(hinge.Anchor, hinge.Body.Rotation);
        var holder = hinge.ConnectedBody!;
        return Vector3.Distance(own, holder.Position + Vector3.Transform(pivotOnHolder, holder.Rotation));
    }

    /// <summary>
    /// The reverse of the holder's half of OffHinge: takes the world pivot back into the holder's
    /// space. Call it while the hinge is at rest, since its result is the reference for later
    /// distances.
    /// </summary>
    private static Vector3 PivotOnHolder(HingeJoint hinge)
    {
        var holder = hinge.ConnectedBody!;
        var own = hinge.Body.Position + Vector3.Transform(hinge.Anchor, hinge.Body.Rotation);
        return Vector3.Transform(own - holder.Position, Quaternion.Inverse(holder.Rotation));
    }

    public static TheoryData<string, bool, float, float> Moves => new()
    {
        // name, start on the roof, speed before (m/s), distance moved (m)
        { "reset upright", false, 0f, 0.2f },
        { "reset from the roof", true, 0f, 0.2f },
        { "moved 100 m while driving", false, 20f, 100f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_teleported_body_carries_what_hangs_on_it_by_joints_and_the_assembly_comes_to_rest_together(string name, bool onRoof, float speed, float distance)
    {
        Assembly a = null!;
        using var rt = Build.Runtime(() => a = Lay(onRoof ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity));
        // Lets the assembly settle, so that the pivots are measured on hinges at rest.
        rt.RunSeconds(1);
        var doorPivot = PivotOnHolder(a.Door);
        var mirrorPivot = PivotOnHolder(a.Mirror);
        // All three bodies get the same velocity, so the hinges aren't strained before the
        // teleport.
        foreach (var body in (Rigidbody[])[a.Car, a.Door.Body, a.Mirror.Body]) body.Velocity = new Vector3(0f, 0f, speed);
        rt.RunFrames(3);

        // The game's reset: turn upright, move, stop.
        var target = new Vector3(a.Car.Position.X, 0.8f, a.Car.Position.Z + distance);
        // Rotation and position are set separately, so either one alone has to carry the door and
        // mirror along. A car on its roof swings them round to the other side here.
        a.Car.Rotation = Quaternion.Identity;
        a.Car.Position = target;
        // Only the car is stopped by hand. A door that kept its 20 m/s would tug at the car and
        // show up in the speed checks below.
        a.Car.Velocity = Vector3.Zero;
        a.Car.AngularVelocity = Vector3.Zero;

        // No step has run yet, so these checks prove that the setters move the hung bodies, not
        // the solver pulling them back later.
        Assert.InRange(OffHinge(a.Door, doorPivot), 0f, 0.02f);
        Assert.InRange(OffHinge(a.Mirror, mirrorPivot), 0f, 0.02f);
        // The door's transform has to follow its body at once, too.
        Assert.InRange(Vector3.Distance(a.Door.Transform.Position, a.Door.Body.Position), 0f, 1e-4f);
        rt.RunSeconds(1);
        Assert.True(OffHinge(a.Door, doorPivot) < 0.02f, $"{name}: door {OffHinge(a.Door, doorPivot):F3} m off its hinge");
        Assert.True(OffHinge(a.Mirror, mirrorPivot) < 0.02f, $"{name}: mirror {OffHinge(a.Mirror, mirrorPivot):F3} m off its hinge");
        Assert.True(a.Car.AngularVelocity.Length() < 0.05f, $"{name}: the car spins at {a.Car.AngularVelocity.Length():F2} rad/s");
        Assert.True(a.Car.Velocity.Length() < 0.3f, $"{name}: the car moves at {a.Car.Velocity.Length():F2} m/s");
        // The target is 0.2 m above the resting height of 0.6, so that drop uses up part of the
        // 0.3 m allowed.
        Assert.InRange(Vector3.Distance(a.Car.Position, target), 0f, 0.3f);
    }

    [Fact]
    public void A_hung_body_teleported_alone_moves_what_hangs_on_it_but_not_what_it_hangs_on()
    {
        Assembly a = null!;
        using var rt = Build.Runtime(() => a = Lay(Quaternion.Identity));
        rt.RunSeconds(0.5);
        var car = a.Car.Position;
        var mirror = a.Mirror.Body.Position;
        // Reads and sets the door's position in one go; the car above it in the chain must not
        // change at all, the mirror below it must move by the same 0.5 m.
        a.Door.Body.Position += new Vector3(0f, 0f, 0.5f);
        Assert.Equal(car, a.Car.Position);
        Assert.InRange(Vector3.Distance(a.Mirror.Body.Position, mirror + new Vector3(0f, 0f, 0.5f)), 0f, 1e-4f);
    }
}
