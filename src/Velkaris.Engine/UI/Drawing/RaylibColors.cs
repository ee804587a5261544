/*
 * Converts engine colours to raylib's, fading only alpha, and multiplies tints in rounded-down
 * integers, so white changes nothing and 200 by 128 gives 100.
 */
using Raylib_cs;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

internal static class RaylibColors
{
    public static Color Of(Rgba c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0f, 255f));

    /// <summary>Component-wise product, as a tint multiplies a colour.</summary>
    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
