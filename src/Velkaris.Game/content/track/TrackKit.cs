using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;

using Velkaris.Game.Damage;

namespace Velkaris.Game.Content.Track;

/// <summary>
/// Prefabs of the test straight, all static scenery: the road runs along +z from z = 0, the crash
/// wall faces −z. Repeated pieces share one mesh and material, so a long road draws in a few
/// instanced batches. Call while a scene is being laid out; main thread only.
/// </summary>
public static class TrackKit
{
    public const string WallTag = DummyThrow.WallTag;
    public const float BoardSpacing = 100f;
    private const float FootingDepth = 3f;
    // The chevron face is divided finely enough for the renderer to light it at its vertices, work lights included.
    private const float LitCell = 3.5f;
    private const float PoleSpacing = 60f;
    private const float PoleHeight = 8f;
    private const float BoardWidth = 1.6f;
    private const float TreeHeight = 7f;

    /// <summary>
    /// A straight road <paramref name="length"/> m long and <paramref name="width"/> m wide between its kerbs:
    /// lane markings, kerbs, verges, a distance board every 100 m and light poles on both sides.
    /// Its collider's top is the road surface at y = 0.
    /// </summary>
    public static GameObject Road(float length, float width, Transform? parent = null)
    {
        var road = Static("road", parent);
        var chunk = TrackMeshes.RoadChunk(width);
        var chunks = (int)MathF.Ceiling(length / TrackMeshes.ChunkLength - 1e-3f);
        for (var k = 0; k < chunks; k++)
        {
            var piece = Static("road " + k, road.Transform);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, k * TrackMeshes.ChunkLength);
            // The last stretch is squeezed to end the road exactly where asked.
            var share = MathF.Min(1f, (length - k * TrackMeshes.ChunkLength) / TrackMeshes.ChunkLength);
            piece.Transform.LocalScale = new Vector3(1f, 1f, share);
            // Nothing lies under the road or the grass: as casters they would only cost the shadow pass.
            Render(piece, chunk, TrackMaterials.Road).CastShadows = false;
        }
        var surface = road.AddComponent<BoxCollider>();
        var across = width + 2f * TrackMeshes.KerbWidth;
        surface.Size = new Vector3(across, 1f, length);
        surface.Center = new Vector3(0f, -0.5f, length * 0.5f);

        for (var metres = BoardSpacing; metres <= length + 1e-3f; metres += BoardSpacing)
            DistanceBoard(road.Transform, (int)MathF.Round(metres), new Vector3(width * 0.5f + 4f, 0f, metres));
        var side = 1f;
        for (var z = PoleSpacing * 0.5f; z < length; z += PoleSpacing, side = -side)
            LightPole(road.Transform, new Vector3(side * (width * 0.5f + 2.2f), 0f, z), side);
        return road;
    }

    /// <summary>
    /// A barrier wall of concrete blocks <paramref name="width"/> m wide and <paramref name="height"/> m
    /// tall, faced with yellow and black chevrons, tagged <see cref="WallTag"/>. Its front face lies at
    /// z = 0 of its own frame, its foot on y = 0.
    /// </summary>
    public static GameObject CrashWall(float width, float height, Transform? parent = null)
    {
        const float depth = 1.2f;
        var wall = Static("crash wall", parent);
        wall.Tag = WallTag;
        Render(wall, TrackMeshes.Wall(width, height, depth), TrackMaterials.Concrete);
        var facing = Static("chevrons", wall.Transform);
        var faceHeight = height * 0.8f;
        facing.Transform.LocalPosition = new Vector3(0f, height * 0.5f, -0.02f);
        Render(facing, TexturedQuad.Make(width - 0.2f, faceHeight, MathF.Max(1f, MathF.Round((width - 0.2f) / faceHeight * 2f)), 2f, LitCell), TrackMaterials.Chevrons);
        // The collider reaches well into the ground: a car that gets into the wall within one step is
        // then pushed back out of its face, not down through the road under it.
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height + FootingDepth, depth);
        box.Center = new Vector3(0f, (height - FootingDepth) * 0.5f, depth * 0.5f);
        return wall;
    }

    /// <summary>Grass far and wide round <paramref name="center"/>, a little below the road, with a collider for cars that leave it.</summary>
    public static GameObject Ground(float size, Vector3 center, Transform? parent = null) =>
        Ground(size, center, TrackMeshes.Ground(size), parent);

    private static GameObject Ground(float size, Vector3 center, Mesh mesh, Transform? parent)
    {
        var ground = Static("ground", parent);
        ground.Transform.LocalPosition = center + new Vector3(0f, -TrackMeshes.GroundDrop, 0f);
        Render(ground, mesh, TrackMaterials.Grass).CastShadows = false;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        return ground;
    }

    /// <summary>A late-morning sun and a clear sky fading into haze far off.</summary>
    public static GameObject Daylight(Transform? parent = null)
    {
        var sky = Static("daylight", parent);
        var settings = sky.AddComponent<RenderSettings>();
        settings.SkyTop = new Rgba(64, 118, 204);
        settings.SkyHorizon = new Rgba(196, 214, 232);
        settings.SkyGround = new Rgba(96, 110, 84);
        settings.AmbientSky = new Rgba(132, 144, 168);
        settings.AmbientGround = new Rgba(78, 76, 66);
        settings.Fog = FogMode.Linear;
        settings.FogColor = new Rgba(196, 214, 232);
        settings.FogStart = 120f;
        settings.FogEnd = 900f;
        var sun = Static("sun", sky.Transform);
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(48f, -38f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Rgba(255, 246, 228);
        light.Intensity = 1.15f;
        return sky;
    }

    /// <summary>A tree whose trunk stops cars, <paramref name="height"/> m tall, at <paramref name="position"/> in its parent's frame.</summary>
    public static GameObject Tree(Vector3 position, float height, Transform? parent = null)
    {
        var tree = Static("tree", parent);
        tree.Transform.LocalPosition = position;
        // One tree mesh, scaled: trees of every height still draw as one batch.
        tree.Transform.LocalScale = new Vector3(height / TreeHeight);
        Render(tree, TrackMeshes.Tree(TreeHeight), TrackMaterials.Scenery);
        var trunk = tree.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.36f, TreeHeight * 0.45f, 0.36f);
        trunk.Center = new Vector3(0f, TreeHeight * 0.225f, 0f);
        return tree;
    }

    public static GameObject Cone(Vector3 position, Transform? parent = null)
    {
        var cone = Static("cone", parent);
        cone.Transform.LocalPosition = position;
        Render(cone, TrackMeshes.Cone(), TrackMaterials.Scenery);
        var box = cone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.7f, 0.4f);
        box.Center = new Vector3(0f, 0.35f, 0f);
        return cone;
    }

    /// <summary>
    /// The whole test straight: daylight, grass, the road, the crash wall across it at
    /// <paramref name="wallAt"/>, cones before the wall and trees along both sides.
    /// </summary>
    public static GameObject TestStraight(float length, float width, float wallAt, Transform? parent = null)
    {
        var root = Static("test straight", parent);
        Daylight(root.Transform);
        var groundSize = MathF.Max(2000f, length * 2.5f);
        var groundCenter = new Vector3(0f, 0f, length * 0.5f);
        Ground(groundSize, groundCenter, TrackMeshes.GroundAroundRoad(groundSize, width, length, new Vector2(groundCenter.X, groundCenter.Z)), root.Transform);
        Road(length, width, root.Transform);
        var wall = CrashWall(width + 2f * TrackMeshes.KerbWidth + 1f, 1.8f, root.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, wallAt);
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            for (var k = 0; k < 4; k++)
                Cone(new Vector3(sign * (width * 0.5f + 1.2f), 0f, wallAt - 6f - 4f * k), root.Transform);
        var random = new Random(7);
        for (var z = 20f; z < length; z += 28f + (float)random.NextDouble() * 30f)
        {
            var sign = random.Next(2) == 0 ? -1f : 1f;
            var x = sign * (width * 0.5f + 9f + (float)random.NextDouble() * 40f);
            Tree(new Vector3(x, -TrackMeshes.GroundDrop, z), 5f + (float)random.NextDouble() * 4f, root.Transform);
        }
        return root;
    }

    private static void DistanceBoard(Transform road, int metres, Vector3 at)
    {
        var post = Static("board " + metres, road);
        post.Transform.LocalPosition = at;
        Render(post, TrackMeshes.Post(2.6f), TrackMaterials.Steel);
        var back = Static("board back", post.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        Render(back, TrackMeshes.BoardBack(BoardWidth), TrackMaterials.Scenery);
        var face = Static("board face", post.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 2.2f, -0.03f);
        Render(face, TrackMeshes.BoardFace(BoardWidth), TrackMaterials.Board(metres));
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 2.6f, 0.12f);
        box.Center = new Vector3(0f, 1.3f, 0f);
    }

    /// <summary>A pole beside the road whose arm reaches over it; <paramref name="side"/> is +1 right, −1 left.</summary>
    private static void LightPole(Transform road, Vector3 at, float side)
    {
        var pole = Static("light pole", road);
        pole.Transform.LocalPosition = at;
        // The arm is made reaching to −x: a pole on the left side turns round to reach over the road.
        if (side < 0f) pole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Render(pole, TrackMeshes.Pole(PoleHeight), TrackMaterials.Steel);
        var lamp = Static("lamp", pole.Transform);
        Render(lamp, TrackMeshes.PoleLamp(PoleHeight), TrackMaterials.StreetLamp);
        var box = pole.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.24f, PoleHeight, 0.24f);
        box.Center = new Vector3(0f, PoleHeight * 0.5f, 0f);
    }

    private static GameObject Static(string name, Transform? parent) => new(name, parent) { IsStatic = true };

    private static MeshRenderer Render(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
