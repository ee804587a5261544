using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Writes the finished frame, overlays included, to PNG files. Call after the last draw and before EndDrawing.</summary>
internal static class ScreenCapture
{
    public static void Save(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) return;
        // The overlays' batch must reach the buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Read();
        // Blended overlays leave the window's alpha below one where they lie; the window shows opaque, so must its picture.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        foreach (var path in paths) Write(image, path);
        Raylib.UnloadImage(image);
    }

    // Written beside and renamed over: a named pipe at the path would hold the game until someone reads
    // it, and a kill mid-write would leave half a picture. The extension stays, as it picks the format.
    private static void Write(Image image, string path)
    {
        var partial = Path.ChangeExtension(path, $".partial-{Environment.ProcessId}{Path.GetExtension(path)}");
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, partial)) File.Move(partial, path, overwrite: true);
            else Log.Warn($"[ScreenCapture] could not write '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[ScreenCapture] could not write '{path}': {e.Message}");
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
    }

    private static Image Read()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var resolved = Raylib.LoadRenderTexture(width, height);
        try
        {
            if (!GlDirect.ResolveScreenInto(resolved.Id, width, height)) return Raylib.LoadImageFromScreen();
            var image = Raylib.LoadImageFromTexture(resolved.Texture);
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(resolved);
        }
    }
}
