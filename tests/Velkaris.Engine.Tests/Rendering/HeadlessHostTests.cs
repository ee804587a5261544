/*
 * Runs a scene with a camera, a light, a mesh and particles through the headless host, and checks
 * that its time and particles advance without a renderer.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.Tests.Rendering;

public class HeadlessHostTests
{
    private sealed class QuitAfter : Component
    {
        public float Seconds;
        protected internal override void OnUpdate()
        {
            if (Clock.Time >= Seconds) EngineRuntime.Current.Quit();
        }
    }

    [Fact]
    public void Runs_a_drawn_scene_on_the_simulated_clock_without_a_window_until_quit()
    {
        using var rt = new EngineRuntime();
        ParticleEmitter smoke = null!;
        MeshRenderer box = null!;
        rt.Scenes.LoadNow("t", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            new GameObject("sun").AddComponent<Light>().Type = LightType.Directional;
            box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = MeshBuilder.Box(Vector3.One);
            smoke = new GameObject("smoke").AddComponent<ParticleEmitter>();
            new GameObject("quit").AddComponent<QuitAfter>().Seconds = 2f;
        });

        var frames = new HeadlessHost(rt).Run(1000);

        // Two simulated seconds in 60 frames make steps of about 1/30 s, whatever the machine's
        // speed; the 1000 only bounds the run should Quit fail to end it.
        Assert.Equal(60, frames);
        Assert.Null(rt.Services.Renderer);
        // With no renderer to upload it, the mesh has no GPU copy.
        Assert.Null(box.Mesh!.Gpu);
        Assert.True(smoke.LiveCount > 0);
    }
}
