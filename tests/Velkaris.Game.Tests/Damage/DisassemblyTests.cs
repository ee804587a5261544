/*
 * Checks the life of a car's detachable parts: assembled, swaying on a hinge, then torn off, and
 * back again through a repair. Hits go in either through the manager, which picks parts from the
 * direction and strength of the hit, or straight into one part. Time is then stepped so that
 * hinges, physics and the ten-second put-back can act. Order matters throughout: hinges appear a
 * moment after the scene loads, and several tests hit or repair a part before a pending step has
 * run.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Damage;
using static Velkaris.Game.Damage.DisassemblePart.State;

namespace Velkaris.Game.Tests.Damage;

public sealed class DisassemblyTests
{
    private static readonly string[] All = ["frontBamper", "backBamper", "frontHood", "backHood", "leftDoor", "rightDoor", "leftBackDoor", "rightBackDoor"];

    /// <summary>
    /// A negative z selects front parts and a negative x right-hand ones. Thresholds are inclusive:
    /// -0.49 picks nothing, -0.5 the front bumper, and by -1.0 the hood joins it. The rear starts
    /// earlier, at 0.4, with its hood by 0.6. Each axis is judged by itself, so (-1.1, 0.65) sways
    /// two rear and two right-hand parts.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.49f, new string[0])]
    [InlineData(0f, -0.5f, new[] { "frontBamper" })]
    [InlineData(0f, -0.7f, new[] { "frontBamper" })]
    [InlineData(0f, -1.0f, new[] { "frontBamper", "frontHood" })]
    [InlineData(0f, -1.2f, new[] { "frontBamper", "frontHood" })]
    [InlineData(0f, 0.39f, new string[0])]
    [InlineData(0f, 0.4f, new[] { "backBamper" })]
    [InlineData(0f, 0.5f, new[] { "backBamper" })]
    [InlineData(0f, 0.6f, new[] { "backBamper", "backHood" })]
    [InlineData(-0.5f, 0f, new[] { "rightDoor" })]
    [InlineData(-1.0f, 0f, new[] { "rightDoor", "rightBackDoor" })]
    [InlineData(0.5f, 0f, new[] { "leftDoor" })]
    [InlineData(1.0f, 0f, new[] { "leftDoor", "leftBackDoor" })]
    [InlineData(0.7f, -0.7f, new[] { "frontBamper", "leftDoor" })]
    [InlineData(-1.1f, 0.65f, new[] { "backBamper", "backHood", "rightDoor", "rightBackDoor" })]
    public void One_hit_sways_exactly_the_parts_its_side_thresholds_select(float x, float z, string[] swaying)
    {
        using var rig = DamageRig.Build();
        // The large y must have no effect on which parts are chosen.
        rig.Manager.DisassembleCar(new Vector3(x, 5f, z), collisionWithStaticObject: true);
        // Goes through all eight parts, so a part that sways without being listed fails the case
        // as well.
        foreach (var name in All) Assert.True((swaying.Contains(name) ? sway : assembled) == rig[name].currState, name);
    }

    [Fact]
    public void A_first_hit_unlocks_the_hinge_and_a_second_tears_the_part_off()
    {
        using var rig = DamageRig.Build();
        var lines = new List<string>();
        using var capture = Log.Capture(e => lines.Add(e.Message));
        var bumper = rig["frontBamper"];
        var car = rig.Car.Transform;

        // Strong enough for the bumper but not for the hood, which must still be assembled after
        // both hits.
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.7f), true);
        Assert.Equal(sway, bumper.currState);
        // Swaying opens the hinge to the swing given in the rig's layout, 50° for this bumper, and
        // gives it a break force that physics can exceed.
        Assert.Equal((0f, 50f, 0.5f, 0.5f, 50000f), (bumper.hj!.MinAngle, bumper.hj.MaxAngle, bumper.hj.Bounciness, bumper.hj.BounceMinVelocity, bumper.hj.BreakForce));
        // The part's own collider comes on and its trim is hidden at the moment it starts to sway.
        Assert.True(bumper._collider!.Enabled);
        Assert.False(bumper.Transform.GetChild(0).GameObject.ActiveSelf);
        rig.Runtime.RunSeconds(1);
        Assert.Same(car, bumper.Transform.Parent);
        Assert.True(bumper.hj.Angle > 5f, $"the bumper swings down on its hinge: {bumper.hj.Angle}°");

        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.7f), true);
        Assert.Equal(disassembled, bumper.currState);
        Assert.Null(bumper.Transform.Parent);
        Assert.Equal(50f, bumper.rb!.Mass);
        Assert.Equal(assembled, rig["frontHood"].currState);
        // Time has to pass before the broken hinge is gone and the bumper has come down.
        rig.Runtime.RunSeconds(2);
        Assert.True(bumper.hj.IsDestroyed);
        Assert.True(bumper.Transform.Position.Y < 0.3f, "the torn-off bumper lies on the ground");

        // The order shows the path of the second hit: it breaks the hinge, and the part's state
        // changes to disassembled after OnJointBreak.
        Assert.Equal(
        [
            "[DisassembleManager] Disassemble(<0, 0, -0.7>)",
            "[DisassemblePart] frontBamper.Disassemble() currentState = sway",
            "[DisassembleManager] Disassemble(<0, 0, -0.7>)",
            "[DisassemblePart] frontBamper OnJointBreak()",
            "[DisassemblePart] frontBamper.Disassemble() currentState = disassembled",
        ], lines.Where(l => l.StartsWith("[Disassemble", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(40f, 30f)]
    [InlineData(60f, 50f)]
    [InlineData(80f, 70f)]
    public void A_torn_off_part_spinning_fast_at_the_ground_stays_on_it(float spin, float downSpeed)
    {
        using var rig = DamageRig.Build();
        // With 0.02 s frames a part falling at 50 m/s covers 1 m per frame, the full thickness of
        // the ground, and at 70 m/s 1.4 m. Checking for contact at frame ends alone could
        // therefore miss the ground.
        rig.Runtime.FixedFrameTime = 0.02f;
        var bumper = rig["frontBamper"];
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.7f), true);
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.7f), true);
        rig.Runtime.RunFrames(1);
        // Puts the bumper 4 m ahead of the car and above the ground, clear of the body, so that
        // the ground is what it hits.
        bumper.rb!.Position = rig.Car.Transform.Position + new Vector3(0f, 1.5f, 4f);
        bumper.rb.Velocity = new Vector3(0f, -downSpeed, 0f);
        bumper.rb.AngularVelocity = new Vector3(spin, 0f, spin * 0.3f);

        rig.Runtime.RunSeconds(1);
        Assert.True(bumper.rb.Position.Y > -0.2f, $"the bumper went through the ground: y = {bumper.rb.Position.Y:F2}");
    }

    [Fact]
    public void A_strong_hit_sways_bumper_and_hood_and_a_second_tears_both_off()
    {
        using var rig = DamageRig.Build();
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -1.2f), true);
        Assert.Equal((sway, sway), (rig["frontBamper"].currState, rig["frontHood"].currState));
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -1.2f), true);
        Assert.Equal((disassembled, disassembled), (rig["frontBamper"].currState, rig["frontHood"].currState));
        // A third hit on parts already torn off must leave their state alone.
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -1.2f), true);
        Assert.Equal((disassembled, disassembled), (rig["frontBamper"].currState, rig["frontHood"].currState));
    }

    [Fact]
    public void The_physics_tears_off_a_swaying_part_whose_hinge_takes_more_than_its_break_force()
    {
        // The door's own weight, 50 kg × g ≈ 490 N, is more than this hinge can hold once it sways.
        using var rig = DamageRig.Build(r => r["leftDoor"].BreakForce = 300f);
        var door = rig["leftDoor"];
        // The weak hinge holds while the part is assembled, because a locked hinge has an infinite
        // break force. The limit of 300 applies once the part sways.
        rig.Runtime.RunSeconds(1);
        Assert.Equal(assembled, door.currState);

        var mounted = door.Transform.Position;
        door.Disassemble();
        // Disassemble was called once, so the second change of state has to come from the physics
        // breaking the hinge.
        Assert.True(rig.Runtime.RunUntil(() => door.currState == disassembled, 1));
        Assert.Null(door.Transform.Parent);
        Assert.True(door._collider!.Enabled);
        rig.Runtime.RunSeconds(1);
        Assert.True(door.Transform.Position.Y < mounted.Y - 0.15f, $"the door fell off: {door.Transform.Position}");
    }

    [Fact]
    public void A_jointless_part_drops_off_as_a_body_of_50_on_its_first_hit()
    {
        using var rig = DamageRig.Build(r => r["backBamper"].useJoint = false);
        var bumper = rig["backBamper"];
        Assert.Null(bumper.hj);
        var start = bumper.Transform.Position;

        // Just past the rear bumper's threshold of 0.4 and short of the hood's. Without a joint
        // there is no swaying stage, so this one hit takes the part off.
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, 0.45f), false);
        Assert.Equal(disassembled, bumper.currState);
        Assert.Equal(50f, bumper.rb!.Mass);
        Assert.Null(bumper.Transform.Parent);
        // Leaving the car must not move the part in the world, though its parent changes to none.
        Assert.InRange(Vector3.Distance(start, bumper.Transform.Position), 0f, 1e-4f);
        rig.Runtime.RunSeconds(1);
        Assert.True(bumper.Transform.Position.Y < start.Y - 0.2f, "it fell");
    }

    [Theory]
    [InlineData(1f, 10.0)]
    [InlineData(0.4f, 25.0)]
    public void A_torn_off_part_is_put_back_hidden_after_ten_seconds_of_game_time(float timeScale, double realSeconds)
    {
        using var rig = DamageRig.Build();
        var hood = rig["backHood"];
        // The wait counts game time: at scale 0.4, 25 real seconds are 10 game seconds. The checks
        // fall 0.2 real seconds either side, at 9.92 and 10.08 game seconds in that case.
        Clock.Scale = timeScale;
        hood.Disassemble();
        hood.Disassemble();

        rig.Runtime.RunSeconds(realSeconds - 0.2);
        Assert.True(hood.GameObject.ActiveSelf);
        Assert.Null(hood.Transform.Parent);
        rig.Runtime.RunSeconds(0.4);
        Assert.False(hood.GameObject.ActiveSelf);
        Assert.Same(hood.CarPartsParent, hood.Transform.Parent);
        AssertAtMount(hood);
        Assert.Null(hood.GetComponent<Rigidbody>());
        // Back at its mount the part is hidden but still counts as disassembled, so the further
        // hit below changes nothing until a repair.
        Assert.Equal(disassembled, hood.currState);
        hood.Disassemble();
        Assert.Equal(disassembled, hood.currState);
    }

    [Fact]
    public void A_repair_within_ten_seconds_cancels_the_put_back_and_mounts_the_part_on_a_new_hinge()
    {
        using var rig = DamageRig.Build();
        var door = rig["rightDoor"];
        door.Disassemble();
        door.Disassemble();
        var oldHinge = door.hj!;
        rig.Runtime.RunSeconds(2);

        // Two seconds after the tear-off the put-back is still pending, and the repair must cancel
        // it.
        rig.Manager.Repair();
        Assert.Equal(assembled, door.currState);
        Assert.Same(rig.Car.Transform, door.Transform.Parent);
        AssertAtMount(door);
        Assert.False(door._collider!.Enabled);
        Assert.True(door.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.NotSame(oldHinge, door.hj);
        // A locked hinge has both limits at zero and cannot be broken by force.
        Assert.Equal((0f, 0f, float.PositiveInfinity), (door.hj!.MinAngle, door.hj.MaxAngle, door.hj.BreakForce));

        // Runs well past the ten-second mark; a put-back that was still pending would hide the
        // repaired door.
        rig.Runtime.RunSeconds(12);
        Assert.True(door.GameObject.ActiveSelf);
        Assert.Equal(assembled, door.currState);
        // origPosition is in the car's axes, so it is turned into a world point first. The 2 cm
        // allow for a hinge held by physics.
        Assert.InRange(Vector3.Distance(door.Transform.Position, rig.Car.Transform.TransformPoint(door.origPosition)), 0f, 0.02f);
        // The repaired part starts over: one hit makes it sway again instead of tearing it off.
        door.Disassemble();
        Assert.Equal(sway, door.currState);
    }

    [Fact]
    public void A_repair_in_the_frame_of_a_tear_off_mounts_the_part_on_a_live_hinge()
    {
        using var rig = DamageRig.Build();
        var door = rig["rightDoor"];
        door.Disassemble();
        rig.Runtime.RunSeconds(0.5);
        door.Disassemble();
        // No frame runs between the tear-off and the repair, so the removal of the old hinge must
        // not take the new one with it.
        rig.Manager.Repair();

        rig.Runtime.RunSeconds(2);
        Assert.Equal(assembled, door.currState);
        Assert.True(door.hj is { IsDestroyed: false, IsBroken: false }, "the part has no hinge");
        Assert.InRange(Vector3.Distance(door.Transform.Position, rig.Car.Transform.TransformPoint(door.origPosition)), 0f, 0.02f);
    }

    [Fact]
    public void A_repair_relocks_a_swaying_hinge_and_puts_back_a_hidden_part()
    {
        using var rig = DamageRig.Build(r => r["backBamper"].useJoint = false);
        var hood = rig["frontHood"];
        var bumper = rig["backBamper"];
        hood.Disassemble();
        bumper.Disassemble();
        // Eleven seconds take the jointless bumper past its put-back, so it is hidden, while the
        // hood goes on swaying with its hinge intact.
        rig.Runtime.RunSeconds(11);
        Assert.False(bumper.GameObject.ActiveSelf);
        var hinge = hood.hj;

        rig.Manager.Repair();
        // A hinge that never broke is locked again rather than replaced, unlike that of a torn-off
        // part.
        Assert.Same(hinge, hood.hj);
        Assert.Equal((0f, 0f, 0f, float.PositiveInfinity), (hinge!.MinAngle, hinge.MaxAngle, hinge.Bounciness, hinge.BreakForce));
        Assert.True(bumper.GameObject.ActiveSelf);
        Assert.Equal((assembled, assembled), (hood.currState, bumper.currState));
        rig.Runtime.RunSeconds(1.5);
        // With both limits back at zero the physics needs some time to swing the hood shut, to
        // within a degree.
        Assert.InRange(MathF.Abs(hinge.Angle), 0f, 1f);
        Assert.Null(bumper.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Side_stages_sum_their_two_parts_and_a_missing_part_counts_zero()
    {
        using var rig = DamageRig.Build(r => r.Slots.leftBackDoor = null);
        // A part counts 0 when assembled, 1 when swaying and 2 when torn off. This hit sways front
        // bumper, hood and left door; a second one tears off the hood, so the front is 1 + 2 = 3.
        // The left side is 1 + 0, as its back door's slot is empty.
        rig.Manager.DisassembleCar(new Vector3(1.2f, 0f, -1.2f), true);
        rig["frontHood"].Disassemble();
        rig["backBamper"].Disassemble();
        rig["backBamper"].Disassemble();

        Assert.Equal(3, rig.Manager.GetFrontStage());
        Assert.Equal(2, rig.Manager.GetBackStage());
        Assert.Equal(1, rig.Manager.GetLeftStage());
        Assert.Equal(0, rig.Manager.GetRightStage());
        // The door itself still exists on the car, but the manager cannot reach it through the
        // empty slot.
        Assert.Equal(assembled, rig["leftBackDoor"].currState);
    }

    [Fact]
    public void A_hit_before_the_hinge_exists_is_remembered_and_the_hinge_is_made_swaying()
    {
        using var rig = DamageRig.Build(settle: false);
        // One frame starts the parts, but their hinges are not there yet, as the null check below
        // confirms.
        rig.Runtime.RunFrames(1);
        var bumper = rig["frontBamper"];
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.6f), true);
        Assert.Equal(sway, bumper.currState);
        Assert.Null(bumper.hj);

        rig.Runtime.RunSeconds(0.3);
        // The hinge is made with its swaying limits straight away, with no further hit needed.
        Assert.Equal((0f, 50f, 50000f), (bumper.hj!.MinAngle, bumper.hj.MaxAngle, bumper.hj.BreakForce));
        Assert.True(bumper._collider!.Enabled);
        Assert.Equal(sway, bumper.currState);
        Assert.Same(rig.Car.Transform, bumper.Transform.Parent);
    }

    [Fact]
    public void A_second_hit_before_the_hinge_exists_drops_the_part_as_a_loose_body()
    {
        using var rig = DamageRig.Build(settle: false);
        rig.Runtime.RunFrames(1);
        var door = rig["leftDoor"];
        var mounted = door.Transform.Position;
        // With no hinge to break, the second hit must free the part by itself and give it a body
        // at once.
        door.Disassemble();
        door.Disassemble();

        Assert.Equal(disassembled, door.currState);
        Assert.Equal(50f, door.rb!.Mass);
        Assert.Null(door.Transform.Parent);
        rig.Runtime.RunSeconds(1);
        // The hinge that was still to be made must be dropped, or it would tie the loose door back
        // to the car.
        Assert.Null(door.hj);
        Assert.Null(door.GetComponent<HingeJoint>());
        Assert.True(door.Transform.Position.Y < mounted.Y - 0.15f, $"it fell: {door.Transform.Position}");
    }

    private static void AssertAtMount(DisassemblePart part)
    {
        Assert.InRange(Vector3.Distance(part.origPosition, part.Transform.LocalPosition), 0f, 1e-5f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. The range reaches slightly above 1 to allow for rounding.
        Assert.InRange(MathF.Abs(Quaternion.Dot(part.origRotation, part.Transform.LocalRotation)), 1f - 1e-6f, 1f + 1e-6f);
    }
}
