/*
 * Compares rendered frames pixel by pixel to check that the interface's drawing shortcuts give the
 * same picture as plain raylib calls. Each test runs inside WithWindow, because textures, fonts
 * and render targets need an open window, and passes Draw a callback that renders one 1280×720
 * frame and returns its pixels by coordinate. The two comparison tests draw the same content once
 * through the engine and once through raylib, then let LargestDifference find the worst pixel. The
 * remaining test reads single pixels after mixing the overlay with a direct raylib draw.
 */
using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Engine.UI.Sprites;
using Image = Velkaris.Engine.UI.Image;

namespace Velkaris.Engine.Tests.UI;

/// <summary>
/// Raylib keeps one window per process, and xUnit does not run tests of the same collection in
/// parallel, so sharing this collection keeps window tests from opening over each other.
/// </summary>
[Collection(Velkaris.Engine.Tests.Rendering.WindowCollection.Name)]
public sealed class PrimitivesWindowTests
{
    /// <summary>
    /// Opaque and unlike the drawn colours in its channels, so a missing or wrongly blended pixel
    /// shows up as a difference.
    /// </summary>
    private static readonly Color Background = new(40, 90, 160, 255);

    // Solid middle and sprite corners must cover exactly what the whole nine-patch covered, translucent or not.
    [Theory]
    [InlineData(60f, 209f, 400f, 62f, 12f, 255)]
    [InlineData(10.4f, 20.7f, 150.3f, 41.6f, 12f, 200)]
    [InlineData(5f, 5f, 220f, 10f, 5f, 255)]
    [InlineData(30f, 30f, 17f, 60f, 9f, 235)]
    public void A_rounded_rect_looks_as_its_whole_nine_patch_did(float x, float y, float w, float h, float radius, int alpha)
    {
        WithWindow(() =>
        {
            // Both are disposed when the callback ends, while the window is still open; their GPU
            // resources depend on its graphics context.
            using var textures = new TextureCache();
            using var programs = new UiPrograms();
            var primitives = new Primitives(textures, programs);
            var box = new UiBox(x, y, w, h);
            var color = new Color(230, 200, 40, alpha);
            var drawn = Draw(() =>
            {
                primitives.RoundedRect(box, radius, color);
                programs.Textured();
            });
            var expected = Draw(() => NinePatch(textures, box, radius, color));
            var (worst, at) = LargestDifference(drawn, expected);
            // One level per channel is tolerated here, while the glyph test accepts no difference.
            Assert.True(worst <= 1, $"the pixel at {at} differs by {worst}: {drawn[at]} instead of {expected[at]}");
        });
    }

    // A glyph drawn without raylib's margin must look exactly as the padded one, wherever the shortcut is taken or not.
    [Theory]
    [InlineData(false, 26, 60f, 200f, 255)]
    [InlineData(true, 84, 61f, 103f, 200)]
    [InlineData(false, 26, 60.4f, 200.5f, 255)]
    [InlineData(true, 24, 10f, 10f, 235)]
    public void A_glyph_looks_as_raylib_draws_it(bool bold, int pixelSize, float x, float y, int alpha)
    {
        WithWindow(() =>
        {
            using var fonts = new FontLibrary();
            var face = fonts.Get(bold, pixelSize);
            // Checked first because both drawings use the same face.Font and would agree with each
            // other even if it were the wrong font.
            Assert.True(face.Owned, "the font did not load");
            var color = new Color(240, 240, 250, alpha);
            // Draws the sample text through either glyph function from the same start. Advances
            // are rounded to whole pixels, so the fraction of x carries through the line: starting
            // at 60.4, each glyph sits at some whole number plus 0.4, which keeps the off-pixel
            // case off-pixel throughout.
            void Line(Action<int, Vector2> glyph)
            {
                var at = new Vector2(x, y);
                foreach (var cp in "VELKARIS gjq€Ü?,".EnumerateRunes())
                {
                    glyph(cp.Value, at);
                    at.X += MathF.Round(face.Advance(cp.Value));
                }
            }
            var drawn = Draw(() => Line((cp, at) => TextPainter.DrawGlyph(face.Font, cp, at, face.PixelSize, color)));
            var expected = Draw(() => Line((cp, at) => Raylib.DrawTextCodepoint(face.Font, cp, at, face.PixelSize, color)));
            var (worst, at) = LargestDifference(drawn, expected);
            Assert.True(worst == 0, $"the pixel at {at} differs by {worst}: {drawn[at]} instead of {expected[at]}");
            // Two empty frames would also be equal, so some pixel must be far brighter in red than
            // the background's 40.
            Assert.Contains(drawn.Values, c => c.R > 200);
        });
    }

    /// <summary>
    /// The overlay's last draw is a flat panel without a sprite, and a raylib texture follows in
    /// the same frame. It comes out red only if the overlay leaves raylib ready to sample textures
    /// again.
    /// </summary>
    [Fact]
    public void Textured_draws_after_the_interface_sample_their_texture()
    {
        WithWindow(() =>
        {
            using var runtime = new EngineRuntime();
            runtime.Scenes.LoadNow("flat last", () =>
            {
                var canvas = UiFixture.Canvas();
                UiFixture.Box("panel", canvas, new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Image>().Color = new Rgba(20, 20, 20);
            });
            using var overlay = new CanvasOverlay();
            runtime.RunFrame(1f / 30f);
            var red = Raylib.GenImageColor(8, 8, Color.Red);
            var texture = Raylib.LoadTextureFromImage(red);
            // The pixels were uploaded when the texture was created, so the image in main memory
            // can go at once.
            Raylib.UnloadImage(red);
            try
            {
                var pixels = Draw(() =>
                {
                    overlay.Draw();
                    Raylib.DrawTexture(texture, 300, 300, Color.White);
                });
                // The 8×8 texture covers 300 to 307 on both axes, so (304, 304) is inside it; the
                // panel spans 50 to 150, with (100, 100) at its centre.
                Assert.Equal(Color.Red, pixels[(304, 304)]);
                Assert.Equal(new Color(20, 20, 20, 255), pixels[(100, 100)]);
            }
            finally
            {
                Raylib.UnloadTexture(texture);
            }
        });
    }

    /// <summary>
    /// The log level is set before InitWindow so that its start-up messages are filtered too. The
    /// finally block closes the window even after a failed assertion, leaving the next test free to
    /// open its own.
    /// </summary>
    private static void WithWindow(Action test)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "primitives");
        try
        {
            test();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Draws the reference picture: one rounded sprite stretched by raylib, with its corners kept
    /// at their own size.
    /// </summary>
    private static void NinePatch(TextureCache textures, UiBox box, float radius, Color color)
    {
        // The radius is limited to half the shorter side and then rounded, with ties going to the
        // even number. For the 17×60 box with radius 9 the limit is 8.5, which becomes 8.
        var r = (int)MathF.Round(MathF.Min(radius, MathF.Min(box.W, box.H) * 0.5f));
        // Two corners plus a two-pixel middle for raylib to stretch; a radius of 8 gives an 18×18
        // sprite.
        var side = 2 * r + 2;
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, side, side), Left = r, Top = r, Right = r, Bottom = r, Layout = NPatchLayout.NinePatch };
        Raylib.DrawTextureNPatch(textures.Get(SpriteFactory.RoundedRect(side, side, r)), patch, new Rectangle(box.X, box.Y, box.W, box.H), Vector2.Zero, 0f, color);
    }

    /// <summary>Pixels of one frame drawn into an off-screen target over a plain background.</summary>
    private static unsafe Dictionary<(int X, int Y), Color> Draw(Action draw)
    {
        var target = Raylib.LoadRenderTexture(1280, 720);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Background);
            draw();
            // Ending texture mode flushes raylib's batched draws into the target, so this has to
            // come before the pixels are read back.
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first; flipping makes y = 0 the top row,
            // matching the coordinates used for drawing.
            Raylib.ImageFlipVertical(ref image);
            var pixels = new Dictionary<(int, int), Color>();
            var colors = Raylib.LoadImageColors(image);
            // The colours lie row by row, so pixel (304, 304) is at 304 × 1280 + 304 = 389424.
            // They are copied into the dictionary before the native buffer is freed.
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                pixels[(x, y)] = colors[y * image.Width + x];
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            return pixels;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Takes the largest absolute difference over the four channels of each pixel, so (40, 90, 160)
    /// against (42, 90, 155) counts as 5. Pixels are looked up in b by the keys of a, so both
    /// frames must have the same size. Ties keep the first pixel met, and equal frames return 0 at
    /// (0, 0).
    /// </summary>
    private static (int Worst, (int X, int Y) At) LargestDifference(Dictionary<(int X, int Y), Color> a, Dictionary<(int X, int Y), Color> b)
    {
        var (worst, where) = (0, (0, 0));
        foreach (var (at, ca) in a)
        {
            var cb = b[at];
            var d = Math.Max(Math.Max(Math.Abs(ca.R - cb.R), Math.Abs(ca.G - cb.G)), Math.Max(Math.Abs(ca.B - cb.B), Math.Abs(ca.A - cb.A)));
            if (d > worst) (worst, where) = (d, at);
        }
        return (worst, where);
    }
}
