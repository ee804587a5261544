using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Paints the sky as horizontal gradient bands for the camera's pitch: zenith colour above, the
/// horizon colour at the horizon line, the ground colour below. A few rectangles, no shader.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 12;

    public static void Paint(Camera camera, RenderSettings s, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        Span<float> rows = stackalloc float[Bands + 2];
        var count = 0;
        for (var i = 0; i <= Bands; i++) rows[count++] = height * (float)i / Bands;
        if (MathF.Abs(up.Y) > 1e-4f)
        {
            var horizon = (0.5f + forward.Y / (up.Y * tan) * 0.5f) * height;
            if (horizon > 0 && horizon < height) rows[count++] = horizon;
        }
        rows = rows[..count];
        rows.Sort();
        for (var i = 0; i < rows.Length - 1; i++)
        {
            var top = (int)MathF.Floor(rows[i]);
            var bottom = (int)MathF.Ceiling(rows[i + 1]);
            if (bottom <= top) continue;
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top, At(rows[i]), At(rows[i + 1]));
        }

        Color At(float y)
        {
            var ndc = 1f - 2f * y / height;
            var dir = Vector3.Normalize(forward + up * (ndc * tan));
            var c = dir.Y >= 0f
                ? Rgba.Lerp(s.SkyHorizon, s.SkyTop, MathF.Sqrt(dir.Y))
                : Rgba.Lerp(s.SkyHorizon, s.SkyGround, MathF.Min(1f, -dir.Y * 4f));
            return new Color(c.R, c.G, c.B, (byte)255);
        }
    }
}
