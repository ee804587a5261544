/*
 * Paints an image for the shared effect routine, which calls Prepare once and then Pass for the
 * shadow, each outline direction and the face. Prepare stores the geometry in fields, and Pass
 * only shifts it by an offset, so Pass relies on a Prepare that returned true for the same image.
 * Linear fills are cut in Prepare, while radial fills keep the whole box and are cut when drawn.
 */
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>Draws an <see cref="Image"/>: plain, rounded or sprite, whole or partly filled.</summary>
internal sealed class ImagePainter(Primitives primitives) : EffectPainter<Image>
{
    private Image _image = null!;
    private UiBox _box;
    private UiBox _visible;
    private UiBox _source;
    private float _radius;

    protected override Rgba ColorOf(Image image) => RaylibColors.Multiply(image.Color, image.StateTint);

    protected override bool Prepare(Image image, in UiNode node, UiBox screen, float pixels)
    {
        if (image.FillAmount <= 0f || screen.W <= 0f || screen.H <= 0f) return false;
        _image = image;
        _radius = image.CornerRadius * pixels;
        var sprite = image.Sprite;
        // Shadow, outline and fill all follow the fitted box, not the node's full rect.
        _box = sprite is not null && image.PreserveAspect ? Fit(screen, sprite.Width, sprite.Height) : screen;
        _source = sprite is null ? default : new UiBox(0, 0, sprite.Width, sprite.Height);
        _visible = _box;
        if (image.FillAmount < 1f && image.Fill != FillMethod.Radial) ClipToFill(image.FillAmount);
        return true;
    }

    protected override void Pass(Vector2 offset, Color color)
    {
        var sprite = _image.Sprite;
        var fill = _image.FillAmount;
        if (fill < 1f && _image.Fill == FillMethod.Radial)
        {
            primitives.Radial(sprite, Shift(_box, offset), fill, _image.FillReversed, color);
        }
        else if (sprite is not null)
        {
            primitives.SpritePart(sprite, _source, Shift(_visible, offset), color);
        }
        else if (_radius >= 1f)
        {
            // The full shape is drawn under a clip, so the cut edge is straight and the corners
            // keep their radius.
            if (fill < 1f) primitives.RoundedRectClipped(Shift(_box, offset), Shift(_visible, offset), _radius, color);
            else primitives.RoundedRect(Shift(_box, offset), _radius, color);
        }
        else
        {
            primitives.Rect(Shift(_visible, offset), color);
        }
    }

    private void ClipToFill(float fill)
    {
        var reversed = _image.FillReversed;
        if (_image.Fill == FillMethod.Horizontal)
        {
            var w = _box.W * fill;
            var x = reversed ? _box.Right - w : _box.X;
            _visible = _box with { X = x, W = w };
            // Cutting the source by the same fraction crops the sprite instead of squeezing it. A
            // box at X 100, 200 wide, filled 0.25 shows 100 to 150, or 250 to 300 when reversed.
            var sw = _source.W * fill;
            _source = _source with { X = reversed ? _source.Right - sw : _source.X, W = sw };
        }
        else
        {
            // Vertical bars grow from the bottom, like a gauge.
            var h = _box.H * fill;
            var y = reversed ? _box.Y : _box.Bottom - h;
            _visible = _box with { Y = y, H = h };
            var sh = _source.H * fill;
            _source = _source with { Y = reversed ? _source.Y : _source.Bottom - sh, H = sh };
        }
    }

    private static UiBox Fit(UiBox box, int width, int height)
    {
        // The smaller ratio keeps the whole sprite inside: 64×32 in 100×100 scales by 1.5625 to
        // 100×50, centred 25 down.
        var scale = MathF.Min(box.W / width, box.H / height);
        var w = width * scale;
        var h = height * scale;
        return new UiBox(box.X + (box.W - w) * 0.5f, box.Y + (box.H - h) * 0.5f, w, h);
    }
}
