/*
 * Checks two cameras in a small scene of one camera and one target: the finish camera, which jumps
 * level with the car and then drifts, and the look-at camera, which only turns. Positions are
 * compared around single frames, so the order of moves and frames in each test matters.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Tests.Settings;

public sealed class FollowCameraTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private (T Camera, Transform Target) Lay<T>(Vector3 camera, Vector3 target) where T : Component, new() =>
        CameraScene.Lay<T>(_runtime, camera, target);

    private static void AssertLooksAt(Transform camera, Vector3 from, Vector3 target)
    {
        var expected = Vector3.Normalize(target - from);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.9999
        // allows about 0.8 degrees.
        Assert.True(Vector3.Dot(camera.Forward, expected) > 0.9999f, $"forward {camera.Forward}, expected {expected}");
    }

    [Fact]
    public void Finish_camera_jumps_level_with_the_car_then_drifts_toward_minus_x_once_the_car_leaves_that_line()
    {
        var (finish, car) = Lay<FinishFollowingCamera>(new Vector3(0, 2, 0), new Vector3(3, 0, 10));
        Assert.Same(finish, FinishFollowingCamera.Instance);

        finish.StartFollow(car);
        // Only x is taken from the car; height and z stay the camera's own.
        Assert.Equal(new Vector3(3, 2, 0), finish.Transform.Position);
        _runtime.RunFrames(3);
        Assert.Equal(new Vector3(3, 2, 0), finish.Transform.Position);

        car.Position = new Vector3(3.5f, 0, 12);
        // Kept because the camera aims from where it stood before this frame's move, and the step
        // length is measured from here too.
        var before = finish.Transform.Position;
        _runtime.RunFrames(1);
        var after = finish.Transform.Position;
        AssertLooksAt(finish.Transform, before, car.Position);
        Assert.True(after.X < 3f, $"x {after.X}");
        Assert.True(after.Z > 0f, $"z {after.Z}");
        Assert.Equal(2f, after.Y, 4);
        // The step is 0.333 units long, whatever its direction.
        Assert.Equal(10f / 30f, Vector3.Distance(before, after), 4);

        _runtime.RunFrames(10);
        Assert.True(finish.Transform.Position.X < after.X - 0.3f);

        finish.StopFollow();
        var stopped = finish.Transform.Position;
        _runtime.RunFrames(5);
        Assert.Equal(stopped, finish.Transform.Position);
    }

    [Fact]
    public void Finish_camera_asked_to_follow_nothing_stays_where_it_is()
    {
        var (finish, _) = Lay<FinishFollowingCamera>(new Vector3(0, 2, 0), new Vector3(3, 0, 10));
        // A null target is accepted and must not start the slide.
        finish.StartFollow(null);
        _runtime.RunFrames(3);
        Assert.Equal(new Vector3(0, 2, 0), finish.Transform.Position);
        Assert.False(finish.sliding);
    }

    [Fact]
    public void Look_at_camera_turns_to_its_target_and_holds_still_without_one()
    {
        var (follow, dummy) = Lay<CameraFollow>(Vector3.Zero, new Vector3(10, 0, 10));
        _runtime.RunFrames(1);
        // Shows that the camera does not turn until it is given a target.
        Assert.Equal(Quaternion.Identity, follow.Transform.Rotation);

        follow.target = dummy;
        _runtime.RunFrames(1);
        AssertLooksAt(follow.Transform, Vector3.Zero, dummy.Position);

        dummy.Position = new Vector3(-5, 5, 20);
        _runtime.RunFrames(1);
        AssertLooksAt(follow.Transform, Vector3.Zero, dummy.Position);
    }
}
