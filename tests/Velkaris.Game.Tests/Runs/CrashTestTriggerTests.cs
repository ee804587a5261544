/*
 * Exercises the trigger volumes and glass panes by letting a real car body hit them under physics.
 * Each test calls Load with a layout of its own pieces, gives the car a velocity with Push, then
 * runs the engine until the expected effect shows or a time limit passes. Load must come first,
 * since it creates the car that Body and Push use.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage.Debris;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The track's volumes on a bare straight, with the player's sedan pushed through them.</summary>
public sealed class CrashTestTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// runtime, and Dispose ends it.
    /// </summary>
    private readonly EngineRuntime _rt = new();
    private GameObject _car = null!;

    public void Dispose() => _rt.Dispose();

    private Rigidbody Body => _car.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Builds the scene with the ground's top face at y = 0 (centre -0.5, height 1), reaching from
    /// z = -50 to 250, and the car at z = 10. The car choice is stored before the scene loads, and
    /// the layout runs last so that it can rely on the car and camera. The closing frame gives the
    /// new components their first update.
    /// </summary>
    private void Load(string scene, Action layout)
    {
        Prefs.SetString(PrefKeys.CarName, "sedan");
        _rt.Scenes.LoadNow(scene, () =>
        {
            var ground = new GameObject("ground") { IsStatic = true };
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 300f);
            ScenePieces.ChaseCamera();
            _car = CarFactory.Build(CarModels.ByName("sedan")!, new Vector3(0f, 0f, 10f), 0f);
            ScenePieces.PlayerCars([_car]);
            layout();
        });
        _rt.RunFrames(1);
    }

    /// <summary>
    /// Sets the speed once and applies no throttle, so the car coasts along +Z and may slow down on
    /// the way.
    /// </summary>
    private void Push(float metresPerSecond) => Body.Velocity = new Vector3(0f, 0f, metresPerSecond);

    /// <summary>
    /// The side-impact controller is put into the wall scene on purpose: its speed staying at 0 and
    /// its results staying hidden show that the trigger left it alone.
    /// </summary>
    [Fact]
    public void The_impact_trigger_in_another_scene_calls_no_controller_yet_takes_the_wheel_away_7_real_seconds_later()
    {
        ImpactTrigger trigger = null!;
        SideImpactGameController stray = null!;
        Load(SceneNames.WallCrashTest, () =>
        {
            trigger = ScenePieces.TriggerAcross("impact", 30f, 14f).AddComponent<ImpactTrigger>();
            stray = new GameObject("GameController").AddComponent<SideImpactGameController>();
        });
        Push(20f);
        Assert.True(_rt.RunUntil(() => trigger.triggered, 5.0));
        // Slow motion makes the two clocks differ: 7 real seconds are only 2.8 game seconds.
        // Control is still there at 6.9 s and gone at 7.1 s, so the delay runs on real time, and
        // the scale is back at 1 by then.
        Clock.Scale = 0.4f;

        _rt.RunSeconds(6.9);
        Assert.True(CarContainer.Instance!.GetCurrCarController()!.CanControl);
        _rt.RunSeconds(0.2);

        Assert.False(CarContainer.Instance.GetCurrCarController()!.CanControl);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(0f, stray.jumpSpeed);
        Assert.False(stray.ResultsShown);
    }

    [Fact]
    public void The_camera_volumes_switch_the_view_and_the_ramp_draws_further()
    {
        Camera far = null!;
        Load("track", () =>
        {
            // The volumes stand at z = 25, 40 and 60, and the waits below follow the order in
            // which the car meets them. Moving one past another would break the sequence.
            ScenePieces.TriggerAcross("top view", 25f, 14f).AddComponent<topCamTrigger>().triggerType = topCamTrigger.StartEnd.start;
            ScenePieces.TriggerAcross("chase view", 60f, 14f).AddComponent<topCamTrigger>().triggerType = topCamTrigger.StartEnd.end;
            far = ScenePieces.SideCamera("ramp camera", new Vector3(0f, 10f, 0f)).GetComponent<Camera>()!;
            ScenePieces.TriggerAcross("ramp", 40f, 14f).AddComponent<rampTrigger>().cam = far;
        });
        var rig = CameraRig.Current!;
        rig.SetMode(CameraView.Chase);
        Push(20f);

        Assert.True(_rt.RunUntil(() => rig.Mode == CameraView.Top, 3.0));
        Assert.True(_rt.RunUntil(() => far.FarClipPlane == rampTrigger.FarClip, 3.0));
        Assert.True(_rt.RunUntil(() => rig.Mode == CameraView.Chase, 3.0));
    }

    [Fact]
    public void The_disabler_removes_the_whole_body_that_falls_in_even_by_a_child_collider()
    {
        GameObject crate = null!;
        Load("track", () =>
        {
            var pit = ScenePieces.TriggerAcross("pit", 60f, 14f);
            pit.AddComponent<TriggerDisabler>();
            crate = new GameObject("crate");
            // The crate falls from 8 m into the pit at z = 60 while the car rests at z = 10. Its
            // body sits on the parent and its collider on the child, so the trigger has to get
            // from the collider to the object that owns the body.
            crate.Transform.Position = new Vector3(0f, 8f, 60f);
            crate.AddComponent<Rigidbody>().Mass = 10f;
            new GameObject("crate side", crate.Transform).AddComponent<BoxCollider>().Size = Vector3.One;
        });

        Assert.True(_rt.RunUntil(() => !crate.ActiveSelf, 3.0), "the crate stayed in view");
        Assert.True(_car.ActiveSelf);
    }

    [Fact]
    public void The_speed_tracker_takes_the_wall_run_speed_at_the_first_entry_only()
    {
        SpeedTracker tracker = null!;
        Load(SceneNames.WallCrashTest, () =>
        {
            tracker = ScenePieces.TriggerAcross("speed trap", 30f, 14f).AddComponent<SpeedTracker>();
            new GameObject("GameController").AddComponent<CrashTestGameController>();
        });
        var wall = CrashTestGameController.Instance!;
        Push(20f);
        Assert.True(_rt.RunUntil(() => tracker.check, 5.0));
        var first = wall.speed;
        // 20 m/s is 72 km/h; the range leaves room for speed lost on the way to the trap at z =
        // 30.
        Assert.InRange(first, 55f, 80f);

        // Sets the car back 6 m before the trap and sends it in again at 8 m/s, about 29 km/h. If
        // the second entry counted, the stored speed would drop.
        Body.Position = new Vector3(0f, 0.5f, 24f);
        Push(8f);
        _rt.RunSeconds(2);

        Assert.Equal(first, wall.speed);
    }

    /// <summary>
    /// Three broken walls lie ready before the hit, so two left over means that one pane clears one
    /// wall and not the whole heap.
    /// </summary>
    [Fact]
    public void Every_glass_pane_hit_counts_and_clears_one_broken_wall()
    {
        Transform debris = null!;
        glassWallGameController controller = null!;
        Load(SceneNames.GlassWallCrashTest, () =>
        {
            foreach (var z in new[] { 30f, 60f })
            {
                var pane = new GameObject($"glass {z}") { IsStatic = true };
                pane.Transform.Position = new Vector3(0f, 1f, z);
                pane.AddComponent<BoxCollider>().Size = new Vector3(14f, 2f, 0.1f);
                pane.AddComponent<glassesCounter>();
            }
            debris = new GameObject("fractures").AddComponent<FracturesClear>().Transform;
            for (var i = 0; i < 3; i++) _ = new GameObject($"broken wall {i}", debris);
            controller = new GameObject("GameController").AddComponent<glassWallGameController>();
        });
        Push(15f);

        Assert.True(_rt.RunUntil(() => controller.wallsCrashed == 1, 5.0));
        // Clearing is delayed, so the count is read just after the delay has run out.
        _rt.RunSeconds(FracturesClear.ClearDelay + 0.1);
        Assert.Equal(2, debris.ChildCount);
    }
}
