using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Rendering;

/// <summary>Saves pictures of the current runtime's screen into the "screenshots" folder of its data folder.</summary>
public static class Screenshots
{
    public const string FolderName = "screenshots";

    /// <summary>Asks for a picture of the next frame; the path it will be written to, or null with no screen, no data folder or no screenshots folder.</summary>
    public static string? Capture()
    {
        var services = EngineRuntime.Current.Services;
        if (services.Renderer is not IScreenshotRenderer renderer || services.DataPath is not { } data)
        {
            Log.Info("[Screenshots] no screen to take a picture of");
            return null;
        }
        var folder = Path.Combine(data, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[Screenshots] no picture taken: the folder {folder} could not be made ({e.Message})");
            return null;
        }
        var path = Path.Combine(folder, $"velkaris-{WallClock.Now:yyyyMMdd-HHmmss-fff}.png");
        renderer.RequestScreenshot(path);
        Log.Info($"[Screenshots] {path}");
        return path;
    }
}
