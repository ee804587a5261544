/*
 * Assembles the end-of-track popup in code and returns its GameOverPopup component with the object
 * switched off. Build makes the dimmed root first, then the card, and fills the component's fields
 * with the two backgrounds and two messages that Background and Message create. The alternatives
 * exist side by side from the start, so showing a result means switching objects on and off rather
 * than building anything.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content;

/// <summary>The end-of-track popup: a dimmed screen, a card with the passed or failed message, restart and garage.</summary>
public static class GameOverPopupPrefab
{
    private static readonly Vector2 CardSize = new(580, 430);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Rgba FreeDriveFace = new(18, 36, 50, 240);

    /// <summary>Builds the popup under <paramref name="canvas"/>, hidden until <see cref="GameOverPopup.ShowResult"/>.</summary>
    public static GameOverPopup Build(Transform canvas)
    {
        var root = new GameObject("GameOverPopup", canvas);
        UiKit.Stretch(root);
        // The dim layer also keeps clicks off the driving controls under the popup.
        root.AddComponent<Image>().Color = new Rgba(0, 0, 0, 150);
        // Added before the card's contents because the buttons below bind to its methods and its
        // fields receive the objects as they are made.
        var popup = root.AddComponent<GameOverPopup>();

        var card = new GameObject("card", root.Transform);
        UiKit.Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // The animator sits on the card, not the root, so the pop-in leaves the dim layer out of
        // it.
        card.AddComponent<Animator>().AddState("show", UiClip.PopIn);
        var c = card.Transform;

        popup.MainBackground = Background(c, "MainBackground", Palette.Panel, Palette.Accent);
        popup.FreemodeBackground = Background(c, "FreemodeBackground", FreeDriveFace, Palette.Ok);
        // Both backgrounds belong to the same card; the main one stays on as the default and this
        // one waits to be swapped in.
        popup.FreemodeBackground.SetActive(false);

        popup.SuccessText = Message(c, "SuccessText", SpriteFactory.Check(64), Palette.Ok, "TEST PASSED!",
            "The car made it through the track in one piece.");
        popup.FailedText = Message(c, "FailedText", SpriteFactory.Close(64), Palette.Danger, "CAR WRECKED",
            "The test was not passed. Take another run!");

        // Centres at -128 and 128 with a width of 230 leave a gap of 26 between the two buttons.
        var buttonSize = new Vector2(230, 64);
        UiKit.IconButton(c, "restart button", "RESTART", SpriteFactory.Restart(64), Top, new Vector2(-128, 360), buttonSize,
            popup.RestartButton, primary: true);
        UiKit.IconButton(c, "garage button", "GARAGE", SpriteFactory.Car(64), Top, new Vector2(128, 360), buttonSize,
            popup.Back2GarageButton);

        // Hidden last, once the whole tree is wired; the messages were already switched off one by
        // one in Message.
        root.SetActive(false);
        return popup;
    }

    private static GameObject Background(Transform card, string name, Rgba face, Rgba stripe)
    {
        var background = UiKit.Panel(card, name, face, cornerRadius: 26f);
        background.GameObject.AddComponent<Shadow>().Distance = new Vector2(0f, 8f);
        UiKit.Box(background.Transform, "stripe", Top, new Vector2(0, 22), new Vector2(160, 6), stripe, cornerRadius: 3f);
        return background.GameObject;
    }

    private static GameObject Message(Transform card, string name, Sprite icon, Rgba color, string title, string line)
    {
        var message = new GameObject(name, card);
        UiKit.Stretch(message);
        var m = message.Transform;
        // Badge and icon share one centre: a 56 glyph in the backdrop colour on a 104 disc leaves
        // a rim of 24 all round.
        UiKit.Icon(m, "badge", SpriteFactory.Circle(128), Top, new Vector2(0, 96), new Vector2(104), color);
        UiKit.Icon(m, "icon", icon, Top, new Vector2(0, 96), new Vector2(56), Palette.Backdrop);
        UiKit.Label(m, "title", title, Top, new Vector2(0, 196), new Vector2(540, 56), 46, color, bold: true)
            .GameObject.AddComponent<Outline>().Color = new Rgba(0, 0, 0, 150);
        UiKit.Label(m, "line", line, Top, new Vector2(0, 254), new Vector2(500, 60), 24, Palette.TextDim);
        message.SetActive(false);
        return message;
    }
}
