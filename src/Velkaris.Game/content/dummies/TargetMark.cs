using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>The round crash-test target: a disc facing +z split into four quarters of two alternating colours.</summary>
public static class TargetMark
{
    private const int StepsPerQuarter = 6;

    /// <summary>A disc of radius 1; scale it when placing. Colours come from the vertices.</summary>
    public static Mesh Disc(Rgba a, Rgba b)
    {
        var count = 4 * (StepsPerQuarter + 2);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Rgba[count];
        var indices = new ushort[4 * StepsPerQuarter * 3];
        var v = 0;
        var t = 0;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            // Each quarter has its own vertices so the colour edge stays sharp.
            var color = quarter % 2 == 0 ? a : b;
            var centre = v;
            Put(ref v, Vector3.Zero, color);
            for (var step = 0; step <= StepsPerQuarter; step++)
            {
                var angle = (quarter + step / (float)StepsPerQuarter) * MathF.PI / 2f;
                Put(ref v, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f), color);
            }
            for (var step = 0; step < StepsPerQuarter; step++)
            {
                indices[t++] = (ushort)centre;
                indices[t++] = (ushort)(centre + 1 + step);
                indices[t++] = (ushort)(centre + 2 + step);
            }
        }
        return new Mesh(positions, normals, uvs, indices, colors, "target mark");

        void Put(ref int i, Vector3 p, Rgba c)
        {
            positions[i] = p;
            normals[i] = Vector3.UnitZ;
            uvs[i] = new Vector2(p.X * 0.5f + 0.5f, p.Y * 0.5f + 0.5f);
            colors[i] = c;
            i++;
        }
    }
}
