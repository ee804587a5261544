/*
 * Checks when a shadow map must be redrawn because its casters changed. RedrawsFor feeds one bar's
 * poses to a CasterSnapshot and collects its answers, while the last test changes the mesh and
 * empties the batch directly. Update both compares and remembers, so the order of calls decides
 * each answer.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Tests.Rendering;

public class CasterSnapshotTests
{
    /// <summary>
    /// The movement in metres, 2.5 mm, up to which a caster counts as still.
    /// </summary>
    private const float Tolerance = 0.0025f;

    /// <summary>A 20 m bar along x from its origin, posed by <paramref name="steps"/> one after another; true for each step the map would be redrawn.</summary>
    private static bool[] RedrawsFor(params Matrix4x4[] steps)
    {
        using var rt = new EngineRuntime();
        // Shifted by half its length, the bar has its pivot at one end, so a turn moves the far
        // end by 20 m times the angle.
        var mesh = MeshBuilder.Transformed(MeshBuilder.Box(new Vector3(20f, 0.2f, 0.2f)), Matrix4x4.CreateTranslation(10f, 0f, 0f));
        var renderer = Caster(rt, mesh);
        var batch = new DrawBatch(mesh, Material.Matte(Rgba.White), mirrored: false);
        var snapshot = new CasterSnapshot();
        batch.Add(renderer, Matrix4x4.Identity);
        Assert.True(snapshot.Update([batch], 1, Tolerance), "the first casters are always a change");
        // ToArray runs the lazy steps here, in order and before the runtime is disposed.
        return steps.Select(pose =>
        {
            // Empties the batch for reuse, so each step holds one caster.
            batch.Count = 0;
            batch.Add(renderer, pose);
            return snapshot.Update([batch], 1, Tolerance);
        }).ToArray();
    }

    private static MeshRenderer Caster(EngineRuntime rt, Mesh mesh)
    {
        MeshRenderer made = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            made = new GameObject("caster").AddComponent<MeshRenderer>();
            made.Mesh = mesh;
        });
        return made;
    }

    [Fact]
    public void Solver_jitter_far_below_the_tolerance_never_redraws()
    {
        var jitter = Enumerable.Range(0, 50).Select(i => Matrix4x4.CreateTranslation(i % 2 == 0 ? 1e-6f : -1e-6f, 1e-7f, 0f)).ToArray();

        Assert.All(RedrawsFor(jitter), Assert.False);
    }

    // Each step alone is within the tolerance: only measuring against the pose the map was drawn with notices the drift.
    [Fact]
    public void A_slow_drift_redraws_once_it_adds_up_past_the_tolerance_and_then_starts_again()
    {
        // The offsets are 0.4, 0.8 and 1.2 tolerances: the third redraws and becomes the new
        // reference, from which the sixth, at 2.4, is again 1.2 away.
        var drift = Enumerable.Range(1, 6).Select(i => Matrix4x4.CreateTranslation(0f, 0f, i * Tolerance * 0.4f)).ToArray();

        Assert.Equal([false, false, true, false, false, true], RedrawsFor(drift));
    }

    [Theory]
    [InlineData(0.0002f, true)] // the bar's far end swings 4 mm, though its origin stays put
    [InlineData(0.00005f, false)]
    public void A_turn_counts_by_how_far_the_farthest_point_moves(float radians, bool redraws)
    {
        // At 20 m the smaller turn moves the end by 1 mm, within the tolerance.
        Assert.Equal([redraws], RedrawsFor(Matrix4x4.CreateRotationY(radians)));
    }

    [Fact]
    public void Dented_vertices_or_a_caster_gone_redraw_without_any_move()
    {
        using var rt = new EngineRuntime();
        var mesh = MeshBuilder.Box(Vector3.One);
        var renderer = Caster(rt, mesh);
        var batch = new DrawBatch(mesh, Material.Matte(Rgba.White), mirrored: false);
        batch.Add(renderer, Matrix4x4.Identity);
        var snapshot = new CasterSnapshot();
        snapshot.Update([batch], 1, Tolerance);

        // No position is altered: the mark alone must cause the redraw, and only once.
        mesh.MarkVerticesChanged();
        Assert.True(snapshot.Update([batch], 1, Tolerance), "new vertices");
        Assert.False(snapshot.Update([batch], 1, Tolerance), "nothing changed since");
        batch.Count = 0;
        Assert.True(snapshot.Update([batch], 1, Tolerance), "no caster left");
    }
}
