using System.Numerics;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

/// <summary>A factory sedan equipped for crashes on a road with the crash wall ahead, and a level canvas with its health panel.</summary>
internal static class CrashTrack
{
    /// <summary>Call while a scene is laid out; <paramref name="scenery"/> adds the test straight's grass, trees and cones; <paramref name="carY"/> drops the car from that high.</summary>
    public static (CarController Car, CarHealthUI Ui) Lay(float wallZ, float carZ, bool scenery = false, CarModel? model = null, float carY = 0f)
    {
        if (scenery) TrackKit.TestStraight(wallZ + 60f, 10f, wallZ);
        else
        {
            TrackKit.Road(wallZ + 140f, 10f);
            TrackKit.CrashWall(12f, 1.8f).Transform.Position = new Vector3(0f, 0f, wallZ);
        }
        var root = CarFactory.Build(model ?? CarModels.Sedan, new Vector3(0f, carY, carZ), 0f);
        CarDamageKit.Equip(root);
        var car = root.GetComponent<CarController>()!;
        // The template's share of a hit that dents and sheds parts; the vehicle layer's default is 1.
        car.DamageMultiplier = 2f;
        return (car, CarHealthPanel.Build(UiKit.Canvas("level canvas").Transform));
    }

    /// <summary>Engine running, full throttle, already at <paramref name="kmh"/> straight ahead.</summary>
    public static void Launch(CarController car, float kmh)
    {
        car.StartEngineInstantly();
        car.FuelInput = 1f;
        // The parts on their hinges too: left behind, they would jerk the car.
        foreach (var body in car.GetComponentsInChildren<Rigidbody>()) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
    }
}
