using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Game.Content;

/// <summary>The record shown before a run: its line and its stars.</summary>
public sealed record RecordCard(GameObject Card, Text Record, Image[] Stars, Sprite EmptyStar, Sprite FullStar);

public static class RecordCardPrefab
{
    public static RecordCard Build(Transform canvas)
    {
        // Below the 50 px banner strip at the top of the screen, which would hide its caption.
        var card = UiKit.Box(canvas, "record card", new Vector2(0.5f, 0f), new Vector2(0, 113), new Vector2(360, 110), Palette.Panel, cornerRadius: 18f);
        UiKit.Label(card.Transform, "record caption", "RECORD", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(300, 24), 18, Palette.Accent, bold: true);
        var record = UiKit.Label(card.Transform, "startRecord", "", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(300, 34), 28, Palette.Text, bold: true);
        var empty = SpriteFactory.StarOutline(64);
        var stars = Enumerable.Range(0, 3)
            .Select(i => UiKit.Icon(card.Transform, $"record star {i}", empty, new Vector2(0.5f, 0f), new Vector2(-44 + i * 44, 86), new Vector2(36), Palette.Accent))
            .ToArray();
        return new RecordCard(card.GameObject, record, stars, empty, SpriteFactory.Star(64));
    }
}
