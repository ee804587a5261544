using System.Runtime.InteropServices;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Switches multisampled rasterisation of a multisampled window on and off. raylib fixes MSAA when
/// the window opens; turning GL_MULTISAMPLE off gives back most of its cost, so quality can change live.
/// </summary>
internal static unsafe class Multisampling
{
    private const int GlMultisample = 0x809D;
    private static readonly delegate* unmanaged<int, void> Enable = Load("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = Load("glDisable");

    public static bool Available => Enable != null && Disable != null;

    public static void Set(bool on)
    {
        if (!Available) return;
        if (on) Enable(GlMultisample);
        else Disable(GlMultisample);
    }

    private static delegate* unmanaged<int, void> Load(string name) =>
        NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, name, out var f)
            ? (delegate* unmanaged<int, void>)f
            : null;
}
