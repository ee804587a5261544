/*
 * Fills a scene that has no layout of its own with a plain screen showing its name, a button to
 * the menu and a button to the next scene.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;

namespace Velkaris.Game.Scenes;

/// <summary>A scene of the build that is not laid out yet: its name, and ways back and on.</summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Only binds the name; nothing is built until the returned action runs, so one class can serve
    /// any number of scenes.
    /// </summary>
    public static Action For(string sceneName) => () => Build(sceneName);

    private static void Build(string sceneName)
    {
        var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        UiKit.Panel(canvas.Transform, "background", Palette.Backdrop);
        var center = new Vector2(0.5f, 0.5f);
        UiKit.Label(canvas.Transform, "scene name", sceneName, center, new Vector2(0, -120), new Vector2(1000, 90), 64, Palette.Text, bold: true);
        UiKit.Label(canvas.Transform, "note", "This area of the facility is still under construction.", center,
            new Vector2(0, -40), new Vector2(1000, 40), 26, Palette.TextDim);
        // Build index 1 is the menu scene. With no SceneLoader instance the press does nothing,
        // and the same goes for the next button.
        UiKit.Button(canvas.Transform, "menu button", "MENU", center, new Vector2(-170, 80), new Vector2(300, 72),
            () => SceneLoader.Instance?.LoadLevelByID(1));
        UiKit.Button(canvas.Transform, "next button", "NEXT SCENE", center, new Vector2(170, 80), new Vector2(300, 72),
            () => SceneLoader.Instance?.LoadNextScene(), primary: true);
    }
}
