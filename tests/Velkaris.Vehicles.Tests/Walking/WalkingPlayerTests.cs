/*
 * Walks a player into a wall with W held and judges where it ends up: stopped, slid along or
 * walked out. Each case builds the same scene with its own start, heading and duration, runs the
 * runtime for that long and checks only the final position.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Scenes;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Vehicles.Tests.Walking;

public sealed class WalkingPlayerTests
{
    /// <summary>
    /// The near face of the wall, which is 0.5 thick and centred at z 5.
    /// </summary>
    private const float WallFaceZ = 4.75f;

    [Theory]
    [InlineData(0f, 0f, 0f, 4f)]     // head-on: stops a body's radius short of the wall
    [InlineData(-3f, 3f, 60f, 5f)]   // glancing: slides along the wall instead of stopping
    [InlineData(0f, 5f, 180f, 1f)]   // started inside the wall: walks out of it
    public void The_walker_stops_at_a_wall_slides_along_it_at_a_glancing_angle_and_walks_out_of_one_it_stands_in(float x, float z, float headingDegrees, float seconds)
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        WalkingPlayer walker = null!;
        rt.Scenes.LoadNow("walk", () =>
        {
            SceneManagement.UseControls(WalkingActions.Standard);
            var wall = new GameObject("wall") { IsStatic = true };
            wall.Transform.Position = new Vector3(0f, 1f, WallFaceZ + 0.25f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 0.5f);
            var player = new GameObject("player");
            // Heading 0 faces +Z, straight at the wall, and 180 faces away. At 60 degrees about
            // 0.87 of each step runs along X and 0.5 into the wall.
            player.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad));
            walker = player.AddComponent<WalkingPlayer>();
        });
        rt.RunFrames(2);
        input.Hold(Key.W);
        rt.RunSeconds(seconds);
        var at = walker.Transform.Position;
        // The heading identifies the case, so a new row with another heading lands in the default
        // check.
        switch (headingDegrees)
        {
            case 0f:
                Assert.InRange(at.Z, WallFaceZ - walker.Radius - 0.1f, WallFaceZ - walker.Radius + 0.01f);
                Assert.Equal(0f, at.X, 3);
                break;
            case 60f:
                Assert.True(at.Z <= WallFaceZ - walker.Radius + 0.01f, $"walked into the wall to z {at.Z:F2}");
                // From x -3 this takes more than 4.5 m of sideways travel, all within the wall's
                // span of -5 to 5.
                Assert.True(at.X > 1.5f, $"stuck at x {at.X:F2} instead of sliding along");
                break;
            default:
                // The start at z 5 is the middle of the wall, so passing 4.25 means it has left
                // through the near face.
                Assert.True(at.Z < WallFaceZ - 0.5f, $"still in the wall at z {at.Z:F2}");
                break;
        }
    }
}
