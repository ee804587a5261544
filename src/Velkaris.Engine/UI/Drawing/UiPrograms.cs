using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// The two programs the interface is drawn with: raylib's default for textured quads, and an untextured one
/// for solid fills, which the software rasterizer shades in about half the time. A switch flushes the batch,
/// so it is made only when the kind of draw changes. Needs a window; main thread only.
/// </summary>
internal sealed class UiPrograms : IDisposable
{
    private Shader _flat;
    private bool _loaded;
    private bool _flatActive;

    /// <summary>Solid colour from here on; stays textured where the untextured program could not be built.</summary>
    public void Flat()
    {
        if (_flatActive) return;
        if (!_loaded) Load();
        if (_flat.Id == 0) return;
        Raylib.BeginShaderMode(_flat);
        _flatActive = true;
    }

    public void Textured()
    {
        if (!_flatActive) return;
        Raylib.EndShaderMode();
        _flatActive = false;
    }

    public void Dispose()
    {
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        _flat = default;
        _loaded = false;
    }

    private void Load()
    {
        _loaded = true;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.ColorOnlyVertex, ShaderSources.ColorOnlyFragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            _flat = shader;
            return;
        }
        Raylib.UnloadShader(shader);
        Log.Warn("[UI] the untextured fill program did not compile; solid fills are drawn textured");
    }
}
