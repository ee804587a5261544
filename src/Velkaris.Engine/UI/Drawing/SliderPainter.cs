/*
 * Paints a slider back to front from its normalized value: track, fill, handle shadow, handle. The
 * handle's centre travels between points one radius inside each end, so the handle stays within
 * the rect.
 */
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>Draws a <see cref="Slider"/>: rounded track, fill up to the handle, and a round handle with a soft shadow.</summary>
internal sealed class SliderPainter(Primitives primitives)
{
    private static readonly Rgba HandleShadow = new(0, 0, 0, 70);

    public void Draw(Slider slider, in UiNode node, UiBox screen)
    {
        if (screen.W <= 0f || screen.H <= 0f) return;
        var alpha = node.Alpha;
        var radius = MathF.Min(screen.H, screen.W) * 0.5f;
        var thickness = MathF.Max(2f, screen.H * slider.TrackThickness);
        // Reaches half a thickness past the handle's end positions, centring the round caps on
        // them. A 200×20 rect with thickness 8 gives radius 10 and a track from 6 to 194.
        var track = new UiBox(screen.X + radius - thickness * 0.5f, screen.Center.Y - thickness * 0.5f, screen.W - 2f * radius + thickness, thickness);
        primitives.RoundedRect(track, thickness * 0.5f, RaylibColors.Of(slider.TrackColor, alpha));

        var handleX = screen.X + radius + (screen.W - 2f * radius) * slider.NormalizedValue;
        var fill = track with { W = handleX - track.X + thickness * 0.5f };
        // At zero the fill would still be one thickness wide, so it is skipped.
        if (slider.NormalizedValue > 0f) primitives.RoundedRect(fill, thickness * 0.5f, RaylibColors.Of(slider.FillColor, alpha));

        var centre = new Vector2(handleX, screen.Center.Y);
        var handleRadius = radius * (slider.IsHeld ? 0.95f : 0.88f);
        primitives.Circle(centre + new Vector2(0f, radius * 0.12f), handleRadius, RaylibColors.Of(HandleShadow, alpha));
        primitives.Circle(centre, handleRadius, RaylibColors.Of(slider.HandleColor, alpha));
    }
}
