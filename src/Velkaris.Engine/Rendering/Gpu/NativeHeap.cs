using System.Runtime.InteropServices;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Hands the C heap's free pages back to the system. A software GL driver compiles shaders and frees
/// scene buffers through it, and the C library keeps what was freed resident: 10–30 MB after a scene switch.
/// </summary>
internal static class NativeHeap
{
    private static readonly unsafe delegate* unmanaged<nuint, int> MallocTrim = Load();

    public static unsafe void Trim()
    {
        if (MallocTrim != null) MallocTrim(0);
    }

    // glibc only: other C libraries have no such call and keep their own ways.
    private static unsafe delegate* unmanaged<nuint, int> Load() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;
}
