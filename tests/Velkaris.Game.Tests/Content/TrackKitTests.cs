/*
 * Lays pieces of track in a headless runtime and checks them as objects, as physics surfaces and
 * as things to draw. Lay runs a builder while a scene loads and hands back its root; the tests
 * then walk the children, cast rays at the colliders or count distinct meshes and materials. The
 * last test joins track and car: it drives a coupe into the wall and follows the nose to see where
 * it stops.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Content;

public sealed class TrackKitTests
{
    private static GameObject Lay(EngineRuntime rt, Func<GameObject> build)
    {
        GameObject root = null!;
        rt.Scenes.LoadNow("track", () => root = build());
        return root;
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its children, and leaves out t itself, so a
    /// caller that wants the root must prepend it.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Fact]
    public void Road_is_static_scenery_with_a_board_every_hundred_metres_and_a_surface_at_zero()
    {
        using var rt = new EngineRuntime();
        var road = Lay(rt, () => TrackKit.Road(1230f, 8f));

        Assert.All(Descendants(road.Transform).Prepend(road.Transform), t => Assert.True(t.GameObject.IsStatic, t.GameObject.Name));
        var boards = road.Transform.Children.Where(c => c.GameObject.Name.StartsWith("board ")).ToArray();
        // 1230 m holds twelve full hundreds, so boards are expected at z = 100 to 1200 and none at
        // the end.
        Assert.Equal(Enumerable.Range(1, 12).Select(k => k * 100f), boards.Select(b => b.Position.Z));
        var faces = boards.Select(b => b.Find("board face")!.GameObject.GetComponent<MeshRenderer>()!.Material.Texture!).ToArray();
        // No two boards may share a texture, since each shows its own distance.
        Assert.Equal(faces.Length, faces.Distinct().Count());
        Assert.All(boards, b => Assert.True(b.Position.X > 4f, "boards stand beside the road, on its right"));

        foreach (var z in new[] { 1f, 600f, 1229f })
        {
            Assert.True(PhysicsQuery.Raycast(new Vector3(1.5f, 5f, z), -Vector3.UnitY, 10f, out var hit));
            Assert.Equal(0f, hit.Point.Y, 3);
            Assert.Same(road, hit.GameObject);
        }
        // Two metres past the end the ray must find nothing, so the collider stops with the road.
        Assert.False(PhysicsQuery.Raycast(new Vector3(1.5f, 5f, 1232f), -Vector3.UnitY, 10f, out _));
        // The last stretch is cut to length: no road drawn past its end.
        var ends = road.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("road "))
            .Select(r => r.Transform.TransformPoint(r.Mesh!.Bounds.Max).Z);
        Assert.Equal(1230f, ends.Max(), 2);
    }

    [Fact]
    public void Long_test_straight_draws_in_few_batches_of_shared_meshes()
    {
        using var rt = new EngineRuntime();
        var straight = Lay(rt, () => TrackKit.TestStraight(1200f, 8f, 1150f));

        var renderers = straight.GetComponentsInChildren<MeshRenderer>();
        // Renderers with the same mesh and material count as one batch, so this number grows with
        // variety and not with length.
        var batches = renderers.Select(r => (r.Mesh, r.Material)).Distinct().Count();
        Assert.True(renderers.Length > 100, $"{renderers.Length} pieces");
        // Boards carry their own numbers; everything else repeats a handful of meshes.
        Assert.InRange(batches - 12, 1, 16);
        Assert.Single(renderers.Where(r => r.GameObject.Name.StartsWith("road ")).Select(r => r.Mesh).Distinct());
        Assert.Single(straight.GetComponentsInChildren<Light>(), l => l.Type == LightType.Directional);
        Assert.NotEqual(FogMode.None, straight.GetComponentInChildren<RenderSettings>()!.Fog);
    }

    [Fact]
    public void Crash_wall_is_a_tagged_static_barrier_whose_face_stands_at_its_origin()
    {
        using var rt = new EngineRuntime();
        var wall = Lay(rt, () =>
        {
            // The wall is moved after it is built, so the hit at z = 50 below shows that its face
            // follows its origin.
            var w = TrackKit.CrashWall(10f, 1.8f);
            w.Transform.Position = new Vector3(0f, 0f, 50f);
            return w;
        });

        Assert.Equal(TrackKit.WallTag, wall.Tag);
        Assert.Same(wall, GameObject.FindWithTag("wall"));
        Assert.True(wall.IsStatic);
        Assert.Null(wall.GetComponent<Rigidbody>());
        Assert.True(PhysicsQuery.Raycast(new Vector3(3f, 1f, 30f), Vector3.UnitZ, 40f, out var hit));
        Assert.Same(wall, hit.GameObject);
        Assert.Equal(50f, hit.Point.Z, 3);
        // The wall is 1.8 m high, so a ray at 2 m must pass over it.
        Assert.False(PhysicsQuery.Raycast(new Vector3(3f, 2f, 30f), Vector3.UnitZ, 40f, out _), "nothing above its top");
        Assert.NotNull(wall.Transform.Find("chevrons")!.GameObject.GetComponent<MeshRenderer>()!.Material.Texture);
    }

    [Fact]
    public void Car_driven_flat_out_into_the_wall_stops_at_its_face_and_dents()
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        const float wallAt = 320f;
        Lay(rt, () =>
        {
            var straight = TrackKit.TestStraight(400f, 8f, wallAt);
            car = CarFactory.Build(CarModels.Coupe, new Vector3(0f, 0f, 10f), 0f).GetComponent<CarController>()!;
            return straight;
        });
        car.StartEngineInstantly();
        car.FuelInput = 1f;
        var nose = CarModels.Coupe.Shape.FrontZ;
        var fastest = 0f;
        var furthest = 0f;
        rt.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, car.Speed);
            furthest = MathF.Max(furthest, car.Body.Position.Z + nose);
            // The car also starts below 3 km/h, so it must first have passed 100 before a low
            // speed counts as the stop after the crash.
            return fastest > 100f && car.Speed < 3f;
        }, 40);

        Assert.True(fastest > 170f, $"reached {fastest:F0} km/h");
        Assert.InRange(furthest, wallAt - 1f, wallAt + 0.6f);
        Assert.Contains(car.BodyDamage.Panels, p => p.IsDented);
    }
}
