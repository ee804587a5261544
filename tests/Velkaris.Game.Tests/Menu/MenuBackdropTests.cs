/*
 * Checks that the menu backdrop's floor, floor lines and back wall have no vertex facing away from
 * the camera throughout its drift. It first records the camera's position over 40 frames, then
 * tests each vertex of the three meshes against those positions.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Tests.Menu;

public sealed class MenuBackdropTests
{
    // A face turned away from every place the camera drifts through is never drawn, yet each of its vertices is lit every frame.
    [Fact]
    public void The_hall_floor_its_lines_and_the_back_wall_have_only_faces_the_drifting_camera_sees()
    {
        using var runtime = new EngineRuntime();
        runtime.Scenes.LoadNow("menu backdrop", MenuBackdrop.Build);
        var drift = GameObject.FindObjectOfType<DriftingCamera>()!;
        drift.PeriodSeconds = 1f;
        var eyes = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            runtime.RunFrames(1);
            eyes.Add(drift.Transform.Position);
        }
        // If the camera stood still, the samples would all be one viewpoint and the check below
        // would prove little.
        Assert.True(Vector3.Distance(eyes.MinBy(e => e.X), eyes.MaxBy(e => e.X)) > 1f, "the camera did not drift");
        foreach (var name in new[] { "floor", "floor lines", "back wall" })
        {
            var renderer = GameObject.Find(name)!.GetComponent<MeshRenderer>()!;
            var mesh = renderer.Mesh!;
            var world = renderer.Transform.WorldMatrix;
            for (var v = 0; v < mesh.Positions.Length; v++)
            {
                var p = Vector3.Transform(mesh.Positions[v], world);
                var n = Vector3.TransformNormal(mesh.Normals[v], world);
                // Only the sign matters: a floor normal pointing up gives a positive product for
                // an eye above it and a negative one for an eye below. One such eye is enough.
                Assert.True(eyes.Any(eye => Vector3.Dot(n, eye - p) > 0f), $"{name}: the face at {p} facing {n} is turned away from the camera wherever it drifts");
            }
        }
    }
}
