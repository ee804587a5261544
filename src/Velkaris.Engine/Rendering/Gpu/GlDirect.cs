using System.Runtime.InteropServices;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>The few GL calls raylib does not expose, made on the window's current context.</summary>
internal static unsafe class GlDirect
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlRenderbuffer = 0x8D41;
    private const int GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlFramebufferComplete = 0x8CD5;
    private const int GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6, GlDepthComponent16 = 0x81A5, GlDepthComponent = 0x1902, GlUnsignedShort = 0x1403;
    private const int GlColorBufferBit = 0x4000, GlNearest = 0x2600, GlLinear = 0x2601, GlRendererName = 0x1F01;
    private const int GlTexture2D = 0x0DE1, GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803;
    private const int GlTextureBorderColor = 0x1004, GlClampToBorder = 0x812D, GlTextureCompareMode = 0x884C, GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E, GlLequal = 0x0203;
    private const int GlExtensions = 0x1F03, GlNumExtensions = 0x821D;
    private static readonly string[] SoftwareRasterizers = ["llvmpipe", "softpipe", "swrast", "software"];
    private static readonly IntPtr Library = NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : IntPtr.Zero;
    private static readonly delegate* unmanaged<int, byte*> GetString = (delegate* unmanaged<int, byte*>)Load("glGetString");
    private static readonly delegate* unmanaged<void> FinishGl = (delegate* unmanaged<void>)Load("glFinish");
    private static readonly delegate* unmanaged<int, uint, void> BindFramebuffer = (delegate* unmanaged<int, uint, void>)Load("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Load("glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Load("glGenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Load("glDeleteFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Load("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Load("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<int, int, int, int, int, void>)Load("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<int, int, int, uint, void>)Load("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)Load("glBindTexture");
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Load("glGenTextures");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Load("glTexImage2D");
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)Load("glTexParameteri");
    private static readonly delegate* unmanaged<int, int, float*, void> TexParameterfv = (delegate* unmanaged<int, int, float*, void>)Load("glTexParameterfv");
    private static readonly delegate* unmanaged<int, int*, void> GetIntegerv = (delegate* unmanaged<int, int*, void>)Load("glGetIntegerv");
    private static readonly delegate* unmanaged<int, uint, byte*> GetStringi = (delegate* unmanaged<int, uint, byte*>)Load("glGetStringi");
    private static readonly delegate* unmanaged<int, int> CheckFramebufferStatus = (delegate* unmanaged<int, int>)Load("glCheckFramebufferStatus");

    /// <summary>Whether the current context draws on the CPU (Mesa's software rasterizers), where every pixel is costly.</summary>
    public static bool IsSoftwareRasterizer()
    {
        if (GetString == null) return true;
        var name = Marshal.PtrToStringUTF8((IntPtr)GetString(GlRendererName)) ?? "";
        foreach (var software in SoftwareRasterizers)
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether the current context offers the named GL extension.</summary>
    public static bool HasExtension(string name)
    {
        if (GetIntegerv == null || GetStringi == null) return false;
        var count = 0;
        GetIntegerv(GlNumExtensions, &count);
        for (var i = 0u; i < count; i++)
            if (Marshal.PtrToStringUTF8((IntPtr)GetStringi(GlExtensions, i)) == name) return true;
        return false;
    }

    /// <summary>Blocks until every command sent so far has been carried out.</summary>
    public static void Finish()
    {
        if (FinishGl != null) FinishGl();
    }

    /// <summary>
    /// Copies the window's back buffer into a single-sample framebuffer, which resolves
    /// multisampling: reading the multisampled buffer directly gives unsmoothed edges.
    /// </summary>
    public static bool ResolveScreenInto(uint framebuffer, int width, int height) => Blit(0, framebuffer, width, height);

    /// <summary>Stretches a framebuffer over the whole window with bilinear filtering, clamped at the edges; false where the GL cannot blit.</summary>
    public static bool StretchToWindow(uint from, int width, int height, int windowWidth, int windowHeight)
    {
        if (BindFramebuffer == null || BlitFramebuffer == null) return false;
        BindFramebuffer(GlReadFramebuffer, from);
        BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, GlColorBufferBit, GlLinear);
        BindFramebuffer(GlFramebuffer, 0);
        return true;
    }

    /// <summary>Copies (and, from a multisampled one, resolves) one framebuffer into another of the same size; 0 is the window.</summary>
    public static bool Blit(uint from, uint to, int width, int height)
    {
        if (BindFramebuffer == null || BlitFramebuffer == null) return false;
        BindFramebuffer(GlReadFramebuffer, from);
        BindFramebuffer(GlDrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        BindFramebuffer(GlFramebuffer, 0);
        return true;
    }

    /// <summary>
    /// A 16-bit depth texture of <paramref name="size"/>² texels that answers shadow lookups: each lookup compares
    /// against the four nearest texels and weights the results bilinearly; outside the texture the border
    /// reads as the far plane (lit). Half the bytes of raylib's 24-bit depth make each lookup cheaper on a
    /// software rasterizer; a step of 1/65535 of the sun's depth span stays far below the shadow bias.
    /// </summary>
    public static uint CreateShadowDepthTexture(int size)
    {
        if (GenTextures == null || TexImage2D == null || BindTexture == null || TexParameteri == null || TexParameterfv == null)
            throw new InvalidOperationException("The GL lacks the texture calls a shadow map needs.");
        uint depthTexture;
        GenTextures(1, &depthTexture);
        var farDepth = stackalloc float[] { 1f, 1f, 1f, 1f };
        BindTexture(GlTexture2D, depthTexture);
        TexImage2D(GlTexture2D, 0, GlDepthComponent16, size, size, 0, GlDepthComponent, GlUnsignedShort, null);
        TexParameteri(GlTexture2D, GlTextureMinFilter, GlLinear);
        TexParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
        TexParameteri(GlTexture2D, GlTextureWrapS, GlClampToBorder);
        TexParameteri(GlTexture2D, GlTextureWrapT, GlClampToBorder);
        TexParameterfv(GlTexture2D, GlTextureBorderColor, farDepth);
        TexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        TexParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
        BindTexture(GlTexture2D, 0);
        return depthTexture;
    }

    /// <summary>A framebuffer with multisampled colour and depth; null where the GL lacks the calls or refuses the buffer.</summary>
    public static (uint Framebuffer, uint Color, uint Depth)? CreateMultisampleFramebuffer(int width, int height, int samples)
    {
        if (GenFramebuffers == null || GenRenderbuffers == null || BindRenderbuffer == null || RenderbufferStorageMultisample == null
            || FramebufferRenderbuffer == null || CheckFramebufferStatus == null || BindFramebuffer == null) return null;
        uint fbo, color, depth;
        GenFramebuffers(1, &fbo);
        GenRenderbuffers(1, &color);
        GenRenderbuffers(1, &depth);
        BindRenderbuffer(GlRenderbuffer, color);
        RenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
        BindRenderbuffer(GlRenderbuffer, depth);
        RenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepthComponent24, width, height);
        BindRenderbuffer(GlRenderbuffer, 0);
        BindFramebuffer(GlFramebuffer, fbo);
        FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        var complete = CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        BindFramebuffer(GlFramebuffer, 0);
        if (complete) return (fbo, color, depth);
        DeleteFramebuffer(fbo, color, depth);
        return null;
    }

    public static void DeleteFramebuffer(uint framebuffer, uint color, uint depth)
    {
        if (DeleteFramebuffers == null || DeleteRenderbuffers == null) return;
        DeleteFramebuffers(1, &framebuffer);
        DeleteRenderbuffers(1, &color);
        DeleteRenderbuffers(1, &depth);
    }

    private static void* Load(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var f) ? (void*)f : null;
}
