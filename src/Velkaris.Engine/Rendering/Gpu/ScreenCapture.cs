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
        foreach (var path in paths)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Warn($"[ScreenCapture] could not write '{path}'");
        }
        Raylib.UnloadImage(image);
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
