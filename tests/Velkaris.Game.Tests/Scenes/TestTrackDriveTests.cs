/*
 * Takes the coupe through one continuous run on the test track: held at the start, flat out down
 * the straight, then into a handbrake slide. The steps build on each other, since the slide needs
 * the speed gained before it. At the end a window is opened on the same runtime and a picture is
 * taken from three camera views, each of which must not be blank.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Game.Tests.Content;
using Velkaris.Vehicles.Audio;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Scenes;

[Collection(ScreenCollection.Name)]
public sealed class TestTrackDriveTests : IDisposable
{
    private readonly PictureFolder _pictures = new("drive");

    public void Dispose() => _pictures.Dispose();

    [Fact]
    public void The_start_key_holds_the_car_then_it_drives_flat_out_down_the_straight_and_a_handbrake_slide_smokes()
    {
        var input = new ScriptedInput();
        var sound = new RecordingSoundPlayer();
        using var rt = new EngineRuntime(new EngineServices { Input = input, Sound = sound });
        Prefs.SetString(PrefKeys.CarName, "coupe");
        rt.Scenes.LoadNow(TestTrackScene.Name, TestTrackScene.Build);
        rt.RunFrames(5);
        var car = CarContainer.Instance!.GetCurrCarController()!;
        Assert.Equal("coupe", car.Name);

        input.Hold(Key.Enter);
        rt.RunFrames(2);
        input.Release(Key.Enter);
        input.Hold(Key.Up);
        rt.RunSeconds(3.0);
        // Up has been held for three seconds by now, yet the car must not move: its body stays
        // kinematic until the start.
        Assert.True(car.Body.IsKinematic);
        Assert.True(car.Speed < 1f);
        rt.RunSeconds(12.0);
        Assert.False(car.Body.IsKinematic);
        Assert.True(car.Speed > 150f, $"only {car.Speed:F0} km/h after 12 s");
        // No steering was given, so the car has to keep to within three metres of the centre by
        // itself.
        Assert.InRange(car.Transform.Position.X, -3f, 3f);
        var engine = sound.Loops.Single(l => l.Clip == CarSoundLevels.EngineLoop);
        Assert.True(engine.Volume > 0f && engine.Pitch > 1f, $"engine loop at volume {engine.Volume}, pitch {engine.Pitch}");
        var smoke = car.GetComponent<CarLook>()!.TyreSmoke.OfType<ParticleEmitter>().ToArray();
        Assert.Equal(4, smoke.Length);
        // Driving straight must leave all four emitters empty, so that smoke found later can only
        // come from the slide.
        Assert.All(smoke, s => Assert.Equal(0, s.LiveCount));

        input.Release(Key.Up);
        input.Hold(Key.Space);
        input.Hold(Key.Left);
        rt.RunSeconds(1.0);
        Assert.Contains(smoke, s => s.LiveCount > 0);
        input.Release(Key.Space);
        input.Release(Key.Left);
        input.Hold(Key.Up);

        using var window = new GameWindow(rt);
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        foreach (var view in new[] { CameraView.Chase, CameraView.Hood, CameraView.Cinematic })
        {
            // Twenty frames follow each change of view before its picture is checked.
            CameraRig.Current!.SetMode(view);
            var path = _pictures.File($"{view.ToString().ToLowerInvariant()}.png");
            window.Run(20, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path), path);
        }
    }
}
