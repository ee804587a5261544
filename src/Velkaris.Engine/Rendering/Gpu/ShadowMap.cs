using System.Numerics;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// The sun's depth view of the near field, in two layers: a wide map of the casters that keep still,
/// redrawn only when they change, and the map the lit shader samples, which starts each redraw as a
/// copy of its window of the still one and then takes the moving casters. Needs the GL context.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square the sampled map covers, metres: the near field where a chased car is.</summary>
    public const float Radius = 20f;
    /// <summary>Depth the sun's view spans; a short span keeps the depth bias small in metres.</summary>
    private const float Depth = 120f;
    /// <summary>How far, metres, the followed point may wander from the map's centre before the map moves with it.</summary>
    private const float Slack = 1f;
    /// <summary>The still map reaches the sampled map's side divided by this beyond it on each side: the followed point can travel half a radius before it is redrawn.</summary>
    private const int StillMarginShare = 4;

    private readonly DepthTarget _live;
    private readonly DepthTarget _still;
    private bool _aimed;
    private Quaternion _sunRotation;
    // Centres in whole texels of the sun's view plane, so that the sampled map's window of the still one is exact.
    private int _liveX, _liveY, _stillX, _stillY;
    // Both maps share their depth range, so that copied depths mean the same in either.
    private float _depthCentre;

    public ShadowMap(int size)
    {
        Size = size;
        _live = new DepthTarget(size);
        GlDirect.MakeShadowSampler(_live.Texture.Id);
        try { _still = new DepthTarget(size + 2 * Margin); }
        catch
        {
            _live.Dispose();
            throw;
        }
    }

    public int Size { get; }
    public Texture2D DepthTexture => _live.Texture;
    /// <summary>The sun's view of the sampled map.</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>The sun's view of the still casters' wider map.</summary>
    public Matrix4x4 StillViewProjection { get; private set; }

    private float Texel => 2f * Radius / Size;
    /// <summary>Texels the still map reaches beyond the sampled one on each side.</summary>
    private int Margin => Size / StillMarginShare;

    /// <summary>
    /// Aims the sun's orthographic views at the part of the world in front of the camera; centres snap to
    /// whole texels so that shadow edges do not crawl as the camera moves. The sampled map stays put while
    /// the point it follows is within <see cref="Slack"/> of its centre, the still map while the sampled
    /// one lies inside it and the point's depth is within a radius of the shared depth centre.
    /// </summary>
    public ShadowAim Aim(Quaternion sunRotation, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var focus = cameraPosition + cameraForward * (Radius * 0.6f);
        var local = Vector3.Transform(focus, ViewMath.View(Vector3.Zero, sunRotation));
        var texel = Texel;
        var sameSun = _aimed && sunRotation == _sunRotation;
        var liveMoved = !sameSun || MathF.Abs(local.X - _liveX * texel) > Slack || MathF.Abs(local.Y - _liveY * texel) > Slack;
        if (liveMoved)
        {
            _liveX = (int)MathF.Round(local.X / texel);
            _liveY = (int)MathF.Round(local.Y / texel);
        }
        var stillMoved = !sameSun || Math.Abs(_liveX - _stillX) > Margin || Math.Abs(_liveY - _stillY) > Margin
            || MathF.Abs(local.Z - _depthCentre) > Radius;
        if (stillMoved)
        {
            (_stillX, _stillY) = (_liveX, _liveY);
            _depthCentre = local.Z;
            liveMoved = true;
        }
        _aimed = true;
        _sunRotation = sunRotation;
        if (liveMoved) ViewProjection = ViewOf(_liveX, _liveY, Radius);
        if (stillMoved) StillViewProjection = ViewOf(_stillX, _stillY, Radius + Margin * texel);
        return new ShadowAim(liveMoved, stillMoved);
    }

    /// <summary>Starts redrawing the still casters' map from empty.</summary>
    public void BeginStill() => Begin(_still, clear: true);

    /// <summary>Starts redrawing the sampled map: its window of the still map, with the moving casters to come.</summary>
    public void BeginMoving()
    {
        if (!GlDirect.BlitDepth(_still.Framebuffer, _live.Framebuffer, Margin + _liveX - _stillX, Margin + _liveY - _stillY, Size))
            throw new InvalidOperationException("The GL lacks the framebuffer copy the shadow map needs.");
        Begin(_live, clear: false);
    }

    /// <summary>Starts redrawing the sampled map from empty, with every caster to come.</summary>
    public void BeginWhole() => Begin(_live, clear: true);

    public void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _live.Dispose();
        _still.Dispose();
    }

    private Matrix4x4 ViewOf(int x, int y, float halfSide)
    {
        var texel = Texel;
        Matrix4x4.Invert(ViewMath.View(Vector3.Zero, _sunRotation), out var toWorld);
        var centre = Vector3.Transform(new Vector3(x * texel, y * texel, _depthCentre), toWorld);
        var forward = Vector3.Transform(Vector3.UnitZ, _sunRotation);
        return ViewMath.View(centre - forward * (Depth * 0.5f), _sunRotation) * ViewMath.Orthographic(halfSide, halfSide, 0.5f, Depth);
    }

    private static void Begin(DepthTarget target, bool clear)
    {
        Raylib.BeginTextureMode(target.Target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>A depth-only framebuffer.</summary>
    private sealed class DepthTarget : IDisposable
    {
        public DepthTarget(int size)
        {
            var fbo = Rlgl.LoadFramebuffer();
            var depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fbo))
            {
                Rlgl.UnloadFramebuffer(fbo);
                Rlgl.UnloadTexture(depth);
                throw new InvalidOperationException($"The {size}² shadow framebuffer is incomplete.");
            }
            var texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
            Target = new RenderTexture2D { Id = fbo, Texture = texture, Depth = texture };
        }

        public RenderTexture2D Target { get; }
        public Texture2D Texture => Target.Depth;
        public uint Framebuffer => Target.Id;

        public void Dispose()
        {
            Rlgl.UnloadFramebuffer(Target.Id);
            Rlgl.UnloadTexture(Target.Depth.Id);
        }
    }
}

/// <summary>Which of the shadow map's views moved with an aim.</summary>
internal readonly record struct ShadowAim(bool Live, bool Still);
