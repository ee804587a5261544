using Raylib_cs;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Uploads sprites to textures on first draw and unloads those not drawn for a while, so pictures of
/// past scenes do not pile up on the GPU. Needs a window; main thread only.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly IdleCache<Sprite, Texture2D> _textures = new(Upload, Raylib.UnloadTexture);

    public Texture2D Get(Sprite sprite) => _textures.Get(sprite);

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Clear();

    private static Texture2D Upload(Sprite sprite) => SpriteUpload.ToTexture(sprite, TextureWrap.Clamp);
}
