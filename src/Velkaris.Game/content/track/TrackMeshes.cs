using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>The pieces the track repeats, made once per size and shared by every copy.</summary>
internal static class TrackMeshes
{
    /// <summary>Length of one repeated stretch of road.</summary>
    public const float ChunkLength = 50f;
    public const float KerbWidth = 0.45f;
    public const float VergeWidth = 3f;
    /// <summary>The ground lies this far below the road; the verges slope down to it.</summary>
    public const float GroundDrop = 0.15f;
    private const float DashPeriod = 10f;
    private const float DashLength = 3f;
    private const float LineWidth = 0.15f;
    // Divided finely enough for the renderer to light road and grass at their vertices, which is far cheaper than per pixel.
    private const float RoadCell = 10f;
    private const float GroundCell = 90f;

    private static readonly Rgba Asphalt = new(64, 66, 70);
    private static readonly Rgba Paint = new(232, 232, 226);
    private static readonly Rgba KerbRed = new(196, 36, 32);
    private static readonly Rgba Verge = new(70, 106, 52);

    private static readonly Dictionary<(string, float), Mesh> Made = new();
    private static readonly Lock Gate = new();

    /// <summary>
    /// <see cref="ChunkLength"/> metres of road from z = 0 on: asphalt, a dashed middle line, solid
    /// edge lines, red and white kerbs, and verges sloping down to the grass.
    /// </summary>
    public static Mesh RoadChunk(float width) => Once("road", width, () =>
    {
        var half = width * 0.5f;
        var parts = new List<MeshPart>
        {
            Piece(MeshBuilder.TiledPlane(width, ChunkLength, RoadCell), new Vector3(0f, 0f, ChunkLength * 0.5f), Asphalt),
        };
        for (var z = DashPeriod * 0.5f; z < ChunkLength; z += DashPeriod)
            parts.Add(Piece(MeshBuilder.Box(LineWidth, 0.008f, DashLength), new Vector3(0f, 0.004f, z), Paint));
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(Piece(MeshBuilder.TiledBox(new Vector3(LineWidth, 0.008f, ChunkLength), RoadCell), new Vector3(sign * (half - 0.35f), 0.004f, ChunkLength * 0.5f), Paint));
            for (var k = 0; k < ChunkLength / 2f; k++)
                parts.Add(Piece(MeshBuilder.Box(KerbWidth, 0.08f, 2f), new Vector3(sign * (half + KerbWidth * 0.5f), 0.04f, 1f + 2f * k), k % 2 == 0 ? KerbRed : Paint));
            // The verge tilts from the kerb's outer edge down to the grass.
            var slope = MathF.Atan2(GroundDrop, VergeWidth);
            var tilt = Matrix4x4.CreateRotationZ(sign * -slope)
                       * Matrix4x4.CreateTranslation(sign * (half + KerbWidth + VergeWidth * 0.5f), -GroundDrop * 0.5f + 0.01f, ChunkLength * 0.5f);
            parts.Add(new MeshPart(MeshBuilder.TiledPlane(VergeWidth / MathF.Cos(slope), ChunkLength, RoadCell), tilt, Verge));
        }
        return MeshBuilder.Merge(parts, "road chunk");
    });

    public static Mesh Post(float height) => Once("post", height, () => MeshBuilder.Transformed(MeshBuilder.Box(0.12f, height, 0.12f), Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f)));

    public static Mesh BoardBack(float width) => Once("board back", width, () => MeshBuilder.Box(width + 0.1f, width * 0.5f + 0.1f, 0.05f));

    public static Mesh BoardFace(float width) => Once("board face", width, () => TexturedQuad.Make(width, width * 0.5f));

    public static Mesh Pole(float height) => Once("pole", height, () => MeshBuilder.Merge(
    [
        Piece(MeshBuilder.Cylinder(0.1f, height, 10), new Vector3(0f, height * 0.5f, 0f), Rgba.White),
        Piece(MeshBuilder.Box(1.9f, 0.1f, 0.1f), new Vector3(-0.9f, height - 0.1f, 0f), Rgba.White),
    ], "pole"));

    public static Mesh PoleLamp(float height) => Once("pole lamp", height, () => MeshBuilder.Transformed(MeshBuilder.Box(0.55f, 0.12f, 0.28f),
        Matrix4x4.CreateTranslation(-1.75f, height - 0.18f, 0f)));

    /// <summary>A trunk and a faceted crown, <paramref name="height"/> tall overall.</summary>
    public static Mesh Tree(float height) => Once("tree", height, () => MeshBuilder.Merge(
    [
        Piece(MeshBuilder.Cylinder(0.18f, height * 0.45f, 7), new Vector3(0f, height * 0.225f, 0f), new Rgba(96, 70, 46)),
        new MeshPart(MeshBuilder.Sphere(1f, 4, 7), Matrix4x4.CreateScale(height * 0.28f, height * 0.38f, height * 0.28f)
            * Matrix4x4.CreateTranslation(0f, height * 0.62f, 0f), new Rgba(58, 112, 50)),
    ], "tree"));

    /// <summary>A traffic cone of stacked rings, orange with a white band.</summary>
    public static Mesh Cone() => Once("cone", 0.7f, () =>
    {
        var orange = new Rgba(246, 110, 20);
        var parts = new List<MeshPart> { Piece(MeshBuilder.Box(0.42f, 0.04f, 0.42f), new Vector3(0f, 0.02f, 0f), orange) };
        const int rings = 6;
        for (var k = 0; k < rings; k++)
        {
            var t = (k + 0.5f) / rings;
            var color = k is 3 or 4 ? Rgba.White : orange;
            parts.Add(Piece(MeshBuilder.Cylinder(0.16f * (1f - t) + 0.03f, 0.66f / rings, 10), new Vector3(0f, 0.04f + 0.66f * t, 0f), color));
        }
        return MeshBuilder.Merge(parts, "cone");
    });

    /// <summary>Concrete blocks in courses, joints staggered, each a slightly different grey; its front face lies at z = 0.</summary>
    public static Mesh Wall(float width, float height, float depth) => Once(FormattableString.Invariant($"wall {height} {depth}"), width, () =>
    {
        const float blockLength = 1.2f, course = 0.6f, joint = 0.02f;
        var parts = new List<MeshPart>();
        var courses = Math.Max(1, (int)MathF.Round(height / course));
        var rise = height / courses;
        var shade = 0;
        for (var c = 0; c < courses; c++)
        {
            var start = -width * 0.5f - (c % 2) * blockLength * 0.5f;
            for (var x0 = start; x0 < width * 0.5f; x0 += blockLength)
            {
                var a = MathF.Max(x0, -width * 0.5f);
                var b = MathF.Min(x0 + blockLength, width * 0.5f);
                if (b - a < 0.05f) continue;
                var grey = (byte)(168 + (shade++ * 37 % 5) * 8);
                parts.Add(Piece(MeshBuilder.Box(b - a - joint, rise - joint, depth), new Vector3((a + b) * 0.5f, rise * (c + 0.5f), depth * 0.5f),
                    new Rgba(grey, grey, (byte)(grey - 4))));
            }
        }
        return MeshBuilder.Merge(parts, "wall");
    });

    public static Mesh Ground(float size) => Once("ground", size, () => MeshBuilder.TiledPlane(size, size, GroundCell));

    /// <summary>
    /// Ground round a straight road <paramref name="width"/> wide from z = 0 to <paramref name="length"/>,
    /// in the ground's own frame <paramref name="offset"/> from the road's: none under the road, its kerbs
    /// and most of its verges, which hide it there and would have it shaded for nothing.
    /// </summary>
    public static Mesh GroundAroundRoad(float size, float width, float length, Vector2 offset) =>
        Once($"ground round a {width} by {length} road at {offset}", size, () =>
        {
            // The hole stops short of the road's outer edges and ends, so the road still covers every seam.
            const float overlap = 0.5f;
            var half = width * 0.5f + KerbWidth + VergeWidth - overlap;
            return MeshBuilder.PlaneWithHole(size, size, new Vector2(-half, overlap) - offset, new Vector2(half, length - overlap) - offset, GroundCell);
        });

    private static MeshPart Piece(Mesh mesh, Vector3 at, Rgba color) => new(mesh, at, color);

    private static Mesh Once(string kind, float size, Func<Mesh> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue((kind, size), out var mesh)) Made[(kind, size)] = mesh = make();
            return mesh;
        }
    }
}
