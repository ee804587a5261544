/*
 * Checks the patterns that cut a pane into shards and a wall into bricks. No runtime is needed:
 * each Build call returns a list of pieces, and the tests compare their volumes, collision boxes
 * and meshes with the solid they came from.
 */
using System.Numerics;
using Velkaris.Engine.Physics.Fracture;

namespace Velkaris.Engine.Tests.Physics.Fracture;

public sealed class PatternTests
{
    [Fact]
    public void Shards_fill_the_pane_exactly_and_differ_in_size_and_outline()
    {
        var pane = new Vector3(2f, 1.5f, 0.02f);
        var shards = ShardPattern.Build(pane, 40, seed: 7);

        Assert.Equal(40, shards.Count);
        // Equal volume rules out a net gap or overlap. Every shard runs the full thickness, so
        // dividing by it gives the area.
        Assert.Equal(pane.X * pane.Y * pane.Z, shards.Sum(s => s.Volume), 4);
        var areas = shards.Select(s => s.Volume / pane.Z).ToArray();
        Assert.True(areas.Max() / areas.Min() > 1.5f, "shards are all the same size");
        Assert.True(shards.Select(s => s.Mesh.VertexCount).Distinct().Count() > 1, "shards all have the same outline");
        Assert.All(shards, s =>
        {
            // The collision box lies inside its own shard, so loosened shards never start overlapping.
            Assert.InRange(s.ColliderSize.X * s.ColliderSize.Y, 0f, s.Volume / pane.Z);
            Assert.True(s.Mesh.Bounds.Size.X <= pane.X + 1e-4f && s.Mesh.Bounds.Size.Y <= pane.Y + 1e-4f);
            // A triangle with no area would normalise to NaN, which the finite check catches.
            Assert.All(s.Mesh.Normals, n => Assert.True(float.IsFinite(n.X) && MathF.Abs(n.Length() - 1f) < 1e-3f));
        });
    }

    [Fact]
    public void Same_seed_gives_the_same_shards_and_another_seed_other_ones()
    {
        var pane = new Vector3(1f, 1f, 0.02f);
        var a = ShardPattern.Build(pane, 12, seed: 3).Select(s => s.Center).ToArray();
        var b = ShardPattern.Build(pane, 12, seed: 3).Select(s => s.Center).ToArray();
        var c = ShardPattern.Build(pane, 12, seed: 4).Select(s => s.Center).ToArray();
        // Arrays compare element by element, so the order of the shards must repeat as well.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Bricks_are_laid_in_bond_with_half_bricks_closing_every_other_row()
    {
        var wall = new Vector3(2f, 1f, 0.25f);
        var bricks = BrickPattern.Build(wall, new Vector2(0.5f, 0.25f));

        // Four rows: two of four whole bricks, two of three whole and two half bricks.
        Assert.Equal(4 * 2 + 5 * 2, bricks.Count);
        Assert.Equal(wall.X * wall.Y * wall.Z, bricks.Sum(b => b.Volume), 4);
        // Half bricks are 0.25 m wide and whole ones 0.5 m, so 0.3 separates them: two in each of
        // two rows.
        Assert.Equal(4, bricks.Count(b => b.ColliderSize.X < 0.3f));
        // Two sizes, two meshes: repeats share theirs and draw as instances.
        Assert.Equal(2, bricks.Select(b => b.Mesh).Distinct().Count());
    }

    /// <summary>
    /// The values just outside either end of the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(ShardPattern.MaxShards + 1)]
    public void Shard_count_out_of_range_is_refused(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShardPattern.Build(Vector3.One, count, 1));
}
