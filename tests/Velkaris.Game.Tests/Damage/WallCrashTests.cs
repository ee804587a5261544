using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;
using static Velkaris.Game.Damage.DisassemblePart.State;

namespace Velkaris.Game.Tests.Damage;

public sealed class WallCrashTests
{
    private const float WallZ = 40f;

    [Fact]
    public void A_car_driven_into_a_wall_at_150_sheds_its_front_loses_hit_points_and_throws_its_dummy_clear()
    {
        using var rig = DamageRig.Build(r =>
        {
            r.Car.DamageMultiplier = 2f;
            var wall = new GameObject("wall") { IsStatic = true, Tag = "wall" };
            wall.Transform.Position = new Vector3(0f, 1.5f, WallZ);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        });
        var car = rig.Car;
        var hips = rig.Dummy.EjectManeken!.hips!;
        car.StartEngineInstantly();
        car.SetInput(new CarInput(1f, 0f, 0f, false, false));
        car.Body.Velocity = new Vector3(0f, 0f, 150f / 3.6f);

        Assert.True(rig.Runtime.RunUntil(() => rig.Health.CarHp < 100, 3), "the car reached the wall");
        Assert.True(car.Transform.Position.Z < WallZ, "the wall held");
        car.SetInput(default);
        var seatHeight = car.Transform.Find("seat")!.Position.Y;
        var peakHeight = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            rig.Runtime.RunFrames(1);
            peakHeight = MathF.Max(peakHeight, hips.Transform.Position.Y);
        }

        Assert.NotEqual(assembled, rig["frontBamper"].currState);
        Assert.NotEqual(assembled, rig["frontHood"].currState);
        Assert.Equal((assembled, assembled), (rig["backBamper"].currState, rig["backHood"].currState));
        Assert.InRange(rig.Health.CarHp, 1, 95);
        Assert.Equal($"{rig.Health.CarHp}%", rig.Ui.CarHealthText!.text);
        Assert.NotEqual(Velkaris.Engine.Rendering.Rgba.White, rig.Ui.front!.Color);
        Assert.False(rig.Dummy.Maneken!.ActiveSelf);
        var offset = car.Transform.InverseTransformPoint(hips.Transform.Position);
        Assert.True(MathF.Abs(offset.X) > 1f || offset.Y > 0.7f || MathF.Abs(offset.Z) > 2.2f, $"the dummy left the car's body: {offset}");
        Assert.True(peakHeight > seatHeight + 0.3f, $"it was thrown up: peak {peakHeight}, seat {seatHeight}");
    }
}
