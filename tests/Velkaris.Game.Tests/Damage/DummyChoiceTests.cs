/*
 * Exercises the crash dummy selection from the choice scene to the places that show it. The scenes
 * run in an in-process EngineRuntime, and the link between them is the integer preference
 * "Maneken": choosing writes the index, and the car and showroom loaders turn it into one active
 * model. The tests for those loaders write the preference before the loader is built, then read
 * the active flags of its models.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Dummies;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Tests.Damage;

public sealed class DummyChoiceTests
{
    [Fact]
    public void The_choice_wraps_both_ways_and_the_camera_glides_to_the_dummy_on_show()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow(ManekenChooseScene.Name, ManekenChooseScene.Build);
        rt.RunFrames(1);
        var chooser = GameObject.FindObjectOfType<ManekenChoose>()!;
        var camera = chooser.CS!;
        var label = GameObject.Find("dummy name")!.GetComponent<Velkaris.Engine.UI.Text>()!;
        Assert.Equal(3, chooser.Manekens.Length);
        Assert.Same(chooser.Manekens[0], camera.endPos);

        // With three dummies, stepping back from index 0 must land on 2. The target changes at
        // once, but the camera needs the two seconds run below to arrive.
        chooser.PreviousManeken();
        Assert.Equal(2, chooser.i);
        Assert.Same(chooser.Manekens[2], camera.endPos);
        rt.RunSeconds(2);
        Assert.Equal(chooser.Manekens[2]!.Position.Z, camera.Transform.Position.Z, 3);
        Assert.Equal(DummyLooks.All[2].Name, label.text);

        chooser.NextManeken();
        Assert.Equal(0, chooser.i);
        chooser.NextManeken();
        Assert.Equal(1, chooser.i);
        Assert.Same(chooser.Manekens[1], camera.endPos);
    }

    [Fact]
    public void Choosing_stores_the_index_hides_the_choice_and_moves_on_to_the_next_scene()
    {
        using var rt = new EngineRuntime();
        // Registration order matters: LoadNow(0) opens "boot", whose loader has to bring up the
        // choice scene and later "angar".
        rt.Scenes.Register("boot", () => new GameObject("loader").AddComponent<SceneLoader>());
        rt.Scenes.Register(ManekenChooseScene.Name, ManekenChooseScene.Build);
        rt.Scenes.Register("angar", () => _ = new GameObject("angar marker"));
        rt.Scenes.LoadNow(0);
        // Waiting for the loader to be idle as well keeps the choice from being made while a scene
        // change is still running.
        Assert.True(rt.RunUntil(() => rt.Scenes.Active.Name == ManekenChooseScene.Name && !SceneLoader.Instance!.Busy, 20));
        var chooser = GameObject.FindObjectOfType<ManekenChoose>()!;
        // Moves off the starting index, so the stored 2 can't be mistaken for an untouched 0.
        chooser.PreviousManeken();

        chooser.ChooseManeken();
        Assert.Equal(2, Prefs.GetInt("Maneken"));
        Assert.False(chooser.Canvas!.ActiveSelf);
        Assert.True(rt.RunUntil(() => rt.Scenes.Active.Name == "angar", 20));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(7, -1)]
    public void A_car_shows_the_seated_model_of_the_stored_choice_and_none_for_an_unknown_one(int stored, int shown)
    {
        using var rig = DamageRig.Build(r => Prefs.SetInt("Maneken", stored));
        var models = rig.Car.GetComponent<CarManekenLoad>()!.Manekens;
        // For the stored 7, shown is -1, which equals no index, so each model must be inactive.
        for (var i = 0; i < models.Length; i++) Assert.Equal(i == shown, models[i]!.ActiveSelf);
        Assert.True(rig.Dummy.Maneken!.ActiveSelf);
        Assert.False(rig.Dummy.EjectManeken!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_showroom_dummy_stands_at_its_stand_point_and_ends_the_first_launch()
    {
        using var rt = new EngineRuntime();
        Prefs.SetInt("Maneken", 2);
        ManekenLoader loader = null!;
        rt.Scenes.LoadNow("angar", () =>
        {
            var point = new GameObject("SP1");
            point.Transform.SetPositionAndRotation(new Vector3(3f, 0f, -2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
            loader = DummyKit.Showroom(point.Transform);
        });
        var models = loader.Manekens;
        // The fallback of 1 makes a missing key read as a first launch; only a written 0 can
        // satisfy the last assertion.
        Assert.Equal(1, Prefs.GetInt("FirstLaunch", 1));
        rt.RunFrames(1);

        Assert.Equal(new Vector3(3f, 0f, -2f), loader.Transform.Position);
        Assert.Equal([false, false, true], models.Select(m => m!.ActiveSelf));
        Assert.Equal(0, Prefs.GetInt("FirstLaunch", 1));
    }
}
