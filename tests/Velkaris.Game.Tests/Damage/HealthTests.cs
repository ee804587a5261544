/*
 * Covers the car's hit points and what depends on them: the percentage label and slider, wrecking
 * with its delayed failed popup, and the diagram that colours each side by the state of its parts.
 * Most tests feed impact vectors straight into DisassembleCar on a DamageRig, so the damage is
 * exact and no crash has to be driven. Game time is run only where a delay or a breaking hinge is
 * under test. Parts and hit points are separate results of the same hit, and a car without the
 * health component still loses parts.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Tests.Damage;

public sealed class HealthTests
{
    /// <summary>
    /// The vector damage is ten times the sum of the absolute components, with the fraction
    /// dropped. For (0.35, 0.1, -0.79) the sum is 1.24, giving 12.4, so 12 points go and 88 remain;
    /// 0.05 gives 0.5 and costs nothing. The first case is not static and loses 2, where the vector
    /// would have cost 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 98)]
    [InlineData(0f, 0f, -0.05f, true, 100)]
    [InlineData(0.35f, 0.1f, -0.79f, true, 88)]
    [InlineData(0f, 0f, -1.25f, true, 88)]
    [InlineData(-0.3f, 0f, 0f, true, 97)]
    public void A_static_hit_costs_its_truncated_vector_damage_and_any_other_hit_a_flat_two(float x, float y, float z, bool isStatic, int left)
    {
        using var rig = DamageRig.Build();
        // A text the code never writes shows that the label is refreshed even by the hit that
        // costs nothing.
        rig.Ui.CarHealthText!.text = "stale";
        rig.Manager.DisassembleCar(new Vector3(x, y, z), isStatic);
        Assert.Equal(left, rig.Health.CarHp);
        Assert.Equal($"{left}%", rig.Ui.CarHealthText.text);
        Assert.Equal(left, rig.Ui.CarHealthSlider!.Value);
    }

    /// <summary>
    /// The vector is worth 3 points, one more than the flat 2, so the result tells which rule the
    /// scene name selected.
    /// </summary>
    [Theory]
    [InlineData("FREEMODE", 97)]
    [InlineData("WallCrashTest", 98)]
    public void In_free_drive_a_hit_on_a_moving_object_costs_the_vector_damage_too(string scene, int left)
    {
        using var rig = DamageRig.Build(scene: scene);
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.3f), collisionWithStaticObject: false);
        Assert.Equal(left, rig.Health.CarHp);
    }

    /// <summary>
    /// The hit costs 12: a start of 12 lands exactly on zero, while 5 would go to -7 and must be
    /// held at 0.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(5)]
    public void Reaching_zero_or_below_wrecks_the_car_and_the_failed_popup_opens_three_game_seconds_later(int startHp)
    {
        using var rig = DamageRig.Build();
        rig.Car.StartEngineInstantly();
        rig.Health.CarHp = startHp;
        var smoke = rig.Health.DeadSmoke!;
        Assert.False(smoke.ActiveSelf);

        rig.Manager.DisassembleCar(new Vector3(0.35f, 0.1f, -0.79f), true);
        Assert.Equal(0, rig.Health.CarHp);
        Assert.Equal("0%", rig.Ui.CarHealthText!.text);
        Assert.False(rig.Car.CanControl);
        Assert.False(rig.Car.EngineRunning);
        Assert.True(smoke.ActiveSelf);
        Assert.False(rig.Dummy.Maneken!.ActiveSelf);
        Assert.True(rig.Dummy.EjectManeken!.GameObject.ActiveSelf);
        Assert.Null(rig.Dummy.EjectManeken.Transform.Parent);

        // 2.9 s and then 3.1 s in total bracket the three-second delay from both sides.
        rig.Runtime.RunSeconds(2.9);
        Assert.False(rig.Popup.GameObject.ActiveSelf);
        rig.Runtime.RunSeconds(0.2);
        Assert.True(rig.Popup.GameObject.ActiveSelf);
        Assert.True(rig.Popup.FailedText!.ActiveSelf);
    }

    [Fact]
    public void Every_hit_at_zero_wrecks_again_until_wrecking_is_switched_off()
    {
        using var rig = DamageRig.Build();
        rig.Health.CarHp = 1;
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.2f), true);
        rig.Runtime.RunSeconds(3.1);
        Assert.True(rig.Popup.GameObject.ActiveSelf);

        // Popup and smoke are switched off by hand, so seeing them again proves a second wreck and
        // not a leftover of the first.
        rig.Popup.GameObject.SetActive(false);
        rig.Health.DeadSmoke!.SetActive(false);
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.2f), false);
        Assert.True(rig.Health.DeadSmoke.ActiveSelf);
        rig.Runtime.RunSeconds(3.1);
        Assert.True(rig.Popup.GameObject.ActiveSelf);

        rig.Popup.GameObject.SetActive(false);
        rig.Health.EnableWreck = false;
        // With wrecking off, a hit at zero must leave the label alone; a rewrite to "0%" would
        // replace this text.
        rig.Ui.CarHealthText!.text = "kept";
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -2f), true);
        rig.Runtime.RunSeconds(3.1);
        Assert.Equal(0, rig.Health.CarHp);
        Assert.Equal("kept", rig.Ui.CarHealthText.text);
        Assert.False(rig.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_diagram_colours_each_side_by_its_stage()
    {
        using var rig = DamageRig.Build();
        rig.Manager.DisassembleCar(new Vector3(1.2f, 0f, -1.2f), true);
        // Each call moves a part one stage, from assembled to swaying to torn off, and a side's
        // colour follows the sum over its parts. Two doors torn off on the right make 2 + 2 = 4,
        // hence color_4; the bumper torn off at the back makes 2.
        rig["frontHood"].Disassemble();
        rig["backBamper"].Disassemble();
        rig["backBamper"].Disassemble();
        rig["rightDoor"].Disassemble();
        rig["rightDoor"].Disassemble();
        rig["rightBackDoor"].Disassemble();
        rig["rightBackDoor"].Disassemble();
        rig.Manager.DisassembleCar(Vector3.Zero, true);

        var ui = rig.Ui;
        Assert.Equal(ui.color_3, ui.front!.Color);
        Assert.Equal(ui.color_2, ui.back!.Color);
        Assert.Equal(ui.color_2, ui.left!.Color);
        Assert.Equal(ui.color_4, ui.right!.Color);
        Assert.Equal(Rgba.FromFloats(1f, 0.25f, 0.25f), ui.color_3);

        ui.UpdateDiagramPartColor(ui.front, 0);
        Assert.Equal(Rgba.White, ui.front.Color);
        ui.UpdateDiagramPartColor(ui.front, 1);
        Assert.Equal(Rgba.FromFloats(1f, 0.75f, 0.75f), ui.front.Color);
        // Stages outside the colour range are ignored: after 5 and -1 the side keeps the colour of
        // stage 1.
        ui.UpdateDiagramPartColor(ui.front, 5);
        ui.UpdateDiagramPartColor(ui.front, -1);
        Assert.Equal(ui.color_1, ui.front.Color);
    }

    [Fact]
    public void The_diagram_follows_a_part_that_sways_is_torn_off_by_the_physics_and_is_repaired()
    {
        // Its own weight is more than this door's swaying hinge holds.
        using var rig = DamageRig.Build(r => r["leftDoor"].BreakForce = 300f);
        var ui = rig.Ui;
        var door = rig["leftDoor"];
        door.Disassemble();
        Assert.Equal(ui.color_1, ui.left!.Color);
        // No second Disassemble call is made. The hinge has to give way under the door's weight,
        // and the diagram must pick up that change too.
        Assert.True(rig.Runtime.RunUntil(() => door.currState == DisassemblePart.State.disassembled, 1));
        Assert.Equal(ui.color_2, ui.left.Color);
        rig.Manager.Repair();
        Assert.Equal(ui.color_default, ui.left.Color);
    }

    [Fact]
    public void A_car_without_hit_points_still_sheds_parts()
    {
        using var rig = DamageRig.Build(withHealth: false);
        // This hit would cost 7 points, yet the label stays at 100% because there is no health
        // component to take them.
        rig.Manager.DisassembleCar(new Vector3(0f, 0f, -0.7f), true);
        Assert.Equal(DisassemblePart.State.sway, rig["frontBamper"].currState);
        Assert.Equal("100%", rig.Ui.CarHealthText!.text);
    }

    [Fact]
    public void Negative_hit_points_are_stored_as_zero()
    {
        using var rig = DamageRig.Build();
        // Reads the backing field afterwards, so the clamp is shown to happen on storing and not
        // merely on reading.
        rig.Health.CarHp = -7;
        Assert.Equal(0, rig.Health._carHp);
    }
}
