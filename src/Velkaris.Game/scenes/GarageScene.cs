/*
 * Builds the walk-in garage in code: the hall, a row of cars on each side, the camera, the
 * player's figure and the on-foot interface. Build runs the steps in order and joins them at the
 * end, when the controller gets the car container, the walker gets the controller as its listener,
 * and OnFootCanvas fills the controller's references to the widgets. BayOf is the one source of
 * positions for both the cars and their painted bays. Hall stands apart from the rest so that it
 * can also be built with an open doorway.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Dummies;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Menu;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Scenes;

/// <summary>
/// The on-foot garage: a lit hall with the cars parked nose-in to the aisle in numbered bays; the
/// player walks up to one, sees its ratings and gets in.
/// </summary>
public static class GarageScene
{
    public const string Name = SceneNames.Hangar;
    public const string SecondName = SceneNames.Hangar1;
    public const string PlayerName = "player";
    /// <summary>
    /// Half sizes, because the hall is centred on the origin: x runs from -10 to 10 and z from -15
    /// to 15. Walls, lamps, lines and signs are placed from these.
    /// </summary>
    private const float HallHalfWidth = 10f;
    private const float HallHalfLength = 15f;
    private const float HallHeight = 7f;
    /// <summary>
    /// Distance of a car's centre from the middle of the aisle. With a half width of 10 it leaves 4
    /// m to the side wall, which BayMarks uses to hang the number board.
    /// </summary>
    private const float BayX = 6f;
    private const float BaySpacing = 5f;
    /// <summary>
    /// On the centre line, 3 m in from the door wall at z = -15 and clear of the first bays, which
    /// are centred at z = -6.
    /// </summary>
    private static readonly Vector3 PlayerStart = new(0f, 0f, -12f);

    /// <summary>Ratings of each model: name shown, top speed, acceleration, control.</summary>
    private static readonly Dictionary<string, (string Shown, float TopSpeed, float Accel, float Control)> Ratings = new()
    {
        ["hatchback"] = ("HATCHBACK", 0.45f, 0.5f, 0.85f),
        ["sedan"] = ("SEDAN", 0.6f, 0.6f, 0.7f),
        ["pickup"] = ("PICKUP", 0.55f, 0.5f, 0.45f),
        ["coupe"] = ("COUPE", 0.85f, 0.8f, 0.65f),
        ["suv"] = ("SUV", 0.6f, 0.55f, 0.5f),
        ["van"] = ("VAN", 0.4f, 0.35f, 0.4f),
        ["hidden"] = ("SECRET CAR", 1f, 1f, 0.9f),
    };

    /// <summary>The bay of each car, in build order: left row from the door, then the right row.</summary>
    public static Vector3 BayOf(int index) => new(index < 4 ? -BayX : BayX, 0f, -6f + index % 4 * BaySpacing);

    /// <summary>
    /// The cars come first and the canvas last, because the canvas needs both the controller and
    /// the walker to exist.
    /// </summary>
    public static void Build()
    {
        SceneManagement.UseControls(GameControls.OnFoot);
        Hall();
        var container = new GameObject("CarContainer");
        for (var i = 0; i < CarModels.All.Count; i++)
        {
            var model = CarModels.All[i];
            // Index 5 gives the right row, second place: x = 6, z = -6 + 1 * 5 = -1. The layout
            // holds eight cars; index 8 would land on the same spot as index 4.
            var at = BayOf(i);
            // The sign of x picks the turn, so the two rows mirror each other across the aisle.
            var car = CarFactory.Build(model, at, at.X < 0f ? 90f : -90f, container.Transform);
            // The indexer throws on a missing key, so a model added to CarModels.All needs an
            // entry in Ratings under the same name or the scene fails to build.
            var (shown, top, accel, control) = Ratings[model.Name];
            var stats = car.AddComponent<CarStats>();
            stats.CarName = shown;
            stats.TopSpeedValue = top;
            stats.AccelValue = accel;
            stats.ControlValue = control;
            BayMarks(i, at);
        }

        var rig = new GameObject("camera rig");
        rig.AddComponent<Camera>().FieldOfView = 60f;
        // Zero degrees per pixel means that dragging the pointer adds no turn to this camera.
        rig.AddComponent<CameraRig>().DragDegreesPerPixel = 0f;

        var player = new GameObject(PlayerName);
        player.Transform.Position = PlayerStart;
        var joints = DummyModel.Jointed(DummyLooks.All[0], player.Transform, "figure");
        // The gait goes on the object above the hips, not on the player root, and gets the same
        // joint table that Jointed returned. It relies on the hips having a parent.
        joints[DummySkeleton.Hips].Parent!.GameObject.AddComponent<DummyGait>().joints = joints;
        var walker = player.AddComponent<WalkingPlayer>();

        var controller = new GameObject("GarageController").AddComponent<GarageController>();
        controller.CarContainer = container;
        // The listener is set before the canvas is made, so the walker already has its controller
        // when the buttons that call it appear.
        walker.Listener = controller;
        OnFootCanvas(controller, walker);
    }

    /// <summary>Width of the hall's doorway, m, when it is open.</summary>
    internal const float DoorWidth = 7f;
    /// <summary>
    /// The inner face of the door wall: the wall is 0.5 thick and centred 0.25 further out.
    /// </summary>
    internal const float DoorZ = -HallHalfLength;

    /// <summary>The lit hall with its walls, lamps and floor markings; the customization garage opens its door to drive out.</summary>
    internal static void Hall(bool openDoor = false)
    {
        var settings = new GameObject("render settings").AddComponent<RenderSettings>();
        settings.AmbientSky = new Rgba(92, 98, 112);
        settings.AmbientGround = new Rgba(44, 42, 40);
        settings.Fog = FogMode.Linear;
        settings.FogColor = new Rgba(22, 24, 30);
        // The longest sight line across the floor is about 36 m (30 by 20), so indoors the fog
        // reaches at most some 15 percent: (36 - 30) / 40.
        settings.FogStart = 30f;
        settings.FogEnd = 70f;
        // The sky takes the fog's colour, so whatever fades out in the distance merges with it.
        settings.SkyTop = settings.SkyHorizon = settings.SkyGround = new Rgba(22, 24, 30);

        var hall = new GameObject("garage hall") { IsStatic = true };
        var t = hall.Transform;
        var floor = Material.Matte(new Rgba(70, 72, 78));
        var wall = Material.Matte(new Rgba(150, 156, 166));
        var trim = Material.Matte(new Rgba(52, 58, 70));
        // One metre thick and centred at y = -0.5, which puts the walking surface exactly at y =
        // 0.
        Solid("floor", t, new Vector3(0f, -0.5f, 0f), new Vector3(2f * HallHalfWidth, 1f, 2f * HallHalfLength), floor);
        Solid("left wall", t, new Vector3(-HallHalfWidth - 0.25f, HallHeight / 2f, 0f), new Vector3(0.5f, HallHeight, 2f * HallHalfLength), wall);
        Solid("right wall", t, new Vector3(HallHalfWidth + 0.25f, HallHeight / 2f, 0f), new Vector3(0.5f, HallHeight, 2f * HallHalfLength), wall);
        // The extra metre of width covers the ends of both side walls, which reach out to x =
        // 10.5.
        Solid("back wall", t, new Vector3(0f, HallHeight / 2f, HallHalfLength + 0.25f), new Vector3(2f * HallHalfWidth + 1f, HallHeight, 0.5f), wall);
        if (!openDoor) Solid("door wall", t, new Vector3(0f, HallHeight / 2f, -HallHalfLength - 0.25f), new Vector3(2f * HallHalfWidth + 1f, HallHeight, 0.5f), wall);
        else
        {
            // What is left of the wall on each side of the opening: (21 - 7) / 2 = 7. The pieces
            // are centred at x = -7 and 7, so each spans 3.5 to 10.5 and the doorway stays 7 wide.
            var side = (2f * HallHalfWidth + 1f - DoorWidth) / 2f;
            foreach (var sign in new[] { -1f, 1f })
                Solid("door wall", t, new Vector3(sign * (DoorWidth + side) / 2f, HallHeight / 2f, -HallHalfLength - 0.25f), new Vector3(side, HallHeight, 0.5f), wall);
            // Centred at y = 6 and 2 high, it fills 5 to 7 and leaves an opening 5 m tall.
            Solid("door lintel", t, new Vector3(0f, HallHeight - 1f, -HallHalfLength - 0.25f), new Vector3(DoorWidth, 2f, 0.5f), wall);
        }
        Props.Block("ceiling", t, new Vector3(0f, HallHeight + 0.1f, 0f), new Vector3(2f * HallHalfWidth + 1f, 0.2f, 2f * HallHalfLength + 1f), trim);
        foreach (var side in new[] { -1f, 1f })
        {
            // The skirting stands 5 cm out from the wall and the stripe 4.5 cm, so neither shares
            // a plane with the wall face and flickers against it.
            Props.Block("skirting", t, new Vector3(side * (HallHalfWidth - 0.02f), 0.4f, 0f), new Vector3(0.06f, 0.8f, 2f * HallHalfLength), trim);
            Props.Block("wall stripe", t, new Vector3(side * (HallHalfWidth - 0.02f), 1.6f, 0f), new Vector3(0.05f, 0.25f, 2f * HallHalfLength), Material.Matte(Palette.Accent));
        }
        // Rests on the floor with its top 1 cm up, and stops 1 m short of each end wall.
        Props.Block("aisle line left", t, new Vector3(-2.2f, 0.005f, 0f), new Vector3(0.15f, 0.01f, 2f * HallHalfLength - 2f), Material.Matte(new Rgba(220, 180, 40)));
        Props.Block("aisle line right", t, new Vector3(2.2f, 0.005f, 0f), new Vector3(0.15f, 0.01f, 2f * HallHalfLength - 2f), Material.Matte(new Rgba(220, 180, 40)));
        var chevrons = new GameObject("chevron sign", t) { IsStatic = true };
        // Held 2 cm in front of the back wall so that the two surfaces don't coincide.
        chevrons.Transform.LocalPosition = new Vector3(0f, 4.2f, HallHalfLength - 0.02f);
        chevrons.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var face = chevrons.AddComponent<MeshRenderer>();
        face.Mesh = TexturedQuad.Make(12f, 1.2f, 10f, 1f);
        face.Material = TrackMaterials.Chevrons;

        // Three rows at z = -10, 0 and 10 with a lamp over each side: six in all, hung above the
        // parked cars and not above the aisle.
        for (var z = -10f; z <= 10f; z += 10f)
            foreach (var x in new[] { -BayX, BayX })
                CeilingLamp(t, new Vector3(x, HallHeight - 0.3f, z));
        var key = new GameObject("hall light", t);
        key.Transform.EulerAngles = new Vector3(60f, 30f, 0f);
        var sun = key.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Rgba(255, 246, 232);
        sun.Intensity = 0.45f;
    }

    /// <summary>The painted bay around a car and the bay's number board on the wall behind it.</summary>
    private static void BayMarks(int index, Vector3 at)
    {
        var bay = new GameObject("bay " + (index + 1)) { IsStatic = true };
        bay.Transform.Position = at;
        var paint = Material.Matte(new Rgba(235, 235, 230));
        // Lines lie 2.4 m either side of the bay's centre. Bays are 5 m apart, so neighbours paint
        // two separate strips 0.2 m apart, at z = -3.6 and -3.4 between the first two.
        foreach (var dz in new[] { -BaySpacing / 2f + 0.1f, BaySpacing / 2f - 0.1f })
            Props.Block("bay line", bay.Transform, new Vector3(0f, 0.006f, dz), new Vector3(6.5f, 0.01f, 0.12f), paint);
        var side = MathF.Sign(at.X);
        var board = new GameObject("bay sign", bay.Transform) { IsStatic = true };
        // Local to the bay, so the offset is 10 - 6 - 0.03 = 3.97 towards the wall, which puts the
        // board at x = 9.97 or -9.97, 3 cm off the surface.
        board.Transform.LocalPosition = new Vector3(side * (HallHalfWidth - BayX - 0.03f), 3.2f, 0f);
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
        var renderer = board.AddComponent<MeshRenderer>();
        renderer.Mesh = TexturedQuad.Make(1.6f, 0.8f);
        renderer.Material = TrackMaterials.Board(index + 1);
    }

    /// <summary>
    /// Makes a glowing panel and a separate point light. The panel's material only makes it look
    /// lit; the light that reaches the cars comes from the second object.
    /// </summary>
    private static void CeilingLamp(Transform hall, Vector3 at)
    {
        Props.Block("lamp", hall, at, new Vector3(3f, 0.12f, 0.5f), Material.Lamp(new Rgba(255, 248, 230), 1.2f));
        var obj = new GameObject("lamp light", hall);
        // Dropped below the panel, whose underside is 6 cm under its centre, so the light source
        // isn't inside the box.
        obj.Transform.LocalPosition = at - Vector3.UnitY * 0.4f;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Rgba(255, 240, 214);
        light.Range = 14f;
        light.Intensity = 1.3f;
    }

    // A box the walker and the cars stop at: the collider sits on an unscaled object.
    private static void Solid(string name, Transform parent, Vector3 center, Vector3 size, Material material)
    {
        var obj = new GameObject(name, parent) { IsStatic = true };
        obj.Transform.LocalPosition = center;
        obj.AddComponent<BoxCollider>().Size = size;
        Props.Block("face", obj.Transform, Vector3.Zero, size, material);
    }

    /// <summary>
    /// Creates the widgets and stores them on the controller, which owns their state from then on.
    /// Only the starting state is set here: stats window and GET OUT hidden, GET IN visible but not
    /// pressable.
    /// </summary>
    private static void OnFootCanvas(GarageController controller, WalkingPlayer walker)
    {
        var canvas = UiKit.Canvas("TPSCanvas", tag: SceneLoader.CanvasTag);
        var t = canvas.Transform;
        controller.TPSCanvas = canvas;
        // Anchors are fractions of the parent with y running down, so offsets are positive from
        // the top edge and negative from the bottom one.
        var top = new Vector2(0.5f, 0f);
        var banner = UiKit.Box(t, "mission banner", top, new Vector2(0, 50), new Vector2(640, 64), Palette.Panel.WithAlpha(220), cornerRadius: 14f);
        controller.MissionAnim = banner.GameObject.AddComponent<Animator>();
        controller.MissionText = UiKit.Label(banner.Transform, "mission text", GarageController.SelectCarText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 56), 32, Palette.Text, bold: true);

        var window = UiKit.Box(t, "car stats window", new Vector2(1f, 0.5f), new Vector2(-200, -40), new Vector2(340, 260), Palette.Panel.WithAlpha(230), cornerRadius: 18f);
        controller.CarStatsWindow = window.GameObject;
        controller.CarMarkText = UiKit.Label(window.Transform, "car name", "", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(300, 44), 34, Palette.Accent, bold: true);
        // The three bars share a parent of their own, so the controller can switch them together
        // and apart from the car's name.
        var bars = new GameObject("stat bars", window.Transform);
        UiKit.Stretch(bars);
        controller.StatBars = bars;
        controller.Acceleration = StatBar(bars.Transform, "ACCELERATION", 92);
        controller.Control = StatBar(bars.Transform, "CONTROL", 152);
        controller.TopSpeed = StatBar(bars.Transform, "TOP SPEED", 212);
        window.GameObject.SetActive(false);

        var bottom = new Vector2(0.5f, 1f);
        var getIn = UiKit.Button(t, "get in button", "GET IN", bottom, new Vector2(0, -120), new Vector2(240, 72), () => walker.GetIn(), primary: true);
        getIn.Interactable = false;
        controller.GetInButton = getIn;
        // Placed exactly where GET IN is, so the two must not be shown at once; this one starts
        // hidden.
        var getOut = UiKit.Button(t, "get out button", "GET OUT", bottom, new Vector2(0, -120), new Vector2(240, 72), controller.PlayerGetOut);
        getOut.GameObject.SetActive(false);
        controller.GetOutButton = getOut;

        // The button's callback needs a component that is added to the button itself, so the
        // variable is declared first and captured. It is null until AddComponent returns, which
        // the ?. in the callback covers.
        ViydiPlz? exit = null;
        exit = UiKit.Button(t, "exit button", "MENU", new Vector2(0f, 0f), new Vector2(100, 50), new Vector2(160, 56), () => exit?.VihodVGarazh())
            .GameObject.AddComponent<ViydiPlz>();

        var hints = UiKit.Label(t, "on-foot controls", "W / S  walk     A / D  turn     SHIFT  run     F  get in", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 30), 20, Palette.TextDim);
        controller.TPSControls = hints.GameObject;
    }

    /// <summary>
    /// The given y is the middle of the pair: the caption sits 16 above it and the bar 10 below.
    /// Callers step by 60 to keep the pairs apart.
    /// </summary>
    private static Image StatBar(Transform bars, string caption, float y)
    {
        UiKit.Label(bars, caption.ToLowerInvariant() + " caption", caption, new Vector2(0f, 0f), new Vector2(170, y - 16), new Vector2(300, 22), 18, Palette.TextDim, TextAlign.Left);
        return UiKit.Bar(bars, caption.ToLowerInvariant(), new Vector2(0f, 0f), new Vector2(170, y + 10), new Vector2(300, 16), Palette.Accent);
    }
}
