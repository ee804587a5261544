/*
 * Checks the geometry that MeshBuilder makes: size, facing, normals, area, volume and edge length,
 * along with the rules Mesh sets for its data. Most tests walk the index list three entries at a
 * time, fetch a triangle through Corners and take the cross product of two edges, which points out
 * of its front with twice its area as length. Shared shapes come from the two TheoryData
 * properties. The later tests move vertices and check what the mesh reports afterwards.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Runs counter-clockwise and bends inwards at (0.9, 0.75) and (-1.8, 0.8), so caps that
    /// ignored the bends would cover too much. Its X becomes the mesh's Z when extruded.
    /// </summary>
    private static readonly Vector2[] CarProfile =
        [new(-2, 0), new(2, 0), new(2, 0.6f), new(0.9f, 0.75f), new(0.4f, 1.3f), new(-1.2f, 1.3f), new(-1.8f, 0.8f), new(-2, 0.75f)];

    /// <summary>
    /// Pairs each mesh with its full extent, so a radius of 0.4 gives 0.8, and the capsule's height
    /// of 3 includes its round ends. Shapes added here must be convex, because the facing test
    /// judges outwards from the centre of the bounds.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 1, 4)), new Vector3(2, 1, 4) },
        { "subdivided box", MeshBuilder.Box(new Vector3(2, 1, 4), 4), new Vector3(2, 1, 4) },
        { "tiled box", MeshBuilder.TiledBox(new Vector3(80, 0.1f, 7), 3.5f), new Vector3(80, 0.1f, 7) },
        { "rounded box", MeshBuilder.RoundedBox(new Vector3(2, 1, 4), 0.3f, 3), new Vector3(2, 1, 4) },
        { "wheel", MeshBuilder.Cylinder(0.4f, 0.3f, 12, Axis.X), new Vector3(0.3f, 0.8f, 0.8f) },
        { "post", MeshBuilder.Cylinder(0.2f, 3f, 8), new Vector3(0.4f, 3f, 0.4f) },
        { "beam", MeshBuilder.Cylinder(0.2f, 3f, 8, Axis.Z), new Vector3(0.4f, 0.4f, 3f) },
        { "sphere", MeshBuilder.Sphere(1.5f), new Vector3(3f) },
        { "capsule", MeshBuilder.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "wedge", MeshBuilder.Wedge(new Vector3(4, 1, 6)), new Vector3(4, 1, 6) },
        { "extruded box profile", MeshBuilder.Extrude([new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)], 2f, 3, 0.5f), new Vector3(2, 1, 2) },
    };

    /// <summary>
    /// An infinite limit asks for no division, while 4 forces the strips around the hole to be
    /// split.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(4f)]
    public void Plane_with_hole_covers_the_plane_but_the_hole_facing_up(float maxEdge)
    {
        var mesh = MeshBuilder.PlaneWithHole(20, 30, new Vector2(-2, 1), new Vector2(3, 9), maxEdge);
        Assert.True(mesh.LongestEdge <= maxEdge + 1e-3f, $"longest edge {mesh.LongestEdge}");

        AssertSize(mesh, new Vector3(20, 0, 30), "plane with hole");
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Y > 0, $"triangle {i / 3} faces down");
            var mid = (a + b + c) / 3;
            Assert.False(mid.X is > -2 and < 3 && mid.Z is > 1 and < 9, $"triangle {i / 3} lies in the hole");
            area += face.Length() * 0.5f;
        }
        // 600 less the hole's 40 leaves 560. The sum catches gaps and overlaps, which the test of
        // each triangle's middle would miss.
        Assert.Equal(20 * 30 - 5 * 8, area, 2);
    }

    /// <summary>
    /// In order: touching the plane's edge at x = -10, touching it at x = 10, X corners swapped, Z
    /// corners swapped, and touching it at z = -15. Reaching the border is refused just like
    /// crossing it.
    /// </summary>
    [Theory]
    [InlineData(-10, 1, 3, 9)]
    [InlineData(-2, 1, 10, 9)]
    [InlineData(3, 1, -2, 9)]
    [InlineData(-2, 9, 3, 1)]
    [InlineData(-2, -15, 3, 9)]
    public void Plane_with_hole_refuses_a_hole_not_inside_it(float minX, float minZ, float maxX, float maxZ) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.PlaneWithHole(20, 30, new Vector2(minX, minZ), new Vector2(maxX, maxZ)));

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_face_outwards_with_matching_normals_and_size(string shape, Mesh mesh, Vector3 size)
    {
        AssertSize(mesh, size, shape);
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with two corners at the pole has no area, hence no direction to compare.
            if (face.LengthSquared() < 1e-10f) continue; // pole triangles
            // In a convex shape the line from the centre to a triangle's middle leaves through its
            // front, so the dot product is positive.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {i / 3} faces inwards");
            foreach (var v in new[] { mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2] })
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > -1e-4f, $"{shape}: normal of vertex {v} disagrees with its face");
        }
    }

    [Fact]
    public void Concave_car_profile_caps_cover_exactly_the_outline_on_both_sides()
    {
        var mesh = MeshBuilder.Extrude(CarProfile, 1.8f);
        // The shoelace sum: each corner is crossed with the next, the last with the first. It
        // gives 4.12 here, and its sign depends on the winding, hence the Abs below.
        var area = Enumerable.Range(0, CarProfile.Length)
            .Sum(i => CarProfile[i].X * CarProfile[(i + 1) % CarProfile.Length].Y - CarProfile[(i + 1) % CarProfile.Length].X * CarProfile[i].Y) / 2f;
        float left = 0, right = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            var face = Vector3.Cross(b - a, c - a) / 2;
            // Exact comparison works because a cap's corners share one X, while a side triangle
            // spans some of the width.
            if (a.X == b.X && b.X == c.X) // a cap triangle: its area must face away from the body
            {
                // The left cap faces -X, so its area is subtracted to count as positive; a
                // triangle facing inwards would lower the sum.
                if (a.X < 0) left -= face.X;
                else right += face.X;
            }
        }
        Assert.Equal(MathF.Abs(area), left, 3);
        Assert.Equal(MathF.Abs(area), right, 3);
        AssertSize(mesh, new Vector3(1.8f, 1.3f, 4f), "car");
    }

    [Fact]
    public void Clockwise_profile_is_extruded_like_its_reverse()
    {
        var ccw = MeshBuilder.Extrude(CarProfile, 1.8f);
        var cw = MeshBuilder.Extrude(CarProfile.Reverse().ToArray(), 1.8f);
        Assert.Equal(ccw.TriangleCount, cw.TriangleCount);
        // Equal and positive volumes show that the reversed outline is not extruded inside out.
        Assert.Equal(SignedVolume(ccw), SignedVolume(cw), 3);
        Assert.True(SignedVolume(ccw) > 0);
    }

    [Fact]
    public void Merge_places_and_colours_parts_and_keeps_mirrored_parts_facing_out()
    {
        var red = new Rgba(255, 0, 0);
        var blue = new Rgba(0, 0, 255);
        var box = MeshBuilder.Box(Vector3.One);
        // A scale of -1 on one axis reverses the winding, so Merge must turn those triangles back.
        var merged = MeshBuilder.Merge([
            new MeshPart(box, new Vector3(0, 0, 5), red),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0, -5), blue),
        ]);
        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(red, merged.Colors![0]);
        // The first and last vertices stand for the first and last part, so this relies on Merge
        // keeping their order.
        Assert.Equal(blue, merged.Colors[^1]);
        Assert.Equal(new Vector3(1, 1, 11), merged.Bounds.Size);
        // A mirrored box left inside out would count as -1 and cancel the other, giving 0 instead
        // of 2.
        Assert.Equal(2 * SignedVolume(box), SignedVolume(merged), 3);
    }

    [Fact]
    public void Dent_then_recalculate_bends_normals_refreshes_bounds_and_marks_the_mesh_stale()
    {
        // Four divisions of a 2 m side put vertices 0.5 apart, which gives the front both a centre
        // vertex and the neighbour looked up below.
        var mesh = MeshBuilder.Box(new Vector3(2, 2, 2), 4);
        // Cloned, so that the comparison holds even if the normals are rewritten in place.
        var before = (Vector3[])mesh.Normals.Clone();
        mesh.RecalculateNormals();
        for (var i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], mesh.Normals[i]) < 1e-4f, "flat faces keep their normals");

        var centreOfFront = Array.FindIndex(mesh.Positions, p => p.Z == 1f && p.X == 0f && p.Y == 0f);
        mesh.Positions[centreOfFront] = new Vector3(0, 0, 0.5f);
        var version = mesh.Version;
        mesh.RecalculateNormals();
        mesh.MarkVerticesChanged();

        // This neighbour did not move, but the faces around it now slope towards the dent and tilt
        // its normal.
        Assert.NotEqual(Vector3.UnitZ, mesh.Normals[Array.FindIndex(mesh.Positions, p => p.Z == 1f && p.X == 0.5f && p.Y == 0f)]);
        // One step for both calls: the mark raises the version and RecalculateNormals does not.
        Assert.Equal(version + 1, mesh.Version);
        // Only the centre went in; the rest of the front still stands at z = 1, so the depth stays
        // 2.
        Assert.Equal(2f, mesh.Bounds.Size.Z);
    }

    /// <summary>
    /// Each shape comes with the cell size it was built with, which is the limit for its edges.
    /// </summary>
    public static TheoryData<string, Mesh, float> TiledShapes => new()
    {
        { "floor slab", MeshBuilder.TiledBox(new Vector3(80, 0.1f, 80), 3.5f), 3.5f },
        { "thin long line", MeshBuilder.TiledBox(new Vector3(0.15f, 0.008f, 50), 10f), 10f },
        { "box smaller than a cell", MeshBuilder.TiledBox(new Vector3(1, 1, 1), 10f), 10f },
        { "ground", MeshBuilder.TiledPlane(5000, 5000, 90f), 90f },
        { "upright face", MeshBuilder.TiledRectangle(new Vector3(-7, 1, 0), Vector3.UnitX * 14, -Vector3.UnitY * 1.8f, 3.5f), 3.5f },
    };

    [Theory]
    [MemberData(nameof(TiledShapes))]
    public void Tiled_shapes_keep_every_edge_within_the_limit_and_stay_flat(string shape, Mesh mesh, float maxEdge)
    {
        Assert.True(mesh.LongestEdge <= maxEdge * 1.0001f, $"{shape}: an edge of {mesh.LongestEdge} m");
        // Guards against needless triangles: the longest edge must exceed half the limit, unless
        // the whole shape fits within it, as the 1 m box does with a diagonal of 1.73 against 10.
        Assert.True(mesh.LongestEdge > maxEdge * 0.5f || mesh.Bounds.Size.Length() <= maxEdge, $"{shape}: divided more finely than needed ({mesh.LongestEdge} m)");
        // A least dot product of 1 means the normals compared point the same way, so nothing is
        // bent.
        Assert.Equal(1f, mesh.LeastNormalDot, 4);
    }

    [Fact]
    public void Tiling_refuses_a_cell_size_that_is_not_positive()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.TiledPlane(10, 10, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.TiledBox(Vector3.One, float.NaN));
    }

    [Fact]
    public void Edge_and_normal_sampling_see_round_faces_and_follow_dents()
    {
        var sphere = MeshBuilder.Sphere(1f, 4, 7);
        Assert.True(sphere.LeastNormalDot < 0.9f, $"a coarse sphere's normals spread: {sphere.LeastNormalDot}");

        var plane = MeshBuilder.Plane(2, 2);
        // The longest edge of the 2 by 2 plane is its diagonal, the root of 4 + 4.
        Assert.Equal(MathF.Sqrt(8f), plane.LongestEdge, 4);
        // Moves a corner from 1 to 3 on both axes. Even its shorter edges then measure the root of
        // 16 + 4, about 4.47, so the bound of 4 holds whichever way the diagonal runs.
        plane.Positions[0] *= 3f;
        plane.MarkVerticesChanged();
        Assert.True(plane.LongestEdge > 4f, "a moved vertex lengthens its edges");
    }

    [Fact]
    public void Mesh_rejects_streams_that_do_not_line_up()
    {
        // In turn: an empty Vector2 stream beside one vertex, an index of 1 where only vertex 0
        // exists, and two indices, which make no whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [], [0, 0, 0]));
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0]));
    }

    /// <summary>
    /// Here i is the place of a triangle's first entry in the index list, not the triangle's
    /// number, so callers step by 3.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int i) =>
        (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);

    /// <summary>Positive for a closed mesh whose triangles face out.</summary>
    private static float SignedVolume(Mesh m)
    {
        var v = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(m, i);
            // Adds the signed volume of the tetrahedron between the triangle and the origin. The
            // parts outside a closed mesh cancel out, so the mesh may lie anywhere.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    private static void AssertSize(Mesh mesh, Vector3 size, string shape)
    {
        var actual = mesh.Bounds.Size;
        // Compares the extents only, to within 1 mm; where the mesh lies is not checked.
        Assert.True(Vector3.Distance(actual, size) < 1e-3f, $"{shape}: size {actual}, expected {size}");
    }
}
