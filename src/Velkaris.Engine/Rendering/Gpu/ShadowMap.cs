using System.Numerics;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>A depth-only framebuffer the sun's view is drawn into, and the box of the world it covers. Needs the GL context.</summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square the map covers, metres: the near field where a chased car is.</summary>
    public const float Radius = 20f;
    /// <summary>Depth the sun's view spans; a short span keeps the depth bias small in metres.</summary>
    private const float Depth = 120f;
    /// <summary>How far, metres, the followed point may wander from the map's centre before the map moves with it.</summary>
    private const float Slack = 1f;

    private readonly RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        var fbo = Rlgl.LoadFramebuffer();
        var depth = GlDirect.CreateShadowDepthTexture(size);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        var texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR16 };
        _target = new RenderTexture2D { Id = fbo, Texture = texture, Depth = texture };
    }

    public int Size { get; }
    /// <summary>How far, metres, a caster may move before the map is drawn again: a sixteenth of a texel, which no shadow edge shows.</summary>
    public float StillShift => 2f * Radius / Size / 16f;
    public Texture2D DepthTexture => _target.Depth;
    public Matrix4x4 ViewProjection { get; private set; }
    private bool _aimed;
    private Quaternion _sunRotation;
    private Vector3 _centre;

    /// <summary>
    /// Aims the sun's orthographic view at the part of the world in front of the camera; the
    /// centre snaps to whole texels so that shadow edges do not crawl as the camera moves, and stays
    /// put while the point it follows is within <see cref="Slack"/> of it, so that a still scene
    /// keeps its map. Returns whether the view changed.
    /// </summary>
    public bool Aim(Quaternion sunRotation, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var focus = cameraPosition + cameraForward * (Radius * 0.6f);
        var view = ViewMath.View(Vector3.Zero, sunRotation);
        var local = Vector3.Transform(focus, view);
        if (_aimed && sunRotation == _sunRotation && MathF.Abs(local.X - _centre.X) <= Slack && MathF.Abs(local.Y - _centre.Y) <= Slack
            && MathF.Abs(local.Z - _centre.Z) <= Slack) return false;
        var texel = 2f * Radius / Size;
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        _aimed = true;
        _sunRotation = sunRotation;
        _centre = local;
        Matrix4x4.Invert(view, out var toWorld);
        var centre = Vector3.Transform(local, toWorld);
        var forward = Vector3.Transform(Vector3.UnitZ, sunRotation);
        view = ViewMath.View(centre - forward * (Depth * 0.5f), sunRotation);
        ViewProjection = view * ViewMath.Orthographic(Radius, Radius, 0.5f, Depth);
        return true;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
    }

    public void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
