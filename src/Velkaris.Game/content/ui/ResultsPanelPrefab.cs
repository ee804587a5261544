/*
 * Assembles the results card from top to bottom and returns the pieces a run fills in. The
 * GameEndPanel component sits on an outer holder that is left active, while the card inside it is
 * switched off at the end of Build, so hiding the card does not switch off the panel component.
 * Star and Figure build the repeated parts. Some labels go into the panel's own fields and others
 * into the returned record, which also carries the animator for the card's entrance.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content;

/// <summary>The crash-test results card: stars, verdict, result lines, crash figures and the way out, with the telemetry card beside it.</summary>
public static class ResultsPanelPrefab
{
    public const string ShowTrigger = "gameEnd";
    private const int StarPixels = 128;
    private static readonly Vector2 CardSize = new(700, 610);
    /// <summary>
    /// Anchor at the middle of the parent's top edge; offsets from it run right and down, so a
    /// button centred at y = 550 with height 58 ends at 579 of the card's 610.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>Builds the panel under <paramref name="canvas"/> with its card hidden; the actions are the four buttons.</summary>
    public static ResultsPanel Build(Transform canvas, Action restart, Action garage, Action menu, Action replay, string title = "CRASH TEST COMPLETE")
    {
        var holder = new GameObject("GameEndPanel", canvas);
        UiKit.Stretch(holder);
        var panel = holder.AddComponent<GameEndPanel>();

        var card = UiKit.Box(holder.Transform, "roundEndPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, Palette.Panel, cornerRadius: 26f);
        card.GameObject.AddComponent<Shadow>().Distance = new Vector2(0f, 8f);
        var animator = card.GameObject.AddComponent<Animator>();
        animator.AddState("hidden", UiClip.Hidden);
        animator.AddState(ShowTrigger, UiClip.PopIn);
        // One string names both the trigger and the state it leads to, so firing it from any state
        // starts the pop-in.
        animator.AddTransition(Animator.AnyState, ShowTrigger, ShowTrigger);
        var c = card.Transform;

        var itog = UiKit.Label(c, "Itog", "TEST SUMMARY", Top, new Vector2(0, 34), new Vector2(600, 26), 20, Palette.Accent, bold: true);
        var heading = UiKit.Label(c, "roundEndText", title, Top, new Vector2(0, 72), new Vector2(640, 50), 40, Palette.Text, bold: true);
        heading.GameObject.AddComponent<Shadow>();
        UiKit.Box(c, "rule", Top, new Vector2(0, 104), new Vector2(120, 5), Palette.Accent, cornerRadius: 2.5f);

        panel.emptyStar = SpriteFactory.StarOutline(StarPixels);
        panel.fullStar = SpriteFactory.Star(StarPixels);
        // Left to right in the array; index 1 must stay the middle one, since Star sets it 14
        // higher, at y = 176.
        panel.StarsImages = [Star(c, 0, -150f, 100f), Star(c, 1, 0f, 124f), Star(c, 2, 150f, 100f)];

        panel.StarsResultText = UiKit.Label(c, "StarsResultText", "", Top, new Vector2(0, 262), new Vector2(600, 50), 42, Palette.Text, bold: true);
        panel.StarsResultText.GameObject.AddComponent<Outline>().Color = new Rgba(0, 0, 0, 150);
        var currResult = UiKit.Label(c, "CurrResult", "YOUR RESULT", Top, new Vector2(0, 302), new Vector2(600, 24), 18, Palette.TextDim, bold: true);
        panel.CurrAndBestResultText = UiKit.Label(c, "CurrAndBestResultText", "", Top, new Vector2(0, 346), new Vector2(600, 64), 26, Palette.Text);

        // Tiles 214 wide stand 222 apart, leaving gaps of 8; the outer edges lie at ±329, inside
        // the card's half width of 350.
        var speed = Figure(c, "CrashSpeedString", "IMPACT SPEED\n", -222f);
        var deform = Figure(c, "CarDeformString", "DEFORMATION\n", 0f);
        var chance = Figure(c, "ChanceToSurviveString", "CHANCE TO SURVIVE\n", 222f);

        var buttonSize = new Vector2(158, 58);
        var restartButton = UiKit.IconButton(c, "restart button", "RESTART", SpriteFactory.Restart(64), Top, new Vector2(-249, 550), buttonSize, restart, primary: true);
        var replayButton = UiKit.IconButton(c, "replay button", "REPLAY", SpriteFactory.Play(64), Top, new Vector2(-83, 550), buttonSize, replay);
        var garageButton = UiKit.IconButton(c, "garage button", "GARAGE", SpriteFactory.Car(64), Top, new Vector2(83, 550), buttonSize, garage);
        var menuButton = UiKit.IconButton(c, "menu button", "MENU", SpriteFactory.Home(64), Top, new Vector2(249, 550), buttonSize, menu);

        // Built under the card, so it is shown and hidden along with it.
        TelemetryCardPrefab.Build(c);
        card.GameObject.SetActive(false);
        return new ResultsPanel(panel, card.GameObject, animator, heading, itog, currResult, speed, deform, chance,
            restartButton, garageButton, menuButton, replayButton);
    }

    // An unlit star is the outline over a dark socket, so the row reads as three places to fill.
    private static Image Star(Transform card, int index, float x, float size)
    {
        var position = new Vector2(x, index == 1 ? 176 : 190);
        // The socket is created first so that the star lies over it. Only the star is returned,
        // which lets its sprite change while the dark shape behind stays.
        var socket = UiKit.Icon(card, $"star socket {index}", SpriteFactory.Star(StarPixels), Top, position, new Vector2(size), Palette.BarTrack);
        socket.GameObject.AddComponent<Shadow>().Color = new Rgba(0, 0, 0, 70);
        return UiKit.Icon(card, $"star {index}", SpriteFactory.StarOutline(StarPixels), Top, position, new Vector2(size), Palette.Accent);
    }

    private static Text Figure(Transform card, string name, string caption, float x)
    {
        var tile = UiKit.Box(card, name + " tile", Top, new Vector2(x, 448), new Vector2(214, 86), Palette.ButtonFace, cornerRadius: 14f);
        UiKit.Box(tile.Transform, "accent", Top, new Vector2(0, 4), new Vector2(48, 4), Palette.AccentDark, cornerRadius: 2f);
        var label = new GameObject(name, tile.Transform);
        UiKit.Stretch(label);
        var text = label.AddComponent<Text>();
        // The caption ends in a line break, so a figure appended later lands on a line of its own
        // below it.
        text.text = caption;
        text.FontSize = 20;
        text.Bold = true;
        text.Color = Palette.Text;
        return text;
    }
}
