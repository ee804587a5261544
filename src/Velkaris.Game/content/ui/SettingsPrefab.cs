/*
 * Builds two pages on one canvas, the settings panel and the remapping page, and lets the CONTROLS
 * button swap the first for the second. The remapping page is made first, because that button
 * needs it, and is given the panel to go back to once the panel exists. The settings rows follow
 * one pattern: a component is added to the panel and handed the slider, label or marks it works
 * with. Both pages are inactive when Build returns, and the caller shows the settings panel.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Options;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Content;

/// <summary>The settings panel (quality, music, effects) and its control remapping page; both built hidden.</summary>
public static class SettingsPrefab
{
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the settings panel; its CONTROLS button opens the remapping page. Closing it shows
    /// <paramref name="returnTo"/> again, the screen it was opened from.
    /// </summary>
    public static GameObject Build(Transform canvas, GameObject? returnTo = null)
    {
        var remap = RemapPage(canvas);
        var panel = UiKit.Box(canvas, "settings", Centre, Vector2.Zero, new Vector2(820, 640), Palette.Panel, cornerRadius: 24f);
        panel.GameObject.AddComponent<Outline>().Color = Palette.PanelEdge;
        var p = panel.Transform;
        UiKit.Label(p, "title", "SETTINGS", TopLeft, new Vector2(250, 56), new Vector2(420, 56), 44, Palette.Text, TextAlign.Left, bold: true);

        var quality = panel.GameObject.AddComponent<GraphicSlider>();
        // Whole numbers from 0 to 2 give three quality steps; the music and effects sliders run
        // without steps from 0 to 100.
        quality.qualitySlider = SliderRow(p, "graphics", "GRAPHICS", 150, 0, 2, wholeNumbers: true);
        quality.qualityName = UiKit.Label(p, "quality name", "", TopLeft, new Vector2(720, 150), new Vector2(140, 40), 26, Palette.Accent, TextAlign.Left, bold: true);
        panel.GameObject.AddComponent<MusicVolumeSlider>().volumeSlider = SliderRow(p, "music", "MUSIC", 240, 0, 100, wholeNumbers: false);
        panel.GameObject.AddComponent<EffectsVolumeSlider>().volumeSlider = SliderRow(p, "effects", "EFFECTS", 330, 0, 100, wholeNumbers: false);

        SteeringRow(p, panel.GameObject.AddComponent<ControlButtons>(), 420);

        UiKit.Button(p, "controls button", "CONTROLS", TopLeft, new Vector2(220, 540), new Vector2(300, 68), () =>
        {
            remap.SetActive(true);
            panel.GameObject.SetActive(false);
        });
        var window = panel.GameObject.AddComponent<WindowModeButton>();
        // The component is added before its button because the click is bound to its Toggle. The
        // button starts with an empty caption, whose Text is handed to the component; a button
        // without a Text child would fail where the font size is set.
        var windowButton = UiKit.Button(p, "window button", "", TopLeft, new Vector2(590, 540), new Vector2(320, 68), window.Toggle);
        window.caption = windowButton.GetComponentInChildren<Text>()!;
        window.caption.FontSize = 22;
        UiKit.Button(p, "back button", "BACK", new Vector2(1f, 0f), new Vector2(-120, 56), new Vector2(180, 60), () =>
        {
            panel.GameObject.SetActive(false);
            // With no screen to return to, BACK only hides the panel.
            returnTo?.SetActive(true);
        }, primary: true);
        // Set here because the remapping page was built before the panel existed.
        remap.GetComponent<RemapScreen>()!.back = panel.GameObject;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // Each mode button carries a bar under it that the steering chooser lights for the mode in use.
    private static void SteeringRow(Transform panel, ControlButtons chooser, float y)
    {
        UiKit.Label(panel, "steering caption", "STEERING", TopLeft, new Vector2(150, y), new Vector2(220, 40), 26, Palette.Text, TextAlign.Left, bold: true);
        // The position in this list is also the number passed to ChangeControl and the mark given
        // to the chooser below: 0 arrows, 1 tilt, 2 wheel. A new order has to be made in all of
        // these. ToArray runs the lazy Select once, which is what creates the buttons.
        var marks = new[] { "ARROWS", "TILT", "WHEEL" }.Select((caption, i) =>
        {
            var button = UiKit.Button(panel, caption.ToLowerInvariant() + " button", caption, TopLeft, new Vector2(340 + i * 140, y), new Vector2(128, 48),
                () => chooser.ChangeControl(i));
            var mark = UiKit.Box(button.Transform, "chosen", new Vector2(0.5f, 1f), new Vector2(0, 6), new Vector2(80, 5), Engine.Rendering.Rgba.White, cornerRadius: 2f);
            // Keeps the bar from taking pointer hits meant for the button it lies on.
            mark.RaycastTarget = false;
            return mark;
        }).ToArray();
        (chooser.Arrows, chooser.Acelerometr, chooser.SteeringWheel) = (marks[0], marks[1], marks[2]);
    }

    private static Slider SliderRow(Transform panel, string name, string caption, float y, float min, float max, bool wholeNumbers)
    {
        UiKit.Label(panel, name + " caption", caption, TopLeft, new Vector2(150, y), new Vector2(220, 40), 26, Palette.Text, TextAlign.Left, bold: true);
        var obj = new GameObject(name + " slider", panel);
        // Positions are centres: the caption covers x 40 to 260 and the slider 280 to 640, which
        // leaves room for the quality name from 650.
        UiKit.Place(obj, TopLeft, new Vector2(460, y), new Vector2(360, 34));
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillColor = Palette.Accent;
        return slider;
    }

    private static GameObject RemapPage(Transform canvas)
    {
        var page = UiKit.Box(canvas, "controls", Centre, Vector2.Zero, new Vector2(1180, 680), Palette.Panel, cornerRadius: 24f);
        page.GameObject.AddComponent<Outline>().Color = Palette.PanelEdge;
        var p = page.Transform;
        var screen = page.GameObject.AddComponent<RemapScreen>();
        UiKit.Label(p, "title", "CONTROLS", TopLeft, new Vector2(190, 44), new Vector2(340, 50), 38, Palette.Text, TextAlign.Left, bold: true);
        UiKit.Button(p, "previous table", "‹", TopLeft, new Vector2(560, 44), new Vector2(56, 48), screen.PreviousTable);
        screen.tableName = UiKit.Label(p, "table name", "", TopLeft, new Vector2(760, 44), new Vector2(320, 48), 28, Palette.Accent, bold: true);
        UiKit.Button(p, "next table", "›", TopLeft, new Vector2(960, 44), new Vector2(56, 48), screen.NextTable);
        UiKit.Label(p, "keys heading", "KEYBOARD", TopLeft, new Vector2(600, 92), new Vector2(320, 30), 18, Palette.TextDim, bold: true);
        UiKit.Label(p, "pad heading", "GAMEPAD", TopLeft, new Vector2(950, 92), new Vector2(320, 30), 18, Palette.TextDim, bold: true);

        // A row for each action of the longest table, packed to clear the message line.
        var rowCount = GameControls.Tables.Max(t => t.Defaults.Actions.Count);
        // Rows are centred 27 apart from y = 128. The row with index 16 ends at 573.5, above the
        // message line's top at 598; index 17 would end at 600.5, so seventeen rows are the most
        // that fit.
        screen.rows = Enumerable.Range(0, rowCount).Select(i => Row(p, screen, i, 128 + i * 27)).ToArray();
        screen.message = UiKit.Label(p, "message", "", TopLeft, new Vector2(590, 616), new Vector2(700, 36), 20, Palette.Accent);
        UiKit.Button(p, "reset button", "RESET", new Vector2(0f, 1f), new Vector2(120, -44), new Vector2(180, 56), screen.ResetTable);
        UiKit.Button(p, "back button", "BACK", new Vector2(1f, 1f), new Vector2(-120, -44), new Vector2(180, 56), screen.Back, primary: true);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    private static RemapRow Row(Transform page, RemapScreen screen, int index, float y)
    {
        var obj = new GameObject("row " + (index + 1), page);
        // The row starts at x = 590 − 550 = 40, so cell centres 560 and 910 fall at 600 and 950 on
        // the page, under the KEYBOARD and GAMEPAD headings. Move cells and headings together.
        UiKit.Place(obj, TopLeft, new Vector2(590, y), new Vector2(1100, 27));
        var row = obj.AddComponent<RemapRow>();
        var r = obj.Transform;
        row.actionName = UiKit.Label(r, "action", "", TopLeft, new Vector2(150, 13), new Vector2(280, 27), 19, Palette.Text, TextAlign.Left);
        // Capture gets the zero-based index, while the object's name counts from 1.
        row.keys = CellButton(r, "keys", new Vector2(560, 13), () => screen.Capture(index, pad: false));
        row.buttons = CellButton(r, "buttons", new Vector2(910, 13), () => screen.Capture(index, pad: true));
        return row;
    }

    /// <summary>
    /// Returns the caption rather than the button: the click is already wired here, and the row
    /// keeps only the text.
    /// </summary>
    private static Text CellButton(Transform row, string name, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(row, name, "", TopLeft, position, new Vector2(330, 26), onClick);
        var caption = button.GetComponentInChildren<Text>()!;
        caption.FontSize = 16;
        caption.Bold = false;
        return caption;
    }
}
