using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// Tyres and rims turned about the x axis, centred on the wheel's middle, outer face towards +x.
/// Shared by every car with wheels of the same size.
/// </summary>
internal static class WheelMeshes
{
    private const int Segments = 20;
    private const int Spokes = 5;
    private static readonly Dictionary<(float, float), Mesh> Tyres = new();
    private static readonly Dictionary<(float, float, float), Mesh> Rims = new();
    private static readonly Lock Gate = new();

    public static Mesh Tyre(WheelLayout w)
    {
        lock (Gate)
        {
            var key = (w.Radius, w.TyreWidth);
            if (Tyres.TryGetValue(key, out var mesh)) return mesh;
            float r = w.Radius, h = w.TyreWidth * 0.5f, rim = w.Radius * w.RimShare;
            // (radius, x) round the tyre's outline: inner bead, sidewall, shoulder, tread and back.
            Vector2[] outline =
            [
                new(rim * 0.98f, -h * 0.8f), new(r * 0.9f, -h), new(r * 0.98f, -h * 0.86f), new(r, -h * 0.55f),
                new(r, h * 0.55f), new(r * 0.98f, h * 0.86f), new(r * 0.9f, h), new(rim * 0.98f, h * 0.8f),
            ];
            var f = new FacetBuilder();
            Lathe(f, outline, new Rgba(255, 255, 255));
            return Tyres[key] = f.ToMesh("tyre", 40f);
        }
    }

    /// <summary>A dished rim with spokes and a hub cap; its colour comes from its material.</summary>
    public static Mesh Rim(WheelLayout w)
    {
        lock (Gate)
        {
            var key = (w.Radius, w.TyreWidth, w.RimShare);
            if (Rims.TryGetValue(key, out var mesh)) return mesh;
            float rim = w.Radius * w.RimShare, h = w.TyreWidth * 0.5f;
            var face = h * 0.72f;
            var f = new FacetBuilder();
            var dark = new Rgba(60, 60, 64);
            // The barrel seen between the spokes, then the lip round the outside.
            Lathe(f, [new(rim * 0.98f, face), new(rim, face - 0.02f), new(rim * 0.92f, face - 0.03f), new(rim * 0.92f, -h * 0.6f)], dark);
            Lathe(f, [new(rim * 0.86f, -h * 0.5f), new(rim * 0.86f, face - 0.06f), new(rim * 0.22f, face - 0.04f)], dark);
            Lathe(f, [new(rim * 1.0f, face - 0.005f), new(rim * 1.02f, face), new(rim * 0.95f, face + 0.008f), new(rim * 0.9f, face)], Rgba.White);
            var spokeLength = rim * 0.72f;
            for (var s = 0; s < Spokes; s++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * s / Spokes);
                var center = Vector3.Transform(new Vector3(face - 0.012f, rim * 0.5f, 0f), turn);
                f.Box(center, new Vector3(0.03f, spokeLength, rim * 0.2f), Rgba.White, turn);
            }
            Lathe(f, [new(rim * 0.26f, face - 0.01f), new(rim * 0.22f, face + 0.012f), new(rim * 0.1f, face + 0.02f), new(0f, face + 0.022f)], Rgba.White);
            return Rims[key] = f.ToMesh("rim", 35f);
        }
    }

    /// <summary>Turns an outline of (radius, x) points about the x axis.</summary>
    private static void Lathe(FacetBuilder f, ReadOnlySpan<Vector2> outline, Rgba color)
    {
        for (var s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            for (var k = 0; k + 1 < outline.Length; k++)
            {
                Vector2 p = outline[k], q = outline[k + 1];
                var am = (a0 + a1) * 0.5f;
                // Outlines run with the solid on their right: turning the edge left points out of it.
                var edge = q - p;
                var outward = new Vector3(-edge.X, edge.Y * MathF.Cos(am), edge.Y * MathF.Sin(am));
                f.Quad(Around(p, a0), Around(q, a0), Around(q, a1), Around(p, a1), color, outward);
            }
        }
    }

    private static Vector3 Around(Vector2 p, float angle) => new(p.Y, p.X * MathF.Cos(angle), p.X * MathF.Sin(angle));
}
