using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>A wall split as it is laid: rows of bricks, every other row shifted half a brick, with half bricks at its ends.</summary>
public static class BrickPattern
{
    // A hair of clearance so that neighbours do not start in contact and push each other apart when loosened.
    private const float Clearance = 0.004f;

    /// <summary>Pieces of a wall <paramref name="wall"/> (width, height, thickness) centred on the origin, bricks of <paramref name="brick"/> (length, height).</summary>
    public static IReadOnlyList<PieceShape> Build(Vector3 wall, Vector2 brick)
    {
        if (!(wall.X > 0f && wall.Y > 0f && wall.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(wall), wall, "Wall sides must be positive.");
        if (!(brick.X > 0f && brick.Y > 0f) || brick.X > wall.X || brick.Y > wall.Y)
            throw new ArgumentOutOfRangeException(nameof(brick), brick, "A brick must be positive and fit the wall.");
        var rows = Math.Max(1, (int)MathF.Round(wall.Y / brick.Y));
        var rowHeight = wall.Y / rows;
        var meshes = new Dictionary<float, Mesh>();
        var pieces = new List<PieceShape>();
        for (var row = 0; row < rows; row++)
        {
            var y = -wall.Y / 2f + (row + 0.5f) * rowHeight;
            var x = -wall.X / 2f;
            var end = wall.X / 2f;
            var first = row % 2 == 1 ? brick.X / 2f : brick.X;
            while (end - x > 1e-4f)
            {
                var length = Math.Min(first, end - x);
                first = brick.X;
                var size = new Vector3(length, rowHeight, wall.Z) - new Vector3(Clearance);
                var key = MathF.Round(length, 4);
                if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = MeshBuilder.Box(size);
                pieces.Add(new PieceShape(new Vector3(x + length / 2f, y, 0f), size, mesh, length * rowHeight * wall.Z));
                x += length;
            }
        }
        return pieces;
    }
}
