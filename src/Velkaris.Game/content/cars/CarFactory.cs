using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Audio;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// Builds a car of a model as a tree of objects: a body that drives, with its detachable parts,
/// wheels, seat and camera poses as children. Call while a scene is being laid out; main thread only.
/// </summary>
public static class CarFactory
{
    public const string CarTag = "car";
    public const string BodyName = "body";
    /// <summary>Wheel children, in the order of the wheels in the car's stats.</summary>
    public static IReadOnlyList<string> WheelNames { get; } = ["wheel front left", "wheel front right", "wheel rear left", "wheel rear right"];

    /// <param name="position">Where the car's middle stands on the road.</param>
    /// <param name="headingDegrees">Turn about +y from facing +z.</param>
    public static GameObject Build(CarModel model, Vector3 position, float headingDegrees, Transform? parent = null)
    {
        var kit = BodyKit.For(model.Shape, model.Wheels);
        var car = new GameObject(model.Name, parent) { Tag = CarTag };
        car.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad));
        var paint = CarMaterials.Paint(model.Paint);
        var tailLamps = CarMaterials.TailLamp();

        var dented = new List<MeshRenderer> { Body(car.Transform, model, kit, paint, tailLamps) };
        BodyColliders(car, model.Shape, model.Stats.Crush);
        foreach (var info in model.Parts)
            if (Part(car.Transform, model, kit, info, paint) is { } panel) dented.Add(panel);
        var wheels = Wheels(car.Transform, model);
        Pose(car.Transform, CarPoses.SeatName, CarPoses.Seat(model.Shape), Quaternion.Identity);
        foreach (var (name, at, rotation) in CarPoses.Cameras(model.Shape, model.Wheels)) Pose(car.Transform, name, at, rotation);

        var rigidbody = car.AddComponent<Rigidbody>();
        rigidbody.Mass = model.Stats.Mass;
        rigidbody.CenterOfMassOffset = model.Stats.CenterOfMass;
        rigidbody.Continuous = true;
        rigidbody.Interpolate = true;
        var controller = car.AddComponent<CarController>();
        controller.Stats = model.Stats;
        controller.WheelVisuals = wheels;
        controller.DentedRenderers = dented;
        var framing = car.AddComponent<CarCameraSettings>();
        framing.Distance = model.Shape.Length + 1.6f;
        framing.Height = model.Shape.RoofHeight + 0.7f;
        framing.HoodOffset = car.Transform.Find(CarPoses.HoodCamera)!.LocalPosition;
        car.AddComponent<CarChassis>();
        car.AddComponent<BrakeLights>().Lamps = tailLamps;
        car.AddComponent<CarLoopAudio>();
        var look = car.AddComponent<CarLook>();
        look.BodyMaterial = paint;
        car.AddComponent<CarBodyMaterials>().BodyMaterial = paint;
        look.TyreSmoke = TyreSmoke(car.Transform, model.Wheels);
        return car;
    }

    /// <summary>Makes the meshes every car of the model shares (body kit, details, wheels), on any thread, so that laying out its first car need not.</summary>
    public static void MakeSharedMeshes(CarModel model)
    {
        var kit = BodyKit.For(model.Shape, model.Wheels);
        _ = CarModelMeshes.BodyExtras(model, kit);
        _ = CarModelMeshes.Cabin(model, kit);
        _ = CarModelMeshes.Headlamps(model, kit);
        _ = CarModelMeshes.TailLamps(model, kit);
        _ = CarModelMeshes.Chrome(model, kit);
        _ = WheelMeshes.Tyre(model.Wheels);
        _ = WheelMeshes.Rim(model.Wheels);
    }

    /// <summary>The shell with its fixed details, windows, cabin and lamps; returns the shell's renderer, which dents.</summary>
    private static MeshRenderer Body(Transform car, CarModel model, BodyKit kit, Material paint, Material tailLamps)
    {
        var body = Draw(car, BodyName, MeshBuilder.Merge([Whole(kit.Shell), Whole(CarModelMeshes.BodyExtras(model, kit))], BodyName), paint);
        Draw(body, "windows", kit.Windows, CarMaterials.Glass);
        Draw(body, "cabin", CarModelMeshes.Cabin(model, kit), CarMaterials.Lining);
        Draw(body, "headlamps", CarModelMeshes.Headlamps(model, kit), CarMaterials.Headlamp(model.LampColor));
        Draw(body, "tail lamps", CarModelMeshes.TailLamps(model, kit), tailLamps);
        if (CarModelMeshes.Chrome(model, kit) is { } chrome) Draw(body, "chrome", chrome, CarMaterials.Chrome);
        return body.GameObject.GetComponent<MeshRenderer>()!;
    }

    private static MeshPart Whole(Mesh mesh) => new(mesh, Matrix4x4.Identity, Rgba.White);

    private static Transform Draw(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj.Transform;
    }

    /// <summary>The shell's lower body, laid out as cabin and crush zones, and its glasshouse; the parts' own boxes fill out the ends and sides.</summary>
    private static void BodyColliders(GameObject car, CarShape s, CrushData crush)
    {
        var bottom = s.GroundClearance + 0.04f;
        var belt = s.ShoulderAt(s.BPillar);
        CarCrush.Fit(car, new Vector3(s.Width - 0.04f, belt - bottom, s.Length - 0.12f), new Vector3(0f, (belt + bottom) * 0.5f, 0f), crush);
        if (s.RoofHeight <= belt + 0.05f) return;
        var cabin = car.AddComponent<BoxCollider>();
        // The glasshouse stays over the rigid cabin, clear of the crush zones.
        var middle = (s.WindscreenBase + s.RearWindowBase) * 0.5f;
        var half = (s.WindscreenBase - s.RearWindowBase) * 0.4f;
        var front = MathF.Min(middle + half, s.Length * 0.5f - 0.06f - crush.FrontReach - CarCrush.Margin);
        var rear = MathF.Max(middle - half, -s.Length * 0.5f + 0.06f + crush.RearReach + CarCrush.Margin);
        cabin.Size = new Vector3(s.Width - 2f * s.Tumblehome - 0.1f, s.RoofHeight - belt, MathF.Max(0.2f, front - rear));
        cabin.Center = new Vector3(0f, (s.RoofHeight + belt) * 0.5f, (front + rear) * 0.5f);
    }

    /// <summary>The part's object; returns its panel's renderer, which dents.</summary>
    private static MeshRenderer? Part(Transform car, CarModel model, BodyKit kit, CarPartInfo info, Material paint)
    {
        var (panel, window) = kit.Parts[info.Name];
        var toLocal = Matrix4x4.CreateTranslation(-info.Position);
        var obj = new GameObject(info.Name, car);
        obj.Transform.LocalPosition = info.Position;
        var pieces = new List<MeshPart>();
        if (panel is not null) pieces.Add(new MeshPart(panel, toLocal, Rgba.White));
        if (CarDetails.PartExtras(model, kit.Loft, info.Name) is { } extras) pieces.Add(new MeshPart(extras, toLocal, Rgba.White));
        MeshRenderer? renderer = null;
        if (pieces.Count > 0)
        {
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Merge(pieces, info.Name);
            renderer.Material = paint;
        }
        if (window is not null) Draw(obj.Transform, "window", MeshBuilder.Transformed(window, toLocal), CarMaterials.Glass);
        if (info.Name is CarPartNames.FrontBumper or CarPartNames.BackBumper)
            Draw(obj.Transform, "plate", MeshBuilder.Transformed(CarDetails.Plate(kit.Loft, info.Name == CarPartNames.FrontBumper), toLocal), CarMaterials.Plate);
        obj.AddComponent<BoxCollider>().Size = info.Size;
        return renderer;
    }

    private static Transform?[] Wheels(Transform car, CarModel model)
    {
        var visuals = new Transform?[WheelNames.Count];
        var w = model.Wheels;
        var tyre = WheelMeshes.Tyre(w);
        var rim = WheelMeshes.Rim(w);
        var rimMaterial = CarMaterials.Rim(model.RimColor);
        for (var k = 0; k < WheelNames.Count; k++)
        {
            var left = k % 2 == 0;
            var wheel = new GameObject(WheelNames[k], car);
            wheel.Transform.LocalPosition = new Vector3(left ? -w.HalfTrack : w.HalfTrack, w.Radius, k < 2 ? w.FrontAxle : w.RearAxle);
            // A left wheel's face looks out to −x: its meshes turn half round, the wheel object stays free for steering and spin.
            var outward = left ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
            Draw(wheel.Transform, "tyre", tyre, CarMaterials.Tyre).LocalRotation = outward;
            Draw(wheel.Transform, "rim", rim, rimMaterial).LocalRotation = outward;
            visuals[k] = wheel.Transform;
        }
        return visuals;
    }

    /// <summary>One smoke emitter where each tyre meets the road, blowing back and up; the car's look switches them on while a tyre slides.</summary>
    private static ParticleEmitter?[] TyreSmoke(Transform car, WheelLayout w)
    {
        var emitters = new ParticleEmitter?[WheelNames.Count];
        for (var k = 0; k < WheelNames.Count; k++)
        {
            var smoke = new GameObject("tyre smoke", car);
            smoke.Transform.LocalPosition = new Vector3(k % 2 == 0 ? -w.HalfTrack : w.HalfTrack, 0.1f, k < 2 ? w.FrontAxle : w.RearAxle);
            smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.8f);
            var emitter = smoke.AddComponent<ParticleEmitter>();
            emitter.Emitting = false;
            emitter.EmissionRate = 30f;
            emitter.Lifetime = 1.6f;
            emitter.Speed = 1.5f;
            emitter.Spread = 35f;
            emitter.StartSize = 0.4f;
            emitter.EndSize = 2.4f;
            emitter.Gravity = -0.4f;
            emitter.Drag = 1.2f;
            emitter.MaxParticles = 60;
            emitters[k] = emitter;
        }
        return emitters;
    }

    private static void Pose(Transform car, string name, Vector3 position, Quaternion rotation)
    {
        var obj = new GameObject(name, car);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
    }
}
