/*
 * Creates the boot objects in one pass: a root with the loader, the stored settings and the
 * screenshot key, and under it a canvas whose panel holds the loading bar and its texts. The bar
 * made here goes to both the caption widget and the loader, so the two work on the same image.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Scenes;

/// <summary>Build index 0: the surviving loader with its loading panel, and the ads wrapper.</summary>
public static class BootScene
{
    public const string Name = SceneNames.Boot;

    public static void Build()
    {
        var root = new GameObject("SceneLoader");
        var loader = root.AddComponent<SceneLoader>();
        root.AddComponent<Options.StoredSettings>();

        // Not tagged "canvas": loads by name hide those, and this panel must stay visible.
        var canvas = UiKit.Canvas("LoadCanvas", sortOrder: 100);
        canvas.Transform.SetParent(root.Transform);
        var panel = UiKit.Panel(canvas.Transform, "LoadPanel", Palette.Backdrop);
        // The shared anchor is the middle of the panel, whatever the name says; the offsets below
        // count from there.
        var top = new Vector2(0.5f, 0.5f);
        UiKit.Box(panel.Transform, "stripe", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(1280, 6), Palette.Accent);
        UiKit.Label(panel.Transform, "title", "VELKARIS", top, new Vector2(0, -80), new Vector2(900, 110), 96, Palette.Text, bold: true);
        UiKit.Label(panel.Transform, "subtitle", "CRASH TEST FACILITY", top, new Vector2(0, 0), new Vector2(900, 40), 26, Palette.Accent, bold: true);
        var bar = UiKit.Bar(panel.Transform, "bar", top, new Vector2(0, 120), new Vector2(640, 18), Palette.Accent);
        var mirror = new GameObject("bar mirror", panel.Transform);
        // Same anchor, offset and size as the bar, so the two coincide.
        UiKit.Place(mirror, top, new Vector2(0, 120), new Vector2(640, 18));
        // Centred on 290 and 60 wide, the percentage spans 260 to 320 and ends at the right edge
        // of the 640-wide bar; the caption takes the rest, from -320 to 260.
        var percent = UiKit.Label(panel.Transform, "percent", "0%", top, new Vector2(290, 160), new Vector2(60, 34), 24, Palette.Text, Engine.UI.TextAlign.Right, bold: true);
        var caption = UiKit.Label(panel.Transform, "caption", "", top, new Vector2(-30, 160), new Vector2(580, 34), 24, Palette.TextDim, Engine.UI.TextAlign.Left);
        // The caption widget mirrors the bar into an image of its own; it only carries the fill.
        mirror.AddComponent<Engine.UI.Image>().Color = Palette.Accent.WithAlpha(0);
        var captionWidget = mirror.AddComponent<loadingtext>();
        captionWidget.progressBarFill = bar;
        captionWidget.text = percent;
        captionWidget.textNormal = caption;

        loader.LoadPanel = panel.GameObject;
        loader.loadImg = bar;

        new GameObject("AdNetwork") { Tag = AdNetworkScript.AdsTag }.AddComponent<AdNetworkScript>();
        root.AddComponent<ScreenshotKey>();
    }
}
