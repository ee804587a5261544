/*
 * Runs one full crash and reads its results from the damage, health, dummy and interface
 * components together. The car is launched at the wall, the first lost hit point marks the
 * contact, and 90 further frames let parts come off and the dummy fly before the checks.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;
using static Velkaris.Game.Damage.DisassemblePart.State;

namespace Velkaris.Game.Tests.Damage;

public sealed class WallCrashTests
{
    private const float WallZ = 160f;

    [Fact]
    public void A_factory_car_driven_into_the_crash_wall_at_150_sheds_its_front_loses_hit_points_and_throws_its_dummy_clear()
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        CarHealthUI ui = null!;
        rt.Scenes.LoadNow("crash", () => (car, ui) = CrashTrack.Lay(WallZ, carZ: 20f));
        rt.RunSeconds(1);
        var manager = car.GetComponent<DisassembleManager>()!;
        var health = car.GetComponent<CarHealth>()!;
        var dummy = car.GetComponent<CarManeken>()!;
        // The hips stand for the whole dummy below, both for its height and for its place relative
        // to the car.
        var hips = dummy.EjectManeken!.hips!;
        var seatHeight = car.Transform.Find(CarPoses.SeatName)!.Position.Y;
        CrashTrack.Launch(car, 150f);

        Assert.True(rt.RunUntil(() => health.CarHp < 100, 6), "the car reached the wall");
        car.FuelInput = 0f;
        var peak = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            rt.RunFrames(1);
            // The dummy rises and falls again within these frames, so the highest point has to be
            // kept as it goes.
            peak = MathF.Max(peak, hips.Transform.Position.Y);
        }

        Assert.True(car.Transform.Position.Z < WallZ, "the wall held");
        Assert.NotEqual(assembled, manager.parts.frontBamper!.currState);
        Assert.NotEqual(assembled, manager.parts.frontHood!.currState);
        Assert.InRange(health.CarHp, 1, 95);
        Assert.Equal($"{health.CarHp}%", ui.CarHealthText!.text);
        Assert.NotEqual(Rgba.White, ui.front!.Color);
        Assert.False(dummy.Maneken!.ActiveSelf);
        // In the car's own space the boxes are axis-aligned, so the test holds however the car has
        // turned.
        var offset = car.Transform.InverseTransformPoint(hips.Position);
        Assert.All(car.GameObject.GetComponents<BoxCollider>(), box =>
        {
            // Distance beyond the box's half size on each axis. One positive axis is enough to be
            // outside: with a box 2 wide, an X offset of 1.3 gives 0.3, whatever Y and Z say.
            var outside = Vector3.Abs(offset - box.Center) - box.Size * 0.5f;
            Assert.True(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)) > 0f, $"the dummy left the car's body: {offset}");
        });
        Assert.True(peak > seatHeight + 1f, $"it was thrown up: peak {peak}, seat {seatHeight}");
    }
}
