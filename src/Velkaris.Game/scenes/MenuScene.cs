using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Scenes;

/// <summary>Build index 1: the title screen over the test hall.</summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;

    public static void Build()
    {
        var showcase = MenuBackdrop.Build();
        var canvas = BuildCanvas();
        BuildCarPicker(canvas, showcase);
    }

    private static Transform BuildCanvas()
    {
        var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        var left = new Vector2(0f, 0.5f);
        UiKit.Box(canvas.Transform, "shade", left, new Vector2(260, 0), new Vector2(520, 720), Palette.Panel.WithAlpha(200));
        UiKit.Label(canvas.Transform, "title", "VELKARIS", left, new Vector2(260, -250), new Vector2(480, 100), 84, Palette.Text, bold: true);
        UiKit.Label(canvas.Transform, "subtitle", "CRASH TEST FACILITY", left, new Vector2(260, -185), new Vector2(480, 36), 24, Palette.Accent, bold: true);

        var buttons = new (string Name, string Caption, Action OnClick, bool Primary)[]
        {
            ("drive button", "DRIVE", () => Load(SceneNames.Hangar), true),
            ("wall test button", "WALL CRASH TEST", () => Load(SceneNames.WallCrashTest), false),
            ("dummy button", "CRASH DUMMIES", () => Load(SceneNames.DummyChoice), false),
            ("test track button", "TEST TRACK", () => Load(TestTrackScene.Name), false),
            ("next button", "NEXT SCENE  ›", () => SceneLoader.Instance?.LoadNextScene(), false),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            UiKit.Button(canvas.Transform, b.Name, b.Caption, left, new Vector2(260, -80 + i * 88), new Vector2(400, 70), b.OnClick, b.Primary);
        }
        UiKit.Label(canvas.Transform, "version", "v0.1", new Vector2(1f, 1f), new Vector2(-60, -24), new Vector2(100, 30), 18, Palette.TextDim, TextAlign.Right);
        return canvas.Transform;
    }

    private static void BuildCarPicker(Transform canvas, GameObject[] showcase)
    {
        var bottom = new Vector2(0.7f, 1f);
        var card = UiKit.Box(canvas, "car picker", bottom, new Vector2(0, -70), new Vector2(420, 84), Palette.Panel, cornerRadius: 18f);
        var picker = card.GameObject.AddComponent<CarPicker>();
        picker.cars = showcase;
        UiKit.Label(card.Transform, "caption", "YOUR CAR", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(300, 22), 16, Palette.Accent, bold: true);
        picker.label = UiKit.Label(card.Transform, "car name", "", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(240, 40), 32, Palette.Text, bold: true);
        UiKit.IconButton(card.Transform, "previous car", "", SpriteFactory.ArrowLeft(64), new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(64, 64), picker.Previous);
        UiKit.IconButton(card.Transform, "next car", "", SpriteFactory.ArrowRight(64), new Vector2(1f, 0.5f), new Vector2(-44, 0), new Vector2(64, 64), picker.Next);
    }

    private static void Load(string scene) => SceneLoader.Instance?.LoadLevelByName(scene);
}
