using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;

namespace Velkaris.Game.Scenes;

/// <summary>Build index 1: the title screen over the test hall.</summary>
public static class MenuScene
{
    public const string Name = "menu";

    public static void Build()
    {
        MenuBackdrop.Build();
        BuildCanvas();
    }

    private static void BuildCanvas()
    {
        var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        var left = new Vector2(0f, 0.5f);
        UiKit.Box(canvas.Transform, "shade", left, new Vector2(260, 0), new Vector2(520, 720), Palette.Panel.WithAlpha(200));
        UiKit.Label(canvas.Transform, "title", "VELKARIS", left, new Vector2(260, -250), new Vector2(480, 100), 84, Palette.Text, bold: true);
        UiKit.Label(canvas.Transform, "subtitle", "CRASH TEST FACILITY", left, new Vector2(260, -185), new Vector2(480, 36), 24, Palette.Accent, bold: true);

        var buttons = new (string Name, string Caption, Action OnClick, bool Primary)[]
        {
            ("drive button", "DRIVE", () => Load("angar"), true),
            ("wall test button", "WALL CRASH TEST", () => Load("WallCrashTest"), false),
            ("dummy button", "CRASH DUMMIES", () => Load("ManekenChoose"), false),
            ("free drive button", "FREE DRIVE", () => Load("FREEMODE"), false),
            ("next button", "NEXT SCENE  ›", () => SceneLoader.Instance?.LoadNextScene(), false),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            UiKit.Button(canvas.Transform, b.Name, b.Caption, left, new Vector2(260, -80 + i * 88), new Vector2(400, 70), b.OnClick, b.Primary);
        }
        UiKit.Label(canvas.Transform, "version", "v0.1", new Vector2(1f, 1f), new Vector2(-60, -24), new Vector2(100, 30), 18, Palette.TextDim, TextAlign.Right);
    }

    private static void Load(string scene) => SceneLoader.Instance?.LoadLevelByName(scene);
}
