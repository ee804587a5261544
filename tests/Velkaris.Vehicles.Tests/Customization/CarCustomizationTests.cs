/*
 * Checks that car setups survive saving and loading, that bad stored values fall back to defaults,
 * and that the customization service finds its car and keeps values in range. Garage loads a scene
 * with the named cars, their wheels, smoke and look, and one CarCustomization. Calling it again
 * with the same names builds new cars, so a setup can reach them only through Save, the stored
 * preferences and Load. Results are read back through CarSetup.Of or from the car itself.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Tests.Customization;

public sealed class CarCustomizationTests : IDisposable
{
    private static readonly Rgba Red = new(200, 10, 10);
    private static readonly Rgba Teal = new(10, 160, 150);
    /// <summary>
    /// The position in this array is the wheel set number, and the two meshes are separate objects
    /// so that a reference check can tell the sets apart.
    /// </summary>
    private static readonly Mesh[] WheelMeshes = [MeshBuilder.Cylinder(0.34f, 0.25f), MeshBuilder.Cylinder(0.36f, 0.28f)];
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Each_car_gets_back_the_setup_saved_under_its_own_name()
    {
        var (custom, cars) = Garage("alpha", "beta", "gamma");
        custom.SetPaint(cars[0], Red);
        custom.SetSmokeColor(cars[0], Teal);
        custom.SetWheelSet(cars[0], 1);
        custom.SetRideHeight(cars[0], 0.05f);
        custom.SetDrivetrain(cars[0], Drivetrain.AllWheel);
        custom.SetTransmission(cars[0], TransmissionMode.Manual);
        custom.Save(cars[0]);
        // Beta gets only a paint and a drivetrain, and gamma is not saved at all, so a setup
        // leaking from one name to another would show.
        custom.SetPaint(cars[1], Teal);
        custom.SetDrivetrain(cars[1], Drivetrain.FrontWheel);
        custom.Save(cars[1]);

        (custom, cars) = Garage("alpha", "beta", "gamma");
        foreach (var car in cars) custom.Load(car);

        var alpha = CarSetup.Of(cars[0]);
        Assert.Equal(new CarSetup { Paint = Red, Smoke = Teal, WheelSet = 1, RideHeight = 0.05f, Drivetrain = Drivetrain.AllWheel, Transmission = TransmissionMode.Manual }, alpha);
        // Loading has to swap the meshes on the wheels too, not just record the set number.
        Assert.All(cars[0].WheelVisuals, w => Assert.Same(WheelMeshes[1], w!.GameObject.GetComponent<MeshRenderer>()!.Mesh));
        Assert.Equal(0.05f, cars[0].RideHeight);
        // Beta's transmission was left alone, so it comes back as Automatic.
        Assert.Equal((Teal, Drivetrain.FrontWheel, TransmissionMode.Automatic), (CarSetup.Of(cars[1]).Paint, cars[1].Drivetrain, cars[1].Transmission));
        // With nothing stored, gamma has a default setup except for the drivetrain, which comes
        // from its car model.
        Assert.Equal(new CarSetup { Drivetrain = StockCars.Sedan.Drivetrain }, CarSetup.Of(cars[2]));
    }

    [Fact]
    public void The_service_acts_on_the_rigs_car_when_given_none()
    {
        var (custom, cars) = Garage("alpha");
        var rig = new GameObject("rig").AddComponent<CameraRig>();
        // The calls below name no car; the service reaches this one through the rig's target.
        rig.SetTarget(cars[0].Transform);

        custom.SetTransmissionBySlider(2f);
        Assert.Equal(TransmissionMode.Manual, cars[0].Transmission);
        // Slider value 2 selects Manual, and 3 leaves that choice as it is.
        custom.SetTransmissionBySlider(3f);
        Assert.Equal(TransmissionMode.Manual, cars[0].Transmission);

        custom.CustomizationMode = true;
        Assert.False(cars[0].CanControl);
        custom.CustomizationMode = false;
        Assert.True(cars[0].CanControl);

        var smoke = cars[0].GetComponent<CarLook>()!.TyreSmoke[2]!;
        custom.PreviewSmoke(true);
        // The preview reaches the emitters when a frame runs, and so does its end.
        _rt.RunFrames(1);
        Assert.True(smoke.Emitting);
        Assert.Equal(new Rgba(225, 225, 225, 190), smoke.StartColor);
        custom.PreviewSmoke(false);
        _rt.RunFrames(1);
        Assert.False(smoke.Emitting, "a standing car makes no smoke");

        custom.Repair();
        // Repair only files a request; the car counts as repaired once the next frame has handled
        // it.
        Assert.False(cars[0].IsRepaired);
        _rt.RunFrames(1);
        Assert.True(cars[0].IsRepaired);
    }

    /// <summary>
    /// One field per row, with a value outside what that field accepts; 1.01 times the ride height
    /// limit lies just past the edge, and 1000 is far beyond the two wheel sets. Whole numbers
    /// travel as floats to share one column and convert back exactly.
    /// </summary>
    public static TheoryData<string, float> HostileStoredValues => new()
    {
        { "ride", float.PositiveInfinity },
        { "ride", 1e30f },
        { "ride", float.NaN },
        { "ride", -5f },
        { "ride", CarSetup.MaxRideHeightChange * 1.01f },
        { "wheels", -1 },
        { "wheels", 1000 },
        { "drivetrain", 4 },
        { "drivetrain", -1 },
        { "transmission", 2 },
    };

    [Theory]
    [MemberData(nameof(HostileStoredValues))]
    public void A_stored_value_outside_its_range_gives_the_default_and_one_log_line(string field, float value)
    {
        var (custom, cars) = Garage("alpha");
        // Valid values that differ from the defaults are saved first, so the test can tell a field
        // that was kept from one that was reset.
        custom.SetRideHeight(cars[0], 0.1f);
        custom.SetWheelSet(cars[0], 1);
        custom.SetDrivetrain(cars[0], Drivetrain.AllWheel);
        custom.SetTransmission(cars[0], TransmissionMode.Manual);
        custom.Save(cars[0]);
        var key = CarSetupStore.KeyPrefix + "alpha." + field;
        // The overwrite keeps the type of the field: ride height is a float, the other three are
        // integers.
        if (field == "ride") Prefs.SetFloat(key, value);
        else Prefs.SetInt(key, (int)value);
        var warnings = new List<string>();
        // Capture starts before the cars are rebuilt and loaded, and keeps only warnings that name
        // this key, so other log lines don't upset the count.
        using var capture = Log.Capture(e => { if (e.Level == LogLevel.Warning && e.Message.Contains(key)) warnings.Add(e.Message); });

        (custom, cars) = Garage("alpha");
        custom.Load(cars[0]);
        // The second load must give the same setup without logging the warning again.
        custom.Load(cars[0]);

        var expected = new CarSetup { RideHeight = 0.1f, WheelSet = 1, Drivetrain = Drivetrain.AllWheel, Transmission = TransmissionMode.Manual };
        // Only the damaged field falls back; the other three keep their saved values. The last arm
        // serves the drivetrain rows.
        expected = field switch
        {
            "ride" => expected with { RideHeight = 0f },
            "wheels" => expected with { WheelSet = 0 },
            "transmission" => expected with { Transmission = TransmissionMode.Automatic },
            _ => expected with { Drivetrain = Drivetrain.FrontWheel },
        };
        Assert.Equal(expected, CarSetup.Of(cars[0]));
        Assert.Single(warnings);
    }

    /// <summary>
    /// Values beyond either end, infinity included, stop at the limit. NaN has no nearest limit, so
    /// the height set before it, 0.05, stays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, CarSetup.MaxRideHeightChange)]
    [InlineData(-3f, -CarSetup.MaxRideHeightChange)]
    [InlineData(float.NegativeInfinity, -CarSetup.MaxRideHeightChange)]
    [InlineData(float.NaN, 0.05f)]
    public void Ride_height_is_held_to_its_range(float asked, float expected)
    {
        var (custom, cars) = Garage("alpha");
        custom.SetRideHeight(cars[0], 0.05f);

        custom.SetRideHeight(cars[0], asked);

        Assert.Equal(expected, cars[0].RideHeight);
    }

    private (CarCustomization, CarController[]) Garage(params string[] names)
    {
        CarCustomization custom = null!;
        var cars = new CarController[names.Length];
        _rt.Scenes.LoadNow("garage", () =>
        {
            for (var i = 0; i < names.Length; i++)
            {
                var car = CarBuilder.Create(StockCars.Sedan, names[i], new Vector3(i * 10f, 2f, 0f));
                // The scene has no ground, so with gravity on the cars would fall while frames
                // run.
                car.GetComponent<Rigidbody>()!.UseGravity = false;
                var wheels = new Transform?[4];
                var smoke = new ParticleEmitter?[4];
                for (var w = 0; w < 4; w++)
                {
                    // Wheel visuals and smoke emitters share the index w, so entry 2 in both
                    // arrays belongs to the same wheel.
                    var wheel = new GameObject("wheel" + w, car.Transform);
                    wheel.AddComponent<MeshRenderer>().Mesh = WheelMeshes[0];
                    wheels[w] = wheel.Transform;
                    smoke[w] = wheel.AddComponent<ParticleEmitter>();
                    // Emitters start switched off, so smoke seen later comes from the code under
                    // test.
                    smoke[w]!.Emitting = false;
                }
                car.WheelVisuals = wheels;
                var look = car.GameObject.AddComponent<CarLook>();
                look.BodyMaterial = Material.Paint(Rgba.White);
                look.WheelSets = WheelMeshes;
                look.TyreSmoke = smoke;
                cars[i] = car;
            }
            custom = new GameObject("customization").AddComponent<CarCustomization>();
        });
        return (custom, cars);
    }
}
