/*
 * Checks the car catalogue against the objects CarFactory builds from it. The tests that take a
 * model name look the model up with ByName, lay one car out through BuiltCar and compare its
 * children, components and positions with the model's own numbers; the hinge test needs no scene
 * and works on the part data alone. Two tests put cars side by side, to tell what is shared
 * between them from what each owns. The bounds helpers at the end turn rotated meshes into world
 * boxes so that parts and body can be compared.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Cars;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Content;

public sealed class CarModelTests
{
    public static TheoryData<string> Models() => new(CarModels.All.Select(m => m.Name));

    [Fact]
    public void Catalogue_has_the_six_body_styles_and_the_secret_car_under_one_word_names()
    {
        var names = CarModels.All.Select(m => m.Name).ToArray();
        Assert.Equal(["hatchback", "sedan", "pickup", "coupe", "suv", "van", "hidden"], names);
        Assert.All(names, n => Assert.Matches("^[a-z]+$", n));
        Assert.All(CarModels.All, m => Assert.Same(m, CarModels.ByName(m.Name)));
        // Lookup is case-sensitive: a capital letter gives null, not the sedan.
        Assert.Null(CarModels.ByName("Sedan"));
        Assert.Equal(["coupe", "van", "hidden"], CarModels.All.Where(m => m.Shape.Doors == 2).Select(m => m.Name));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Built_car_carries_its_body_physics_controller_wheels_seat_and_camera_poses(string name)
    {
        var model = CarModels.ByName(name)!;
        using var built = new BuiltCar(model, new Vector3(3f, 0f, 5f), 90f);
        var car = built.Car;

        Assert.Equal(name, car.Name);
        Assert.Equal("car", car.Tag);
        Assert.Equal(new Vector3(3f, 0f, 5f), car.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-4f, "a heading of 90° faces +x");
        var body = car.GetComponent<Rigidbody>()!;
        Assert.Equal(model.Stats.Mass, body.Mass);
        Assert.True(body.Continuous && body.Interpolate);
        Assert.True(body.CenterOfMassOffset.Y < model.Shape.RoofHeight * 0.4f, "the centre of mass sits low");
        Assert.NotEmpty(car.GetComponents<BoxCollider>());
        var controller = car.GetComponent<CarController>()!;
        Assert.Same(model.Stats, controller.Stats);
        Assert.NotNull(car.GetComponent<CarCameraSettings>());
        Assert.NotNull(car.GetComponent<CarChassis>());

        Assert.Equal(model.Stats.Wheels.Count, controller.WheelVisuals.Length);
        // WheelVisuals and Stats.Wheels are matched by index, so both must list the wheels in the
        // same order.
        for (var i = 0; i < controller.WheelVisuals.Length; i++)
        {
            var wheel = controller.WheelVisuals[i]!;
            Assert.Same(car.Transform, wheel.Parent);
            Assert.Equal(2, wheel.GameObject.GetComponentsInChildren<MeshRenderer>().Length);
            // Each visual sits over the wheel it stands for: left ones at −x, front ones ahead.
            Assert.Equal(MathF.Sign(model.Stats.Wheels[i].Position.X), MathF.Sign(wheel.LocalPosition.X));
            Assert.Equal(model.Stats.Wheels[i].Position.Z, wheel.LocalPosition.Z, 3);
        }

        var seat = car.Transform.Find(CarPoses.SeatName)!.LocalPosition;
        Assert.True(seat.X < 0f, "the driver sits on the left");
        Assert.InRange(seat.Z, model.Shape.RearWindowBase, model.Shape.WindscreenBase);
        Assert.InRange(seat.Y, model.Shape.GroundClearance, model.Shape.RoofHeight - 0.3f);
        foreach (var pose in new[] { CarPoses.HoodCamera, CarPoses.WheelCamera, CarPoses.BodyCamera, CarPoses.SmokeCamera })
            Assert.NotNull(car.Transform.Find(pose));
        Assert.Equal(car.Transform.Find(CarPoses.HoodCamera)!.LocalPosition, car.GetComponent<CarCameraSettings>()!.HoodOffset);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Car_has_the_eight_detachable_parts_or_lacks_only_the_back_doors_of_a_two_door_body(string name)
    {
        var model = CarModels.ByName(name)!;
        using var built = new BuiltCar(model);
        var car = built.Car;

        // A two-door body is expected to have the full list minus RearDoors; the loop below still
        // visits the full list, so a back door built by mistake on such a body fails too.
        var expected = model.Shape.Doors == 4 ? CarPartNames.All : CarPartNames.All.Except(CarPartNames.RearDoors).ToList();
        // Both sides are sorted, so the order of declaration is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(expected.Order(), model.Parts.Select(p => p.Name).Order());
        foreach (var part in CarPartNames.All)
        {
            var child = car.Transform.Find(part);
            Assert.Equal(expected.Contains(part), child is not null);
            if (child is null) continue;
            var info = model.Parts.Single(p => p.Name == part);
            Assert.Equal(info.Position, child.LocalPosition);
            Assert.Equal(info.Size, child.GameObject.GetComponent<BoxCollider>()!.Size);
            Assert.NotEmpty(child.GameObject.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_part_sits_flush_on_the_body_on_its_own_side(string name)
    {
        var model = CarModels.ByName(name)!;
        using var built = new BuiltCar(model, new Vector3(-4f, 0f, 12f), 30f);
        var car = built.Car;
        // World boxes are axis-aligned around a turned car and so looser than the meshes; the
        // check on local positions below settles the side, which these boxes cannot.
        var body = WorldBounds(car.Transform.Find(CarFactory.BodyName)!.GameObject.GetComponent<MeshRenderer>()!);

        foreach (var info in model.Parts)
        {
            var part = car.Transform.Find(info.Name)!;
            // Aggregate has no seed, so a part without a renderer throws here instead of passing
            // unnoticed.
            var bounds = part.GameObject.GetComponentsInChildren<MeshRenderer>().Select(WorldBounds).Aggregate(Union);
            Assert.True(Overlap(bounds, body), $"{info.Name} touches the body");
            Assert.True(Inflate(body, 0.05f).Contains(car.Transform.TransformPoint(info.Position)), $"{info.Name}'s middle lies on the body");
            var local = info.Position;
            var expectedSide = info.Name switch
            {
                CarPartNames.LeftDoor or CarPartNames.LeftBackDoor => local.X < -0.5f,
                CarPartNames.RightDoor or CarPartNames.RightBackDoor => local.X > 0.5f,
                CarPartNames.FrontBumper or CarPartNames.FrontHood => local.Z > model.Wheels.FrontAxle - 1f,
                _ => local.Z < model.Wheels.RearAxle + 1.2f,
            };
            Assert.True(expectedSide, $"{info.Name} at {local}");
        }
        // The back door's front edge may reach at most 12 cm past the front door's rear edge;
        // two-door models have no such part and skip the check.
        var front = model.Parts.Single(p => p.Name == CarPartNames.LeftDoor);
        if (model.Parts.SingleOrDefault(p => p.Name == CarPartNames.LeftBackDoor) is { } back)
            Assert.True(back.Position.Z + back.Size.Z * 0.5f <= front.Position.Z - front.Size.Z * 0.5f + 0.12f, "the back door is behind the front one");
    }

    public static TheoryData<string, string> PartsOfEveryModel()
    {
        // One row per model and part, so a failure names the exact panel and two-door models
        // simply yield fewer rows.
        var data = new TheoryData<string, string>();
        foreach (var m in CarModels.All)
            foreach (var p in m.Parts) data.Add(m.Name, p.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PartsOfEveryModel))]
    public void Part_hinges_on_its_edge_and_opens_away_from_the_body(string model, string part)
    {
        var info = CarModels.ByName(model)!.Parts.Single(p => p.Name == part);
        var half = info.Size * 0.5f;
        // The anchor is measured from the middle of the part's box, so a coordinate equal to half
        // the size lies on a face.
        var anchor = info.HingeAnchor;
        // The pivot lies on the box's rim: an edge, not the middle.
        Assert.True(OnFace(anchor.X, half.X) || OnFace(anchor.Y, half.Y) || OnFace(anchor.Z, half.Z), $"{part} anchor {anchor} inside {info.Size}");
        Assert.True(info.MaxAngle > info.MinAngle && info.MaxAngle is > 30f and <= 90f);
        Assert.True(info.BreakForce > 0f && info.Mass > 0f);
        Assert.Equal(1f, info.HingeAxis.Length(), 4);

        // Swinging by the upper limit moves the part's middle the way that part opens.
        var swing = Quaternion.CreateFromAxisAngle(info.HingeAxis, info.MaxAngle * MathUtil.Deg2Rad);
        // Seen from the pivot the part's middle is at −anchor; turning that and adding the anchor
        // back gives how far the middle travels. For instance, a left door with anchor (0, 0, 0.5)
        // turned 60° about +y goes from (0, 0, −0.5) to (−0.43, 0, −0.25) as seen from the pivot,
        // so it moves by (−0.43, 0, 0.25): out to the left, as expected.
        var moved = anchor + Vector3.Transform(-anchor, swing);
        var (axis, expected) = part switch
        {
            CarPartNames.LeftDoor or CarPartNames.LeftBackDoor => (Vector3.UnitX, -1f),
            CarPartNames.RightDoor or CarPartNames.RightBackDoor => (Vector3.UnitX, 1f),
            CarPartNames.FrontBumper or CarPartNames.BackBumper => (Vector3.UnitY, -1f),
            _ => (Vector3.UnitY, 1f),
        };
        Assert.True(Vector3.Dot(moved, axis) * expected > 0.1f, $"{part} of the {model} swings {moved}");
        // Parts with Door in their name must turn about a vertical axis and the others must not;
        // taking the absolute value accepts an axis pointing up or down.
        var vertical = MathF.Abs(info.HingeAxis.Y) > 0.99f;
        Assert.Equal(part.Contains("Door"), vertical);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Body_is_fine_enough_to_dent_and_small_enough_to_draw(string name)
    {
        var model = CarModels.ByName(name)!;
        using var built = new BuiltCar(model);
        var car = built.Car;
        var shell = car.Transform.Find(CarFactory.BodyName)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.InRange(shell.VertexCount, 1500, 6000);
        // The nose takes the hardest hits: its face has points all over, not only round its rim.
        var nose = model.Shape.FrontZ;
        var onNose = shell.Positions.Where(p => p.Z > nose - 0.01f).ToArray();
        var middle = new Vector3(0f, (model.Shape.BumperLine + model.Shape.ShoulderAt(nose)) * 0.5f, nose);
        Assert.Contains(onNose, p => Vector3.Distance(p, middle) < 0.15f);
        var bumper = car.Transform.Find(CarPartNames.FrontBumper)!;
        var bumperMesh = bumper.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The point is worked out in the car's space, and subtracting the bumper's local position
        // moves it into the space of the bumper's mesh.
        var bumperMiddle = new Vector3(0f, (model.Shape.GroundClearance + model.Shape.BumperLine) * 0.5f, nose) - bumper.LocalPosition;
        Assert.Contains(bumperMesh.Positions, p => Vector3.Distance(p, bumperMiddle) < 0.2f);
    }

    [Fact]
    public void Cars_of_one_model_share_wheels_but_not_paint_or_panels()
    {
        // Each car lives in a runtime of its own, so the sharing checked here reaches across
        // runtimes and not just within one scene.
        using var a = new BuiltCar(CarModels.Sedan);
        using var b = new BuiltCar(CarModels.Sedan);
        MeshRenderer Renderer(BuiltCar car, string path) => car.Child(path).GameObject.GetComponent<MeshRenderer>()!;

        // Comparing a front left tyre with a rear right one shows that one mesh serves both ends
        // and both sides.
        Assert.Same(Renderer(a, "wheel front left/tyre").Mesh, Renderer(b, "wheel rear right/tyre").Mesh);
        Assert.Same(Renderer(a, "wheel front left/tyre").Material, Renderer(b, "wheel front left/tyre").Material);
        Assert.NotSame(Renderer(a, CarFactory.BodyName).Material, Renderer(b, CarFactory.BodyName).Material);
        Assert.NotSame(Renderer(a, CarFactory.BodyName).Mesh, Renderer(b, CarFactory.BodyName).Mesh);
        Assert.NotSame(Renderer(a, CarPartNames.LeftDoor).Mesh, Renderer(b, CarPartNames.LeftDoor).Mesh);
        Assert.NotSame(Renderer(a, "body/tail lamps").Material, Renderer(b, "body/tail lamps").Material);
    }

    [Fact]
    public void Tail_lamps_glow_brighter_only_on_the_car_that_brakes()
    {
        using var rt = new EngineRuntime();
        GameObject braking = null!, rolling = null!;
        rt.Scenes.LoadNow("road", () =>
        {
            braking = CarFactory.Build(CarModels.Hatchback, Vector3.Zero, 0f);
            rolling = CarFactory.Build(CarModels.Hatchback, new Vector3(5f, 0f, 0f), 0f);
        });
        Material Lamps(GameObject car) => car.Transform.Find(CarFactory.BodyName)!.Find("tail lamps")!.GameObject.GetComponent<MeshRenderer>()!.Material;

        // The second, identical car gives the unbraked level, so no fixed brightness is needed,
        // and it would light up too if the lamps shared one material.
        braking.GetComponent<CarController>()!.BrakeInput = 1f;
        rt.RunFrames(1);
        Assert.True(Lamps(braking).EmissionIntensity > 2f * Lamps(rolling).EmissionIntensity);

        braking.GetComponent<CarController>()!.BrakeInput = 0f;
        rt.RunFrames(1);
        // Exact equality after one frame: the lamps drop back at once rather than fading.
        Assert.Equal(Lamps(rolling).EmissionIntensity, Lamps(braking).EmissionIntensity);
    }

    private static bool OnFace(float coordinate, float half) => MathF.Abs(MathF.Abs(coordinate) - half) < 1e-4f;

    /// <summary>
    /// Takes all eight corners into world space, because a rotated car's box cannot be had from Min
    /// and Max alone. The bits of i choose the corner: i = 5, binary 101, takes Max.X, Min.Y and
    /// Max.Z.
    /// </summary>
    private static Bounds WorldBounds(MeshRenderer r)
    {
        var b = r.Mesh!.Bounds;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = r.Transform.TransformPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
        return Bounds.Of(corners);
    }

    private static Bounds Union(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    private static Bounds Inflate(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; the inclusive comparisons count
    /// boxes that merely touch.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
