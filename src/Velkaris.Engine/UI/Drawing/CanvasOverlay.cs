using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Draws every live <see cref="Canvas"/> of the current runtime over the 3D view, scaled from the
/// reference size to the window. Call <see cref="Draw"/> between BeginDrawing and EndDrawing on the
/// window's thread; fonts and textures it made are freed by <see cref="Dispose"/> (or with the window).
/// </summary>
public sealed class CanvasOverlay : IOverlay, IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly UiPrograms _programs = new();
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly SliderPainter _sliders;
    private CanvasScaling _scaling = CanvasScaling.Reference;

    public CanvasOverlay(int order = 100, string regularFont = FontLibrary.RegularPath, string boldFont = FontLibrary.BoldPath)
    {
        Order = order;
        _fonts = new FontLibrary(regularFont, boldFont);
        var primitives = new Primitives(_textures, _programs);
        _images = new ImagePainter(primitives);
        _texts = new TextPainter(_fonts, _programs, () => _scaling.Scale);
        _sliders = new SliderPainter(primitives);
    }

    public int Order { get; }

    public void Draw()
    {
        var ui = UiSystem.Of(EngineRuntime.Current);
        _scaling = CanvasScaling.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.Scaling = _scaling;
        var nodes = ui.BuildTree();
        try
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                if (node.Alpha > 0.002f) DrawNode(node);
            }
        }
        finally
        {
            // Overlays after this one draw with raylib's own program.
            _programs.Textured();
        }
        _textures.EndFrame();
        _fonts.EndFrame();
    }

    public void Dispose()
    {
        // Closing the window already freed the GL context and everything in it; unloading then would crash.
        if (!Raylib.IsWindowReady()) return;
        _fonts.Dispose();
        _textures.Dispose();
        _programs.Dispose();
    }

    private void DrawNode(in UiNode node)
    {
        var screen = _scaling.ToScreen(node.Box);
        var pixels = _scaling.Scale * node.Scale.Y;
        var components = node.Object.Components;
        // Shapes first, then text, so a label is never hidden by its own object's face.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true, IsDestroyed: false } image:
                    _images.Draw(image, node, screen, pixels);
                    break;
                case Slider { Enabled: true, IsDestroyed: false } slider:
                    _sliders.Draw(slider, node, screen);
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Text { Enabled: true, IsDestroyed: false } text) _texts.Draw(text, node, screen, pixels);
    }
}
