using System.Numerics;
using Raylib_cs;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>The 2D shapes widgets are made of, in screen pixels. Needs a window; main thread only.</summary>
internal sealed class Primitives(TextureCache textures, UiPrograms programs)
{
    private const int CircleResolution = 128;

    public TextureCache Textures { get; } = textures;

    public void Rect(UiBox box, Color color)
    {
        programs.Flat();
        Raylib.DrawRectangleRec(ToRect(box), color);
    }

    /// <summary>A rounded rectangle with the corners of an anti-aliased sprite: smooth with or without MSAA.</summary>
    public void RoundedRect(UiBox box, float radius, Color color)
    {
        var r = (int)MathF.Round(MathF.Min(radius, MathF.Min(box.W, box.H) * 0.5f));
        if (r < 1)
        {
            Rect(box, color);
            return;
        }
        var side = 2 * r + 2;
        var texture = Textures.Get(SpriteFactory.RoundedRect(side, side, r));
        if (2 * r > box.W || 2 * r > box.H)
        {
            // Corners that overlap shrink as raylib's nine-patch shrinks them.
            programs.Textured();
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, side, side),
                Left = r,
                Top = r,
                Right = r,
                Bottom = r,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, ToRect(box), Vector2.Zero, 0f, color);
            return;
        }
        // Only the corners carry the sprite's smoothing: the cross between them is solid, and filled untextured.
        programs.Flat();
        FlatRect(box.X + r, box.Y, box.W - 2 * r, box.H, color);
        FlatRect(box.X, box.Y + r, r, box.H - 2 * r, color);
        FlatRect(box.Right - r, box.Y + r, r, box.H - 2 * r, color);
        programs.Textured();
        float far = side - r;
        Corner(texture, 0, 0, box.X, box.Y, r, color);
        Corner(texture, far, 0, box.Right - r, box.Y, r, color);
        Corner(texture, 0, far, box.X, box.Bottom - r, r, color);
        Corner(texture, far, far, box.Right - r, box.Bottom - r, r, color);
    }

    private static void FlatRect(float x, float y, float w, float h, Color color)
    {
        if (w > 0f && h > 0f) Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
    }

    private static void Corner(Texture2D texture, float sourceX, float sourceY, float x, float y, int r, Color color) =>
        Raylib.DrawTexturePro(texture, new Rectangle(sourceX, sourceY, r, r), new Rectangle(x, y, r, r), Vector2.Zero, 0f, color);

    /// <summary>Draws <paramref name="box"/> clipped to <paramref name="clip"/>, for partly filled rounded bars.</summary>
    public void RoundedRectClipped(UiBox box, UiBox clip, float radius, Color color)
    {
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.Right);
        var y1 = (int)MathF.Ceiling(clip.Bottom);
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        RoundedRect(box, radius, color);
        Raylib.EndScissorMode();
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Sprite(SpriteFactory.Circle(CircleResolution), new UiBox(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color);

    public void Sprite(Sprite sprite, UiBox box, Color color) =>
        SpritePart(sprite, new UiBox(0, 0, sprite.Width, sprite.Height), box, color);

    public void SpritePart(Sprite sprite, UiBox source, UiBox box, Color color)
    {
        programs.Textured();
        Raylib.DrawTexturePro(Textures.Get(sprite), ToRect(source), ToRect(box), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// The part of <paramref name="box"/> swept clockwise from twelve o'clock through <paramref name="fill"/>
    /// of a turn (mirrored when <paramref name="reversed"/>), textured with the sprite or plain.
    /// </summary>
    public void Radial(Sprite? sprite, UiBox box, float fill, bool reversed, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        var count = RadialOutline(box, fill, reversed, points);
        if (count < 2) return;
        programs.Textured();
        var texture = sprite is null ? Rlgl.GetTextureIdDefault() : Textures.Get(sprite).Id;
        var centre = box.Center;
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Each fan triangle as a quad with its last corner doubled, wound so that it faces the viewer.
            var (a, b) = reversed ? (points[i], points[i + 1]) : (points[i + 1], points[i]);
            Vertex(box, centre);
            Vertex(box, a);
            Vertex(box, b);
            Vertex(box, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Start point, the rect corners passed, end point of a radial fill; returns how many.</summary>
    internal static int RadialOutline(UiBox box, float fill, bool reversed, Span<Vector2> points)
    {
        var end = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        if (end <= 0f) return 0;
        var corner = MathF.Atan2(box.W, box.H);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        var n = 0;
        points[n++] = Edge(box, 0f, reversed);
        foreach (var c in corners)
            if (c < end) points[n++] = Edge(box, c, reversed);
        points[n++] = Edge(box, end, reversed);
        return n;
    }

    private static Vector2 Edge(UiBox box, float angle, bool reversed)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var dir = new Vector2(reversed ? -sin : sin, -cos);
        var half = box.Size * 0.5f;
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return box.Center + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(UiBox box, Vector2 p)
    {
        Rlgl.TexCoord2f(box.W > 0 ? (p.X - box.X) / box.W : 0f, box.H > 0 ? (p.Y - box.Y) / box.H : 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static Rectangle ToRect(UiBox b) => new(b.X, b.Y, b.W, b.H);
}
