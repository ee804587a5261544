/*
 * Renders the garage screens in a real 1280 by 720 window and checks both the saved picture and
 * the state of the scene behind it. Each test loads its scene, opens the window, adds the canvas
 * overlay, brings the scene into the wanted state and then runs frames that end in a picture.
 * Besides not being blank, the picture or the scene must show one telling detail: a dark stats
 * panel, the chosen paint or the arrow's direction.
 */
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;
using Velkaris.Vehicles.Walking;
using Xunit.Abstractions;

namespace Velkaris.Game.Tests.Garage;

/// <summary>
/// Tests that share a collection do not run in parallel with one another, so the window tests in
/// this one take turns.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class GarageWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void On_foot_in_front_of_a_car_the_hall_the_car_and_its_stats_window_are_drawn()
    {
        using var folderFolder = new PictureFolder("garage");
        var folder = folderFolder.Path;
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow(GarageScene.Name, GarageScene.Build);
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        var walker = GameObject.Find(GarageScene.PlayerName)!.GetComponent<WalkingPlayer>()!;
        var coupe = GarageController.Instance!.cars.Single(c => c.Name == "coupe").Transform.Position;
        // Standing 4.4 to the side and 1.4 back makes the direction to the car (-4.4, 0, 1.4)
        // before normalizing. Atan2(x, z) turns that into a yaw of about -72 degrees, which
        // rotates +Z onto the car. Height is left out so the walker does not tilt.
        var stand = new Vector3(coupe.X + 4.4f, 0f, coupe.Z - 1.4f);
        var toCar = Vector3.Normalize(coupe with { Y = 0f } - stand);
        walker.Transform.SetPositionAndRotation(stand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toCar.X, toCar.Z)));

        var path = Path.Combine(folder, "garage-on-foot.png");
        window.Run(45, path);
        output.WriteLine(path);
        Assert.True(ScreenshotCheck.IsNotBlank(path));
        Assert.True(GarageController.Instance.CarStatsWindow!.ActiveSelf);
        // The loaded image lives in native memory that the garbage collector does not manage, so
        // the finally block must unload it even when the assertion throws.
        var shot = Raylib.LoadImage(path);
        try
        {
            // The stats window sits right of the middle; its panel is dark where the 3D hall is lit.
            var panel = Raylib.GetImageColor(shot, 1080, 300);
            Assert.True(panel.R < 60 && panel.G < 70 && panel.B < 80, $"stats window pixel {panel.R},{panel.G},{panel.B}");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [Fact]
    public void The_customization_garage_draws_the_car_in_its_new_paint_between_the_two_panels()
    {
        using var folderFolder = new PictureFolder("custom");
        var folder = folderFolder.Path;
        using var rt = new EngineRuntime();
        // The choice has to be stored before the scene is built, so that the garage comes up with
        // the coupe.
        Velkaris.Engine.Services.Prefs.SetString(Velkaris.Game.State.PrefKeys.CarName, "coupe");
        rt.Scenes.LoadNow(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        window.Run(2);
        GameObject.Find("red slider")!.GetComponent<Velkaris.Engine.UI.Slider>()!.Value = 0.1f;
        GameObject.Find("green slider")!.GetComponent<Velkaris.Engine.UI.Slider>()!.Value = 0.35f;
        GameObject.Find("blue slider")!.GetComponent<Velkaris.Engine.UI.Slider>()!.Value = 0.95f;
        GameObject.Find("drive slider")!.GetComponent<Velkaris.Engine.UI.Slider>()!.Value = 3f;

        var path = Path.Combine(folder, "customization.png");
        window.Run(60, path);
        output.WriteLine(path);
        Assert.True(ScreenshotCheck.IsNotBlank(path));
        var paint = GarageControllerCustom.Instance!.currCar!.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color;
        // On a 0 to 255 scale the blue slider's 0.95 is about 242 and the red slider's 0.1 about
        // 26, so the limits of 200 and 40 leave room for rounding while still telling the new
        // paint from another colour.
        Assert.True(paint.B > 200 && paint.R < 40, $"paint {paint}");
    }

    [Fact]
    public void On_the_checkpoint_drive_the_arrow_over_the_car_points_out_of_the_door_to_the_lit_gate()
    {
        using var folderFolder = new PictureFolder("drive");
        var folder = folderFolder.Path;
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        // One frame a call: each advances the clock by the fixed frame time, so the screens' delays pass alike on any machine.
        for (var i = 0; i < 60 && GameObject.Find("drive button") is null; i++) window.Run(1);
        Assert.True(GameObject.Find("drive button")!.GetComponent<Velkaris.Engine.UI.Button>()!.Click());
        // The button only starts the drive; the first checkpoint becomes current some frames
        // later, and the arrow has nothing to point at before that. The wait ends after 120 frames
        // at the latest.
        for (var i = 0; i < 120 && CPController.Instance!.currCP is null; i++) window.Run(1);

        var path = Path.Combine(folder, "checkpoint-drive.png");
        window.Run(45, path);
        output.WriteLine(path);
        Assert.True(ScreenshotCheck.IsNotBlank(path));
        var arrow = GameObject.FindObjectOfType<Velkaris.Game.Settings.ArrowScript>()!.Transform;
        // Forward has length 1, so a Z below -0.9 keeps the arrow within about 26 degrees of
        // straight -Z.
        Assert.True(arrow.Forward.Z < -0.9f, $"arrow points {arrow.Forward}");
    }
}
