using System.Runtime.InteropServices;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>The few GL calls raylib does not expose, made on the window's current context.</summary>
internal static unsafe class GlDirect
{
    private const int GlMultisample = 0x809D, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    private static readonly IntPtr Library = NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : IntPtr.Zero;
    private static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)Load("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)Load("glDisable");
    private static readonly delegate* unmanaged<void> FinishGl = (delegate* unmanaged<void>)Load("glFinish");
    private static readonly delegate* unmanaged<int, uint, void> BindFramebuffer = (delegate* unmanaged<int, uint, void>)Load("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Load("glBlitFramebuffer");

    /// <summary>
    /// Multisampled rasterisation of a multisampled window. raylib fixes MSAA when the window
    /// opens; turning GL_MULTISAMPLE off gives back most of its cost, so quality can change live.
    /// </summary>
    public static void SetMultisampling(bool on)
    {
        if (Enable == null || Disable == null) return;
        if (on) Enable(GlMultisample);
        else Disable(GlMultisample);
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
    public static bool ResolveScreenInto(uint framebuffer, int width, int height)
    {
        if (BindFramebuffer == null || BlitFramebuffer == null) return false;
        BindFramebuffer(GlReadFramebuffer, 0);
        BindFramebuffer(GlDrawFramebuffer, framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        BindFramebuffer(GlFramebuffer, 0);
        return true;
    }

    private static void* Load(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var f) ? (void*)f : null;
}
