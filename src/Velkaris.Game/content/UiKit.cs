/*
 * Composes widgets from two layout helpers: Stretch ties a rect to its parent's corners, Place
 * pins one of fixed size to a single anchor point. Panel builds on the first, Box and Label on the
 * second, and the richer widgets are assembled from Box plus child objects. Each method creates
 * its objects under the given parent and returns the component a caller is likely to adjust next,
 * not the GameObject, except for Canvas, which is the root the others hang from.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Content;

/// <summary>Builds the game's widgets in its own style, so scene layouts stay short.</summary>
public static class UiKit
{
    public static GameObject Canvas(string name, int sortOrder = 0, string? tag = null)
    {
        var obj = new GameObject(name);
        // Without a tag argument the object keeps whatever tag it was created with.
        if (tag is not null) obj.Tag = tag;
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        Stretch(obj);
        return obj;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static UiRect Stretch(GameObject obj)
    {
        // An existing rect is reused, so calling this on an object already laid out overwrites its
        // layout instead of adding a second rect.
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners the parent sets the extent, so zero here means an
        // exact fill, and the rect follows the parent when it resizes.
        rect.Size = Vector2.Zero;
        rect.Position = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Both anchors share one point, so size is absolute and does not grow with the parent. The
    /// pivot defaults to the centre: position then says where the middle of the rect lies relative
    /// to the anchor.
    /// </summary>
    public static UiRect Place(GameObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.Position = position;
        rect.Size = size;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Rgba color, float cornerRadius = 0f)
    {
        var obj = new GameObject(name, parent);
        Stretch(obj);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>
    /// Placed by its centre, since no pivot is passed on to Place.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, float cornerRadius = 0f)
    {
        var obj = new GameObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = new GameObject(name, parent);
        Place(obj, anchor, position, size);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> is its binding.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool primary = false)
    {
        var face = Box(parent, name, anchor, position, size, primary ? Palette.Accent : Palette.ButtonFace, cornerRadius: 12f);
        var button = face.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        // IconButton finds this child by the name "caption" and assumes it exists, so the two must
        // be renamed together.
        var label = new GameObject("caption", face.Transform);
        Stretch(label);
        var text = label.AddComponent<Text>();
        text.text = caption;
        // Text takes 42% of the height, cut to a whole number and capped at 30: a height of 60
        // gives 25, while 80 would give 33.6 and so gets 30.
        text.FontSize = (int)MathF.Min(30f, size.Y * 0.42f);
        text.Bold = true;
        text.Color = primary ? Palette.Backdrop : Palette.Text;
        return button;
    }

    /// <summary>A horizontal bar: a track and a fill image whose fill amount shows progress.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba fill)
    {
        // A radius of half the height makes the ends full half circles; the fill uses the same
        // radius to match the track's outline.
        var track = Box(parent, name, anchor, position, size, Palette.BarTrack, cornerRadius: size.Y / 2f);
        var fillObj = new GameObject(name + " fill", track.Transform);
        Stretch(fillObj);
        var image = fillObj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = size.Y / 2f;
        image.Fill = FillMethod.Horizontal;
        // The fill is returned, not the track, so callers drive progress directly; the track is
        // its parent.
        return image;
    }

    /// <summary>A tinted picture that keeps its aspect and lets clicks through.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Rgba color)
    {
        var image = Box(parent, name, anchor, position, size, color);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with an icon before its caption; <paramref name="onClick"/> is its binding.</summary>
    public static Button IconButton(Transform parent, string name, string caption, Sprite icon, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, bool primary = false)
    {
        var button = Button(parent, name, caption, anchor, position, size, onClick, primary);
        button.GameObject.AddComponent<Shadow>().Color = new Rgba(0, 0, 0, 90);
        // For a height of 60 the icon box is 27.6 square and centred 30 from the left edge, so it
        // spans 16.2 to 43.8.
        var iconSize = size.Y * 0.46f;
        var left = new Vector2(0f, 0.5f);
        Icon(button.Transform, "icon", icon, left, new Vector2(size.Y * 0.5f, 0f), new Vector2(iconSize),
            primary ? Palette.Backdrop : Palette.Text);
        // The caption shifts right by the icon's room so the pair reads as centred.
        var captionRect = button.Transform.Find("caption")!.GameObject.GetComponent<UiRect>()!;
        // The caption stays stretched, so this moves it without narrowing it: 18 to the right at a
        // height of 60.
        captionRect.Position = new Vector2(size.Y * 0.3f, 0f);
        return button;
    }
}
