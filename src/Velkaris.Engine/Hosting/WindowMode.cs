using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Whether the game runs in a window or borderless over the whole screen, and the window's size,
/// kept in the preference store so the next launch opens the same way. The window follows the
/// wish at its next frame; F11 toggles it in every scene. Main thread only.
/// </summary>
public static class WindowMode
{
    public const string BorderlessKey = "WindowBorderless";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;

    public static bool Borderless => Prefs.GetInt(BorderlessKey, 0, 0, 1) == 1;

    public static void Toggle() => SetBorderless(!Borderless);

    public static void SetBorderless(bool borderless)
    {
        Prefs.SetInt(BorderlessKey, borderless ? 1 : 0);
        Log.Info(borderless ? "Window mode: borderless full screen." : "Window mode: windowed.");
    }

    /// <summary>The stored window size, or <paramref name="fallback"/> where none is stored; each side held to its range.</summary>
    public static (int Width, int Height) StoredSize((int Width, int Height) fallback) => (
        Prefs.GetInt(WidthKey, fallback.Width, MinWidth, MaxWidth),
        Prefs.GetInt(HeightKey, fallback.Height, MinHeight, MaxHeight));

    public static void RememberSize(int width, int height)
    {
        if (width < MinWidth || width > MaxWidth || height < MinHeight || height > MaxHeight) return;
        Prefs.SetInt(WidthKey, width);
        Prefs.SetInt(HeightKey, height);
    }
}
