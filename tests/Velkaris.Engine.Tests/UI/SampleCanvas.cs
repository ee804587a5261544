/*
 * Builds a fixed results screen, with a title, a card of widgets and a strip of icons, on the
 * 1280×720 reference canvas. Build creates game objects, so it is called from within a scene load,
 * as the frame-cost test does. Place gives every element a centre measured from its parent's
 * top-left corner, and Label, Icon and MakeButton add the components on top. Elements inside a
 * HorizontalLayout are placed at zero and leave their position to that layout.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Engine.Tests.UI;

/// <summary>A results screen using every widget kind, for the window screenshot.</summary>
internal static class SampleCanvas
{
    private static readonly Rgba Gold = new(255, 196, 46);
    /// <summary>
    /// An alpha of 225 lets a little of what lies behind the card show through.
    /// </summary>
    private static readonly Rgba Panel = new(18, 22, 36, 225);
    private static readonly Rgba Muted = new(170, 180, 200);

    public static void Build()
    {
        var canvas = UiFixture.Canvas();

        var title = Place(canvas, "title", new Vector2(640, 70), new Vector2(900, 80));
        Label(title, "CRASH TEST COMPLETE", 54, Rgba.White, bold: true).GameObject.AddComponent<Shadow>().Distance = new Vector2(0, 4);

        // Positions inside the card count from its top-left corner, which is (640 − 380, 390 −
        // 250) = (260, 140) on the canvas. The star row at (380, 70) is therefore centred at (640,
        // 210).
        var card = Place(canvas, "card", new Vector2(640, 390), new Vector2(760, 500));
        var face = card.AddComponent<Image>();
        face.Color = Panel;
        face.CornerRadius = 28;
        card.AddComponent<Shadow>().Color = new Rgba(0, 0, 0, 90);

        var stars = Place(card, "stars", new Vector2(380, 70), new Vector2(330, 100));
        var row = stars.AddComponent<HorizontalLayout>();
        row.Spacing = 12;
        row.ChildAlignX = LayoutAlign.Center;
        row.ChildAlignY = LayoutAlign.Center;
        // Two full stars and a half one, the middle one larger. Together they need 84 + 100 + 84
        // plus two gaps of 12, which is 292 of the row's 330 pixels.
        foreach (var (sprite, size) in new[] { (SpriteFactory.Star(128), 84f), (SpriteFactory.Star(128), 100f), (SpriteFactory.StarHalf(128), 84f) })
        {
            // The size matters but the centre does not, since the row's layout positions its
            // children.
            var star = Place(stars, "star", Vector2.Zero, new Vector2(size));
            var image = star.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = Gold;
            star.AddComponent<Shadow>().Color = new Rgba(0, 0, 0, 80);
        }

        Label(Place(card, "speed", new Vector2(380, 160), new Vector2(600, 50)), "Impact speed  142.6 km/h", 34, Rgba.White, bold: true);
        Label(Place(card, "best", new Vector2(380, 205), new Vector2(600, 36)), "Best  138.5 km/h  ★  new record", 24, Gold);

        // The label spans 80 to 300 and the value 460 to 680. Aligned left and right, their texts
        // line up with the two ends of the bar below, which runs from 80 to 680; moving one means
        // moving all three.
        Label(Place(card, "damage label", new Vector2(190, 255), new Vector2(220, 30)), "Damage", 22, Muted).Align = TextAlign.Left;
        Label(Place(card, "damage value", new Vector2(570, 255), new Vector2(220, 30)), "72%", 22, Rgba.White, bold: true).Align = TextAlign.Right;
        var bar = Place(card, "bar", new Vector2(380, 290), new Vector2(600, 22));
        var back = bar.AddComponent<Image>();
        back.Color = new Rgba(255, 255, 255, 30);
        // Half the bar's height of 22, which makes the ends full half circles.
        back.CornerRadius = 11;
        // Centred at (300, 11) with the bar's own size, the fill covers the track exactly. Its
        // amount of 0.72 has to be kept in step with the 72% label by hand.
        var fill = Place(bar, "fill", new Vector2(300, 11), new Vector2(600, 22)).AddComponent<Image>();
        fill.Color = new Rgba(255, 92, 70);
        fill.CornerRadius = 11;
        fill.FillAmount = 0.72f;

        var timer = Place(card, "timer", new Vector2(640, 75), new Vector2(92, 92));
        var ringBack = timer.AddComponent<Image>();
        ringBack.Sprite = SpriteFactory.Ring(128, 0.14f);
        ringBack.Color = new Rgba(255, 255, 255, 40);
        // Same sprite and size as the faint ring behind it, so the coloured arc lies exactly on
        // the track. A radial fill of 0.65 shows 234 of the 360 degrees.
        var ring = Place(timer, "ring", new Vector2(46, 46), new Vector2(92, 92)).AddComponent<Image>();
        ring.Sprite = SpriteFactory.Ring(128, 0.14f);
        ring.Color = new Rgba(90, 200, 255);
        ring.Fill = FillMethod.Radial;
        ring.FillAmount = 0.65f;
        Label(Place(timer, "time", new Vector2(46, 46), new Vector2(92, 40)), "0:42", 24, Rgba.White, bold: true);

        Label(Place(card, "music label", new Vector2(190, 345), new Vector2(220, 30)), "Music volume", 22, Muted).Align = TextAlign.Left;
        // On the canvas this slider covers x 545 to 875 and y 470 to 500. UiFrameCostTests presses
        // at (600, 485) to start a drag, so moving the slider away would quietly stop that test
        // from dragging anything.
        var slider = Place(card, "music", new Vector2(450, 345), new Vector2(330, 30)).AddComponent<Slider>();
        slider.Value = 0.6f;
        Icon(Place(card, "note", new Vector2(655, 345), new Vector2(30, 30)), SpriteFactory.MusicNote(64), Muted);

        var buttons = Place(card, "buttons", new Vector2(380, 440), new Vector2(700, 76));
        var layout = buttons.AddComponent<HorizontalLayout>();
        layout.Spacing = 16;
        layout.ChildAlignX = LayoutAlign.Center;
        layout.StretchAcross = true;
        MakeButton(buttons, "home", 76, new Rgba(60, 70, 96), SpriteFactory.Home(64), null);
        MakeButton(buttons, "restart", 180, new Rgba(60, 70, 96), SpriteFactory.Restart(64), "RETRY");
        MakeButton(buttons, "next", 220, new Rgba(46, 196, 110), SpriteFactory.Play(64), "NEXT TEST");
        // Switched off through the returned Button, so the screen shows the disabled state as
        // well.
        MakeButton(buttons, "locked", 180, new Rgba(60, 70, 96), SpriteFactory.Lock(64), "LOCKED").Interactable = false;

        // Fourteen icons of 44 with thirteen gaps of 18 take 850 of the 1000 pixels, which leaves
        // room for two more.
        var icons = Place(canvas, "icons", new Vector2(640, 680), new Vector2(1000, 48));
        var iconRow = icons.AddComponent<HorizontalLayout>();
        iconRow.Spacing = 18;
        iconRow.ChildAlignX = LayoutAlign.Center;
        foreach (var sprite in new[]
        {
            SpriteFactory.ArrowLeft(64), SpriteFactory.ArrowUp(64), SpriteFactory.ArrowDown(64), SpriteFactory.ArrowRight(64),
            SpriteFactory.Pause(64), SpriteFactory.Gear(64), SpriteFactory.Camera(64), SpriteFactory.Car(64),
            SpriteFactory.SteeringWheel(64), SpriteFactory.Pedal(64), SpriteFactory.StarOutline(64), SpriteFactory.Circle(64),
            SpriteFactory.Check(64), SpriteFactory.Close(64),
        })
        {
            Icon(Place(icons, sprite.Name, Vector2.Zero, new Vector2(44)), sprite, Rgba.White);
        }
    }

    /// <summary>
    /// Stacks a rounded face, a shadow, the button and an icon on one object, and adds an outlined
    /// label when there is a caption. The Button is returned so that the caller can change its
    /// state.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, float width, Rgba color, Sprite icon, string? caption)
    {
        var go = Place(parent, name, Vector2.Zero, new Vector2(width, 76));
        var face = go.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = 18;
        go.AddComponent<Shadow>().Color = new Rgba(0, 0, 0, 70);
        var button = go.AddComponent<Button>();
        // Without a caption the icon sits in the middle, at 38 for a width of 76; with one it
        // moves to 40 from the left edge to make room for the text.
        var iconX = caption is null ? width / 2 : 40;
        Icon(Place(go, "icon", new Vector2(iconX, 38), new Vector2(32, 32)), icon, Rgba.White);
        if (caption is not null)
        {
            // These offsets make the text box run from x = 46 to 10 short of the right edge at any
            // width: for 180 it is centred at 108 and 124 wide, so it spans 46 to 170.
            var label = Label(Place(go, "label", new Vector2(width / 2 + 18, 38), new Vector2(width - 56, 40)), caption, 24, Rgba.White, bold: true);
            label.GameObject.AddComponent<Outline>().Color = new Rgba(0, 0, 0, 60);
        }
        return button;
    }

    private static GameObject Place(GameObject parent, string name, Vector2 centre, Vector2 size) => UiFixture.Box(name, parent, centre, size);

    /// <summary>
    /// Returns the Text so that callers can go on to set its alignment or add effects to its
    /// object.
    /// </summary>
    private static Text Label(GameObject go, string value, int size, Rgba color, bool bold = false)
    {
        var text = go.AddComponent<Text>();
        text.text = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    /// <summary>
    /// Switching RaycastTarget off keeps the icon from taking pointer hits, so a press on a
    /// button's icon still reaches the button beneath it.
    /// </summary>
    private static void Icon(GameObject go, Sprite sprite, Rgba color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
