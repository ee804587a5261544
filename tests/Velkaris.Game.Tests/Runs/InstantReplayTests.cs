/*
 * Checks the replay in one long pass, because each step relies on the state the one before it
 * left. The autoplay driver crashes the car, the test notes the pose, controls and clock scale of
 * the finished run, and then works through the replay's keys for speed, pause, single step,
 * scrubbing and view. Leaving must bring back all that was noted. Recorded lists the transforms
 * the recorder holds, and Press turns a key into a full down and up.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Runs;

/// <summary>The wall test played to its results, then played back from the panel's key.</summary>
public sealed class InstantReplayTests
{
    [Fact]
    public void The_replay_key_plays_the_crash_back_with_the_world_frozen_and_leaving_puts_the_results_back()
    {
        // Shared by the runtime, the driver and the test, so only one of the last two should be
        // pressing keys at a time.
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Prefs = new MemoryPreferenceStore() });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        var driver = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        driver.Scene = WallCrashTestScene.Name;
        driver.Input = input;
        driver.SpeedLimit = 80f;
        Assert.True(rt.RunUntil(() => driver.Report is not null, 200), "the run never reached its results");
        // Stops the driver from steering through the input that the test is about to use.
        driver.Enabled = false;
        // Let the wreck come to rest, so the pose read here is the one the replay must give back.
        rt.RunSeconds(6);

        var replay = GameObject.FindObjectOfType<InstantReplay>()!;
        var card = replay.ResultsCard!;
        Assert.True(card.ActiveInHierarchy);
        // Kinematic bodies are left out; each body moved by the physics needs a slot in the
        // recorder, or the replay would leave it standing.
        var bodies = GameObject.FindObjectsOfType<Rigidbody>().Where(b => !b.IsKinematic).ToArray();
        Assert.All(bodies, b => Assert.Contains(b.Transform, Recorded(replay)));
        Assert.Equal(0, replay.Recorder!.Untracked);
        var car = GameObject.FindObjectOfType<CarContainer>()!.GetCurrCarController()!.Transform;
        // Position and rotation are structs, so this is a copy that stays put while the replay
        // moves the car.
        var before = (car.Position, car.Rotation);
        var wheels = car.GameObject.GetComponent<CarController>()!.WheelVisuals;
        Assert.All(wheels, w => Assert.Contains(w!, Recorded(replay)));
        var wheelTurn = wheels[0]!.LocalRotation;
        // Noted before the replay opens, since it swaps in its own set of controls and stops the
        // clock.
        var runControls = rt.Scenes.Active.Controls;
        var scale = Clock.Scale;

        Press(rt, input, Key.V);
        Assert.True(replay.Active);
        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(0f, Clock.Scale);
        Assert.Contains(GameControls.LeaveReplay, rt.Scenes.Active.Controls!.Actions);
        // The recording holds the last 15 s; the limit sits slightly lower to allow for the
        // spacing of the samples.
        Assert.True(replay.End - replay.Start > 14.9f, $"{replay.End - replay.Start} s recorded");
        // The recording starts 15 s before the end: the car is still on its run-up, far from the wall.
        Assert.True(car.Position.Z < before.Position.Z - 50f, $"car at z {car.Position.Z}, stopped at {before.Position.Z}");

        // The wheel visuals turn relative to the car, so they must be replayed as well and not
        // only carried along with the body.
        Assert.NotEqual(wheelTurn, wheels[0]!.LocalRotation);

        Press(rt, input, Key.Num2);
        Assert.Equal(0.25f, replay.Speed);
        var t0 = replay.Time;
        rt.RunFrames(10);
        // Ten frames at quarter speed move the replay by 2.5 frame times, within 1 percent.
        // Clock.Scale is 0 here, so the replay has to advance without game time.
        Assert.InRange(replay.Time - t0, 10 * rt.FixedFrameTime * 0.25f * 0.99f, 10 * rt.FixedFrameTime * 0.25f * 1.01f);

        Press(rt, input, Key.Space);
        Assert.True(replay.Paused);
        var paused = (replay.Time, car.Position);
        rt.RunFrames(5);
        Assert.Equal(paused, (replay.Time, car.Position));
        Press(rt, input, Key.E);
        // One step moves the replay by a single physics step, even though the game clock stands
        // still.
        Assert.Equal(paused.Time + Clock.FixedDeltaTime, replay.Time, 3);
        Assert.NotEqual(paused.Position, car.Position);

        input.Hold(Key.Right);
        rt.RunFrames(30);
        input.Release(Key.Right);
        // Holding the key for 30 frames has to scrub by more than half a second, counted from the
        // paused time.
        Assert.True(replay.Time > paused.Time + 0.5f);

        replay.ScrubTo(replay.End);
        rt.RunFrames(1);
        Assert.True(Vector3.Distance(before.Position, car.Position) < 0.3f, "the recording ends where the run stands");

        Press(rt, input, Key.C);
        Assert.True(replay.ViewCount > 1, "the run's camera is one of the views");
        // The run's own camera has index 1, and the orbit camera must go off when it takes over.
        Assert.Equal(1, replay.View);
        Assert.False(replay.Orbit!.GameObject.ActiveSelf);

        // Left far back on the run-up: leaving must still put the wreck back at the wall.
        replay.ScrubTo(replay.Start);
        rt.RunFrames(1);
        // Done by hand because Press would run one more frame after the release, in which the
        // restored world could already move before it is checked.
        input.Hold(Key.Escape);
        rt.RunFrames(1);
        input.Release(Key.Escape);
        Assert.False(replay.Active);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(scale, Clock.Scale);
        Assert.Same(runControls, rt.Scenes.Active.Controls);
        // Much tighter than the 0.3 m allowed at the end of the recording, since leaving has to
        // restore the real pose and not the last recorded one.
        Assert.True(Vector3.Distance(before.Position, car.Position) < 1e-3f, $"car back at {car.Position}, was at {before.Position}");
        Assert.Contains(GameObject.FindObjectsOfType<Camera>(), c => c.IsActiveAndEnabled);
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated, so it reflects the slots the recorder has at that
    /// moment.
    /// </summary>
    private static IEnumerable<Transform> Recorded(InstantReplay replay) =>
        Enumerable.Range(0, replay.Recorder!.SlotCount).Select(replay.Recorder.SlotTransform);

    /// <summary>
    /// The second frame, with the key up, lets the next press of the same key count as a new one.
    /// </summary>
    private static void Press(EngineRuntime rt, ScriptedInput input, Key key)
    {
        input.Hold(key);
        rt.RunFrames(1);
        input.Release(key);
        rt.RunFrames(1);
    }
}
