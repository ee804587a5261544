using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Loads the UI's regular and bold faces at each pixel size the scaled canvas asks for, so that text is
/// drawn at its loaded size on whole pixels. A missing font file falls back to raylib's built-in font.
/// Sizes not drawn for a while are unloaded, so resizing the window does not pile up font atlases.
/// Needs a window; main thread only.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly IdleCache<(bool Bold, int Size), FontFace> _faces;
    private readonly string _regularPath;
    private readonly string _boldPath;
    private bool _warned;

    public FontLibrary(string regularPath = RegularPath, string boldPath = BoldPath)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
        _faces = new IdleCache<(bool Bold, int Size), FontFace>(key => Load(key.Bold ? _boldPath : _regularPath, key.Size), Release);
    }

    public FontFace Get(bool bold, int pixelSize) => _faces.Get((bold, Math.Clamp(pixelSize, 4, 400)));

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame() => _faces.EndFrame();

    public void Dispose() => _faces.Clear();

    private FontFace Load(string path, int pixelSize)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                // Bilinear keeps text smooth while a clip scales it; at its own size it samples texel centres.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, pixelSize, owned: true);
            }
        }
        if (!_warned)
        {
            _warned = true;
            Log.Warn($"[UI] font '{path}' could not be loaded; using the built-in font");
        }
        return new FontFace(Raylib.GetFontDefault(), pixelSize, owned: false);
    }

    private static void Release(FontFace face)
    {
        if (face.Owned) Raylib.UnloadFont(face.Font);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        foreach (var c in "★☆°•…€→←↑↓×✓✔−–—‘’“”«»‹›№∞♪♫⏱") list.Add(c);
        return list.ToArray();
    }
}
