/*
 * Builds two round textures once, then turns each live particle into four corners in world space,
 * spanned by the camera's right and up axes. Emitters are drawn in list order and their particles
 * unsorted, under blend, depth-write and culling state that Draw changes on entry and sets back at
 * its end. The caller must have the 3D matrices in place.
 */
using System.Numerics;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Draws live particles as camera-facing quads through raylib's batch, fogged on the CPU. Needs the GL context.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int Quads = 0x0007;
    private readonly Texture2D _soft;
    private readonly Texture2D _glow;

    public ParticleDrawer()
    {
        _soft = Dot(64, falloff: 1.6f);
        _glow = Dot(32, falloff: 3f);
    }

    public int Drawn { get; private set; }

    public void Draw(List<ParticleEmitter> emitters, Camera camera, RenderSettings settings)
    {
        Drawn = 0;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = camera.Transform.Position;
        Rlgl.DisableBackfaceCulling();
        // Particles leave no depth, so a nearer quad drawn first cannot cut out those drawn behind
        // it later.
        Rlgl.DisableDepthMask();
        foreach (var emitter in emitters)
        {
            if (emitter.LiveCount == 0) continue;
            var glow = emitter.Look == ParticleLook.Glow;
            Rlgl.SetBlendMode(glow ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(emitter.Look switch
            {
                ParticleLook.Soft => _soft.Id,
                ParticleLook.Glow => _glow.Id,
                _ => Rlgl.GetTextureIdDefault(),
            });
            Rlgl.Begin(Quads);
            foreach (ref readonly var p in emitter.Particles)
            {
                // Flushes the batch when four more vertices would not fit, so that no quad is
                // split.
                Rlgl.CheckRenderBatchLimit(4);
                var color = emitter.ColorAt(p);
                var fog = settings.FogAmount(Vector3.Distance(p.Position, eye));
                // Additive quads only add light, so fog fades their alpha (200 at fog 0.25 becomes
                // 150); blended ones shift towards the fog colour and keep their alpha.
                color = glow ? color.WithAlpha((byte)(color.A * (1f - fog))) : Rgba.Lerp(color, settings.FogColor.WithAlpha(color.A), fog);
                var half = emitter.SizeAt(p) * 0.5f;
                var (sin, cos) = MathF.SinCos(p.Rotation);
                // The quad's half-axes, turned by the particle's rotation within the camera plane:
                // at a quarter turn r points along up and u along minus right.
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(p.Position - r + u, 0, 0);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Quads still in the batch are drawn with the state current at the flush, so this must
        // precede the restoring calls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_soft);
        Raylib.UnloadTexture(_glow);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white disc whose alpha fades from the centre out.</summary>
    private static Texture2D Dot(int size, float falloff)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            // Halfway out, falloff 1.6 gives alpha 84 and falloff 3 gives 31. The clamp holds the
            // corners, more than 1 from the centre, at zero, where a negative base would make Pow
            // return NaN.
            var a = MathF.Pow(Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f), falloff);
            pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
