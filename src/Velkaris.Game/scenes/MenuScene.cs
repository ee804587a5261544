/*
 * Puts the title screen together: the 3D backdrop first, then a canvas carrying the Menu
 * component, the main buttons, the two panels they open, and the music. A button leads to one of
 * three places: a method of Menu, a panel of this scene that is made active, or a scene load
 * through SceneLoader. The panels are built after the buttons, so the buttons reach them through
 * callbacks.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Menu;
using Velkaris.Game.Options;

namespace Velkaris.Game.Scenes;

/// <summary>Build index 1: the title screen over the test hall, with the crash-test catalogue.</summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;

    public static void Build()
    {
        MenuBackdrop.Build();
        var canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        var menu = canvas.AddComponent<Menu.Menu>();
        // Laid out last so it draws over the buttons and takes their presses while open.
        levelSelect? catalogue = null;
        GameObject? settings = null;
        // Both locals are still null here. The lambdas capture the variables, not their values, so
        // a press finds the panels assigned below; passing the panels themselves would hand over
        // null for good.
        MainButtons(canvas.Transform, menu, () => catalogue?.GameObject.SetActive(true), () => settings?.SetActive(true));
        catalogue = LevelCataloguePrefab.Build(canvas.Transform);
        settings = SettingsPrefab.Build(canvas.Transform);
        MenuMusic();
    }

    private static void MenuMusic()
    {
        var music = new GameObject("music").AddComponent<AudioManager>();
        // Names and lengths are parallel arrays: entry i of both must describe the same track,
        // which holds while both are drawn from MusicTracks.All in the same order.
        music.tracks = MusicTracks.All.Select(t => t.Name).ToArray();
        music.trackLength = MusicTracks.All.Select(t => t.Seconds).ToArray();
    }

    private static void MainButtons(Transform canvas, Menu.Menu menu, Action openCatalogue, Action openSettings)
    {
        var left = new Vector2(0f, 0.5f);
        UiKit.Box(canvas, "shade", left, new Vector2(260, 0), new Vector2(520, 720), Palette.Panel.WithAlpha(200));
        UiKit.Label(canvas, "title", "VELKARIS", left, new Vector2(260, -260), new Vector2(480, 100), 84, Palette.Text, bold: true);
        UiKit.Label(canvas, "subtitle", "CRASH TEST FACILITY", left, new Vector2(260, -195), new Vector2(480, 36), 24, Palette.Accent, bold: true);

        var buttons = new (string Name, string Caption, Action OnClick, bool Primary)[]
        {
            ("drive button", "DRIVE", menu.DriveButton, true),
            ("crash tests button", "CRASH TESTS", openCatalogue, false),
            ("dummy button", "CRASH DUMMIES", menu.ManekenChoose, false),
            ("test track button", "TEST TRACK", () => SceneLoader.Instance?.LoadLevelByName(TestTrackScene.Name), false),
            ("settings button", "SETTINGS", openSettings, false),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Rows are 76 apart and 62 high, so five run from y = -120 to 184. A sixth would be
            // centred at 260 and overlap the rate and more-games buttons at 270.
            UiKit.Button(canvas, b.Name, b.Caption, left, new Vector2(260, -120 + i * 76), new Vector2(400, 62), b.OnClick, b.Primary);
        }

        var rate = UiKit.IconButton(canvas, "rate us button", "RATE US", SpriteFactory.Star(64), left, new Vector2(130, 270), new Vector2(200, 54), menu.RateUs);
        rate.GameObject.AddComponent<rateUsMenuCheck>();
        UiKit.IconButton(canvas, "more games button", "MORE GAMES", SpriteFactory.Play(64), left, new Vector2(390, 270), new Vector2(220, 54), menu.MoreGames);
        UiKit.Button(canvas, "privacy button", "Privacy policy", new Vector2(1f, 1f), new Vector2(-110, -24), new Vector2(200, 36), menu.PrivacyPolicy);
    }
}
