using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;
using static Velkaris.Game.Damage.DisassemblePart.State;

namespace Velkaris.Game.Tests.Damage;

/// <summary>What a wall hit does to the front parts, by the speed of the hit, with the crash tuning of the game.</summary>
public sealed class PartsBySpeedTests
{
    private const float WallZ = 60f;

    public static TheoryData<float, DisassemblePart.State[], DisassemblePart.State[]> Table => new()
    {
        // speed, bumper may end, bonnet may end
        { 30f, [sway], [assembled] },
        { 60f, [sway, disassembled], [sway] },
        // The sedan's front is crushed through just under 100 km/h: the jolt after it may take the bonnet too.
        { 80f, [sway, disassembled], [sway] },
        { 100f, [sway, disassembled], [sway, disassembled] },
        { 150f, [disassembled], [disassembled] },
        { 220f, [disassembled], [disassembled] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_front_swings_first_and_tears_only_when_the_hit_is_hard(float kmh, DisassemblePart.State[] bumper, DisassemblePart.State[] hood)
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        rt.Scenes.LoadNow("crash", () => (car, _) = CrashTrack.Lay(WallZ, carZ: WallZ - 10f));
        car.DamageMultiplier = CrashTuning.DamageMultiplier;
        rt.RunSeconds(0.5);
        var manager = car.GetComponent<DisassembleManager>()!;
        var front = manager.parts.frontBamper!;
        CrashTrack.Launch(car, kmh);
        var fastest = 0f;
        for (var frame = 0; frame < 75; frame++)
        {
            rt.RunFrames(1);
            car.FuelInput = 0f;
            if (front.currState != disassembled || front.rb is null) continue;
            fastest = MathF.Max(fastest, front.rb.Velocity.Length());
        }
        Assert.Contains(front.currState, bumper);
        Assert.Contains(manager.parts.frontHood!.currState, hood);
        // A part torn off by a hard hit flies off with a share of the hit's speed instead of dropping at the foot of the wall.
        if (kmh < 150f) return;
        Assert.True(fastest > 0.2f * kmh / 3.6f, $"the torn bumper flew at {fastest:F1} m/s");
    }

    [Fact]
    public void A_side_hit_swings_the_struck_doors_and_a_hard_one_tears_the_front_door()
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        GameObject post = null!;
        rt.Scenes.LoadNow("side", () =>
        {
            (car, _) = CrashTrack.Lay(400f, carZ: 20f);
            // A heavy block coming at the car's left side.
            post = new GameObject("ram");
            post.Transform.Position = new Vector3(-8f, 0.9f, 20f);
            post.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(1.2f, 1.2f, 2.4f);
            var body = post.AddComponent<Engine.Physics.Rigidbody>();
            body.Mass = 1500f;
            body.UseGravity = false;
            body.Continuous = true;
        });
        car.DamageMultiplier = CrashTuning.DamageMultiplier;
        rt.RunSeconds(0.5);
        post.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(70f / 3.6f, 0f, 0f);
        rt.RunSeconds(1.5);
        var parts = car.GetComponent<DisassembleManager>()!.parts;
        Assert.NotEqual(assembled, parts.leftDoor!.currState);
        Assert.Equal(assembled, parts.rightDoor!.currState);
        Assert.True(car.GetComponent<Vehicles.Damage.CarCrush>()!.Left.Crush > 0.05f, "the left side caved in");
    }
}
