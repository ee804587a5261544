/*
 * Checks where CameraRig places and points the view in its modes, and how it eases, cycles and
 * orbits. The constructor loads a scene with a car at (10, 0, 5) facing +X and a rig that targets
 * it. Tests then move the car, change the mode or script the input, step the runtime and compare
 * the rig's transform with positions worked out from the rig's own settings. The test framework
 * creates the class anew for each test, so each gets its own runtime and disposes it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Vehicles.Tests.Cameras;

public sealed class CameraRigTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly CameraRig _rig;
    private readonly Transform _car;

    public CameraRigTests()
    {
        // Filled in by the scene callback, which has to run before LoadNow returns because both
        // are used right after it.
        CameraRig? rig = null;
        GameObject? car = null;
        _rt.Scenes.LoadNow("t", () =>
        {
            car = new GameObject("car");
            // A yaw of 90 degrees turns forward from +Z to +X, so behind the car means a smaller
            // x.
            car.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
            rig = new GameObject("rig").AddComponent<CameraRig>();
        });
        _rig = rig!;
        _car = car!.Transform;
        _rig.SetTarget(_car);
    }

    /// <summary>
    /// The runtime's input service is a scripted one, which lets a test press keys and move the
    /// pointer.
    /// </summary>
    private ScriptedInput Input => (ScriptedInput)_rt.Services.Input;

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Chase_view_sits_behind_and_above_the_car_looking_at_it()
    {
        _rig.ResetCamera();
        AssertNear(new Vector3(10f - _rig.Distance, _rig.Height, 5f), _rig.Transform.Position);
        // The view aims at a point LookHeight above the car's position, not at the position
        // itself.
        var toCar = Vector3.Normalize(_car.Position + Vector3.UnitY * _rig.LookHeight - _rig.Transform.Position);
        AssertNear(toCar, _rig.Transform.Forward);
    }

    [Fact]
    public void Chase_view_swings_round_when_the_car_turns_rather_than_jumping()
    {
        _rig.ResetCamera();
        _car.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        // ResetCamera has already settled the view behind the old heading, so this one frame shows
        // only the first step of the swing.
        _rt.RunFrames(1);
        var afterOneFrame = _rig.Transform.Position;
        Assert.True(afterOneFrame.X < 10f - 1f, "still mostly behind the old heading");
        _rt.RunSeconds(3);
        // The car now faces -Z, so behind it is z = 5 + Distance. The wider tolerance allows for
        // easing that comes close without landing exactly.
        AssertNear(new Vector3(10f, _rig.Height, 5f + _rig.Distance), _rig.Transform.Position, 0.05f);
    }

    [Fact]
    public void Hood_view_rides_with_the_car_and_faces_its_way()
    {
        _rig.SetMode(CameraView.Hood);
        _rt.RunFrames(1);
        // HoodOffset is in the car's axes, so TransformPoint turns it along with the car.
        AssertNear(_car.TransformPoint(_rig.HoodOffset), _rig.Transform.Position);
        AssertNear(_car.Forward, _rig.Transform.Forward);
    }

    [Fact]
    public void Top_view_looks_straight_down_from_above_the_car()
    {
        _rig.SetMode(CameraView.Top);
        _rt.RunFrames(1);
        AssertNear(_car.Position + new Vector3(0f, _rig.TopHeight, 0f), _rig.Transform.Position);
        AssertNear(-Vector3.UnitY, _rig.Transform.Forward);
    }

    [Fact]
    public void Pose_views_ease_toward_their_pose_by_the_frame_time_and_a_reset_jumps_there()
    {
        GameObject pose = null!;
        _rt.Scenes.LoadNow("poses", () =>
        {
            pose = new GameObject("wheel pose");
            pose.Transform.Position = new Vector3(3f, 0f, 0f);
        });
        var rig = new GameObject("rig2").AddComponent<CameraRig>();
        rig.SetPose(CameraView.Wheel, pose.Transform);
        rig.SetMode(CameraView.Wheel);
        _rt.RunFrames(1);
        // One frame covers a thirtieth of the 3 m to the pose, so x goes from 0 to 0.1.
        Assert.Equal(3f / 30f, rig.Transform.Position.X, 4);
        rig.ResetCamera();
        AssertNear(pose.Transform.Position, rig.Transform.Position);
    }

    /// <summary>
    /// The first four rows form the closed loop Chase, Hood, Top, Cinematic. Body lies outside it,
    /// and cycling from there enters at Chase.
    /// </summary>
    [Theory]
    [InlineData(CameraView.Chase, CameraView.Hood)]
    [InlineData(CameraView.Hood, CameraView.Top)]
    [InlineData(CameraView.Top, CameraView.Cinematic)]
    [InlineData(CameraView.Cinematic, CameraView.Chase)]
    [InlineData(CameraView.Body, CameraView.Chase)]
    public void Cycling_steps_through_the_driving_views(CameraView from, CameraView to)
    {
        _rig.SetMode(from);
        _rig.CycleView();
        Assert.Equal(to, _rig.Mode);
    }

    [Fact]
    public void The_cycle_key_changes_the_view()
    {
        Input.Hold(Key.C);
        // The key stays down for both frames but may count only once; a step per frame would end
        // at Top instead of Hood.
        _rt.RunFrames(2);
        Assert.Equal(CameraView.Hood, _rig.Mode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drag_orbits_the_chase_view_and_springs_back_on_release_only_while_held_is_set(bool onlyWhileHeld, bool staysOrbited)
    {
        _rig.OnlyWhileHeld = onlyWhileHeld;
        _rig.ResetCamera();
        var behind = _rig.Transform.Position;
        Input.HoldPointer(new Vector2(600f, 300f));
        // This frame registers the press at x = 600, so the moves that follow count as a drag from
        // there.
        _rt.RunFrames(1);
        // Thirty steps of 10, one per frame, drag the pointer 300 to the right.
        for (var x = 610f; x <= 900f; x += 10f)
        {
            Input.HoldPointer(new Vector2(x, 300f));
            _rt.RunFrames(1);
        }
        // The pointer is still held but no longer moves, so the orbit has to last through these
        // two seconds in both cases.
        _rt.RunSeconds(2);
        Assert.True(Vector3.Distance(behind, _rig.Transform.Position) > 3f, "the drag orbits the view");
        Input.ReleasePointer();
        _rt.RunSeconds(3);
        Assert.Equal(staysOrbited, Vector3.Distance(behind, _rig.Transform.Position) > 3f);
    }

    [Fact]
    public void Current_is_the_newest_rig_and_per_car_settings_apply_to_it()
    {
        Assert.Same(_rig, CameraRig.Current);
        var settings = _car.GameObject.AddComponent<CarCameraSettings>();
        settings.Distance = 15f;
        settings.Height = 3f;
        settings.ApplyTo(CameraRig.Current);
        Assert.Equal(15f, _rig.Distance);
        Assert.Equal(3f, _rig.Height);
        GameObject.Destroy(_rig.GameObject);
        // The frame lets the destruction take effect before Current is read.
        _rt.RunFrames(1);
        Assert.Null(CameraRig.Current);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
