using System.Runtime.InteropServices;

namespace Velkaris.Engine.Audio;

/// <summary>
/// Keeps ALSA from writing its own lines to the console while the sound library looks for a device:
/// without a sound card that is some forty lines, and the player says it once in a line of its own.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the sound library opens this same copy, and the handler lives in it.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to accept to drop the message.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
