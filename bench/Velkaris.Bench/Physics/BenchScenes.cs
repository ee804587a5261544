using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Bench.Physics;

/// <summary>The measured scenes, laid out through the engine as a game would.</summary>
internal static class BenchScenes
{
    public const int WallCount = 13;
    public const int BricksAcross = 8;
    public const int BricksHigh = 8;
    public const float Brick = 0.5f;
    public const float FirstWallZ = 60f;
    public const float WallSpacing = 5f;
    public const float CarSpeed = 130f / 3.6f;

    public static void CarOnGround(bool moving)
    {
        Ground();
        var car = Car(new Vector3(0f, 0.6f, 0f));
        if (moving) car.Velocity = new Vector3(0f, 0f, 20f);
    }

    /// <summary>13 walls of 8 × 8 half-metre bricks; the car reaches the first after about 1.7 s, when the walls sleep.</summary>
    public static void BrickWalls()
    {
        Ground();
        for (var w = 0; w < WallCount; w++)
        for (var x = 0; x < BricksAcross; x++)
        for (var y = 0; y < BricksHigh; y++)
        {
            var brick = new GameObject("brick");
            brick.Transform.Position = new Vector3((x - (BricksAcross - 1) / 2f) * Brick, Brick / 2f + y * Brick, FirstWallZ + w * WallSpacing);
            brick.AddComponent<BoxCollider>().Size = new Vector3(Brick);
            // Bricks knocked away at car speed stay well below the 70 m/s at which they would tunnel.
            brick.AddComponent<Rigidbody>().Mass = 8f;
        }
        var car = Car(new Vector3(0f, 0.61f, 0f));
        car.Velocity = new Vector3(0f, 0f, CarSpeed);
    }

    public static void Ground()
    {
        var ground = new GameObject("ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public static Rigidbody Car(Vector3 position)
    {
        var car = new GameObject("car");
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.2f);
        car.AddComponent<CrashCounter>();
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.Continuous = true;
        body.Interpolate = true;
        return body;
    }
}
