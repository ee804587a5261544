using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// An off-screen 4× multisampled framebuffer the size of the window, resolved into the window at the
/// end of the frame; only levels that smooth edges pay for it. Needs the GL context.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;
    private readonly uint _color, _depth;

    private MultisampleTarget(uint framebuffer, uint color, uint depth, int width, int height)
    {
        _color = color;
        _depth = depth;
        Width = width;
        Height = height;
        // raylib's texture mode only needs the id and the size, which sets its viewport.
        Target = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = height } };
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Target { get; }

    /// <summary>A target of the given size, or null where the GL cannot make one (the frame is then drawn without multisampling).</summary>
    public static MultisampleTarget? Create(int width, int height) =>
        GlDirect.CreateMultisampleFramebuffer(width, height, Samples) is { } fb ? new MultisampleTarget(fb.Framebuffer, fb.Color, fb.Depth, width, height) : null;

    /// <summary>Resolves what was drawn into the window's back buffer.</summary>
    public void ResolveToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        GlDirect.Blit(Target.Id, 0, Width, Height);
    }

    public void Dispose() => GlDirect.DeleteFramebuffer(Target.Id, _color, _depth);
}
