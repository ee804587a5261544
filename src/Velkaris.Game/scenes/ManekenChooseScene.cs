/*
 * Lays out the room where the player picks a crash dummy and hands its pieces to a ManekenChoose.
 * Build makes the hall, then one stand for each entry of DummyLooks.All, then the camera, and
 * gives the chooser the stands, the camera's slide and the canvas. The stand array, the stand
 * positions and the hall's size all come from that one list, so they follow its length. The canvas
 * sends button presses back to the chooser's methods, so the chooser has to exist before it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Dummies;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Scenes;

/// <summary>
/// The dummy choice: the dummies stand in a row along z in a lit test hall, the camera glides along the
/// row from one to the next, and the choice is stored before the game moves on to the next scene.
/// </summary>
public static class ManekenChooseScene
{
    public const string Name = SceneNames.DummyChoice;
    private const float Spacing = 4f;
    private const float CameraX = -4.6f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.DummyChoice);
        Hall();
        // Kept in list order: index i holds the stand of DummyLooks.All[i] at z = i * 4, so the
        // third stands at z = 8.
        var dummies = new Transform?[DummyLooks.All.Count];
        for (var i = 0; i < dummies.Length; i++) dummies[i] = Stand(DummyLooks.All[i], i * Spacing);

        var camera = new GameObject("Main Camera");
        // Starts level with the first stand and looks along +x, falling 0.08 per metre: over the
        // 4.6 m to the row the line of sight drops from 1.35 to about 0.98.
        camera.Transform.SetPositionAndRotation(new Vector3(CameraX, 1.35f, 0f), MathUtil.LookRotation(new Vector3(1f, -0.08f, 0f), Vector3.UnitY));
        camera.AddComponent<Camera>().FieldOfView = 42f;
        var slide = camera.AddComponent<CameraSlide>();
        slide.SlideSpeed = 9f;

        var chooser = new GameObject("dummy chooser").AddComponent<ManekenChoose>();
        chooser.Manekens = dummies;
        chooser.CS = slide;
        chooser.Canvas = ChoiceCanvas(chooser);
    }

    private static void Hall()
    {
        var settings = new GameObject("render settings").AddComponent<RenderSettings>();
        settings.AmbientSky = new Rgba(86, 92, 110);
        settings.AmbientGround = new Rgba(40, 38, 36);
        settings.Fog = FogMode.Linear;
        settings.FogColor = new Rgba(20, 23, 30);
        settings.FogStart = 14f;
        settings.FogEnd = 40f;
        settings.SkyTop = new Rgba(14, 16, 22);
        settings.SkyHorizon = new Rgba(26, 30, 38);
        settings.SkyGround = new Rgba(14, 14, 16);

        var hall = new GameObject("hall") { IsStatic = true };
        // The hall reaches 10 m past the first and last stand. With five looks the stands run from
        // 0 to 16, the length is 36 and the middle 8, so the floor spans -10 to 26.
        var length = DummyLooks.All.Count * Spacing + 16f;
        var middle = (DummyLooks.All.Count - 1) * Spacing / 2f;
        Props.Floor("floor", hall.Transform, new Vector3(0f, -0.05f, middle), new Vector3(16f, 0.1f, length), Material.Matte(new Rgba(62, 64, 70)));
        Props.Block("back wall", hall.Transform, new Vector3(3.2f, 3f, middle), new Vector3(0.4f, 6f, length), Material.Matte(new Rgba(46, 50, 60)));
        // The wall's near face is at x = 3.0 and the stripe spans 2.955 to 3.005, so it stands
        // proud of the wall and its back is sunk in, with no two faces in one plane to flicker.
        Props.Block("stripe", hall.Transform, new Vector3(2.98f, 0.45f, middle), new Vector3(0.05f, 0.3f, length), Material.Matte(Palette.Accent));
        Props.Block("walkway line", hall.Transform, new Vector3(-1.6f, 0.005f, middle), new Vector3(0.1f, 0.02f, length), Material.Matte(new Rgba(200, 170, 40)));

        var sun = new GameObject("key light");
        sun.Transform.EulerAngles = new Vector3(48f, 60f, 0f);
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = new Rgba(255, 244, 228);
        key.Intensity = 0.75f;
    }

    /// <summary>A dummy on a lit stand at <paramref name="z"/>, facing the camera; the transform the camera glides to.</summary>
    private static Transform Stand(DummyLook look, float z)
    {
        var stand = new GameObject("stand " + look.Name) { IsStatic = true };
        stand.Transform.Position = new Vector3(0f, 0f, z);
        var plinth = stand.AddComponent<MeshRenderer>();
        plinth.Mesh = MeshBuilder.Cylinder(0.75f, 0.16f, 32);
        plinth.Material = Material.Metal(new Rgba(150, 154, 162));
        var ring = new GameObject("ring", stand.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var band = ring.AddComponent<MeshRenderer>();
        band.Mesh = MeshBuilder.Cylinder(0.77f, 0.04f, 32);
        band.Material = Material.Lamp(Palette.Accent, 0.8f);

        var dummy = DummyModel.Standing(look, stand.Transform, look.Name);
        // Lifted by the plinth's height of 0.16; change the two together.
        dummy.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        // A quarter turn that takes the dummy's local +z to -x, the side the camera is on.
        dummy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

        var lamp = new GameObject("stand light", stand.Transform);
        lamp.Transform.LocalPosition = new Vector3(-1.8f, 3.2f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Rgba(255, 236, 200);
        // Reaches past its own stand: the neighbour's foot, 4 m along the row, is about 5.4 m from
        // this lamp, so the pools of light overlap.
        light.Range = 7f;
        light.Intensity = 1.5f;
        return stand.Transform;
    }

    private static GameObject ChoiceCanvas(ManekenChoose chooser)
    {
        var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        var t = canvas.Transform;
        // Anchors are fractions of the canvas with y growing downwards, so offsets from the top
        // are positive and those from the bottom negative.
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);
        UiKit.Label(t, "title", "CHOOSE YOUR DUMMY", top, new Vector2(0, 56), new Vector2(900, 64), 52, Palette.Text, bold: true);
        var name = UiKit.Label(t, "dummy name", "", top, new Vector2(0, 112), new Vector2(600, 50), 34, Palette.Accent, bold: true);
        var label = canvas.AddComponent<ManekenChooseLabel>();
        label.Chooser = chooser;
        label.Label = name;

        ArrowButton(t, "previous button", SpriteFactory.ArrowLeft(64), new Vector2(-250, -90), chooser.PreviousManeken).Hotkey = GameControls.PreviousDummy;
        ArrowButton(t, "next button", SpriteFactory.ArrowRight(64), new Vector2(250, -90), chooser.NextManeken).Hotkey = GameControls.NextDummy;
        UiKit.Button(t, "choose button", "CHOOSE", bottom, new Vector2(0, -90), new Vector2(300, 80), chooser.ChooseManeken, primary: true).Hotkey = GameControls.ChooseDummy;
        return canvas;
    }

    private static Button ArrowButton(Transform canvas, string name, Sprite arrow, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(canvas, name, "", new Vector2(0.5f, 1f), position, new Vector2(96, 80), onClick);
        var icon = UiKit.Box(button.Transform, "arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), Palette.Text);
        icon.Sprite = arrow;
        // The icon lies over the middle of the button; as a raycast target it would take the
        // presses meant for the button.
        icon.RaycastTarget = false;
        return button;
    }
}
