using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Paints the sky as horizontal gradient bands for the camera's pitch: zenith colour above, the
/// horizon colour at the horizon line, the ground colour below. A few rectangles on the far plane,
/// drawn after the opaque scene with the depth test on, so that only pixels nothing covers pay for them.
/// Needs the GL context.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int Bands = 12;

    private readonly Shader _shader;

    public SkyPainter()
    {
        // raylib's own batch shader multiplies by a white texel: under multisampling every pixel of the sky pays for that fetch.
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.ColorOnlyVertex, ShaderSources.ColorOnlyFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile.");
    }

    /// <summary>Paints into the current target of <paramref name="width"/>×<paramref name="height"/>; leaves the matrices at identity.</summary>
    public void Paint(Camera camera, RenderSettings s, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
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
            Band(top, bottom, At(rows[i]), At(rows[i + 1]));
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();

        // Pixel rows to clip space as the 2D view maps them (row 0 at the top), at depth 1: the cleared depth.
        void Band(int top, int bottom, Color upper, Color lower)
        {
            float y0 = 1f - 2f * top / height, y1 = 1f - 2f * bottom / height;
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.Vertex3f(-1f, y0, 1f);
            Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
            Rlgl.Vertex3f(-1f, y1, 1f);
            Rlgl.Vertex3f(1f, y1, 1f);
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.Vertex3f(1f, y0, 1f);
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

    public void Dispose() => Raylib.UnloadShader(_shader);
}
