/*
 * Plays the garage scene from the drive button to the last checkpoint. The test loads the scene
 * with the sedan stored as the chosen car, clicks the button, waits out the drive delay, then sets
 * the car on one checkpoint after another while CPController moves its counter, texts and arrow
 * along. Put stands in for driving, so only the checkpoint logic is under test and not the car's
 * handling.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Garage;
using Velkaris.Game.Menu;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Runs;

public sealed class CheckpointDriveTests
{
    [Fact]
    public void The_drive_leads_checkpoint_by_checkpoint_the_first_starts_the_traffic_for_anything_and_the_last_hands_over()
    {
        using var rt = new EngineRuntime();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
        rt.RunSeconds(MenuManager.StartUpSeconds + 0.1);
        var drive = CPController.Instance!;
        var handedOver = 0;
        // Counted rather than flagged, so a second hand-over would show up as 2.
        drive.ChooseMode += () => handedOver++;
        var lines = new List<string>();
        using var capture = Log.Capture(e => lines.Add(e.Message));
        Assert.False(drive.CheckPoints[0].GameObject.ActiveSelf);

        Assert.True(GameObject.Find("drive button")!.GetComponent<Button>()!.Click());
        var car = GarageControllerCustom.Instance!.CurrentController!;
        // Stops 0.1 s short of the drive delay, where no checkpoint and no control may exist yet;
        // the 0.2 s step below then crosses it.
        rt.RunSeconds(MenuManager.DriveDelaySeconds - 0.1);
        Assert.Null(drive.currCP);
        Assert.False(car.CanControl);
        rt.RunSeconds(0.2);
        Assert.Same(drive.CheckPoints[0], drive.currCP);
        Assert.True(drive.currCP!.GameObject.ActiveSelf);
        Assert.Equal(CPController.ExitGarageText, drive.missionText!.text);
        Assert.True(drive.MissionTextBack!.ActiveSelf);
        Assert.True(car.CanControl);
        Assert.Equal(CameraView.Chase, CameraRig.Current!.Mode);
        var arrow = GameObject.FindObjectOfType<ArrowScript>()!;
        Assert.True(arrow.GameObject.ActiveSelf);

        // A crate dropped in the doorway starts the traffic but does not count as the player.
        var crate = new GameObject("crate");
        crate.Transform.Position = drive.CheckPoints[0].Position + new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One * 0.5f;
        crate.AddComponent<Rigidbody>().Mass = 10f;
        rt.RunFrames(4);
        Assert.Contains("TriggerBots", lines);
        Assert.Equal(0, drive.CPCounter);

        // The counter holds at the last index instead of running past the array. With five
        // checkpoints, i = 3 and i = 4 would both expect 4.
        for (var i = 0; i < drive.CheckPoints.Length; i++)
        {
            Put(car, drive.CheckPoints[i].Position);
            rt.RunFrames(4);
            Assert.Equal(Math.Min(i + 1, drive.CheckPoints.Length - 1), drive.CPCounter);
            var toCheckpoint = Vector3.Normalize(drive.currCP!.Position - arrow.Transform.Position);
            // A dot product of 0.99 allows the arrow to be about 8 degrees off.
            Assert.True(Vector3.Dot(arrow.Transform.Forward, toCheckpoint) > 0.99f, "the arrow points away from the checkpoint");
        }
        Assert.Equal(drive.CheckPoints.Length - 1, drive.CPCounter);
        Assert.Equal(CPController.DriveToCheckpointText, drive.missionText.text);
        Assert.Equal(1, handedOver);
        Assert.Single(drive.CheckPoints, c => c.GameObject.ActiveSelf);
    }

    private static void Put(CarController car, Vector3 at)
    {
        // Without this, speed left from the previous hop would carry the car off the checkpoint
        // during the frames that follow. The stand height then keeps the body above the ground.
        car.Body.Velocity = Vector3.Zero;
        car.Body.Position = at + new Vector3(0f, CarBuilder.StandHeight(car.Stats), 0f);
    }
}
