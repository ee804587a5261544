/*
 * Loads each registered scene in turn and checks its declared controls. A scene without any must
 * hold no camera rig and no button with a hotkey; in the others no key or pad button may be bound
 * twice.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.UI;
using Velkaris.Game.Scenes;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Scenes;

public sealed class SceneControlsTests
{
    [Fact]
    public void In_every_scene_each_key_and_pad_button_does_one_thing_and_every_scene_the_player_acts_in_declares_its_controls()
    {
        using var rt = new EngineRuntime();
        GameScenes.Register(rt.Scenes);
        var declared = new List<string>();
        for (var index = 0; index < GameScenes.Order.Length; index++)
        {
            rt.Scenes.LoadNow(index);
            var scene = SceneManagement.Active;
            // The rig hands the player a car to drive; hotkeys press buttons.
            var readsPlayer = GameObject.FindObjectsOfType<CameraRig>(includeInactive: true).Length > 0
                || GameObject.FindObjectsOfType<Button>(includeInactive: true).Any(b => b.Hotkey is not null);
            if (scene.Controls is not { } controls)
            {
                Assert.False(readsPlayer, $"{scene.Name} reads the player's keys but declares no controls");
                continue;
            }
            declared.Add(scene.Name);
            var inputs = controls.Actions.SelectMany(a =>
            {
                var binding = controls.BindingOf(a)!;
                // Gives one row per bound key or button; the prefixes keep key A and pad A apart.
                return binding.Keys.Select(k => (Input: $"key {k}", a.Name)).Concat(binding.Buttons.Select(b => (Input: $"pad {b}", a.Name)));
            }).ToList();
            // A group of two or more rows is a clash, listed as the input followed by the actions
            // that share it.
            var shared = inputs.GroupBy(i => i.Input).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(i => i.Name))}");
            Assert.True(!shared.Any(), $"{scene.Name} shares {string.Join("; ", shared)}");
        }
        // Without these checks the test could pass with no scene declaring controls at all.
        Assert.Contains(WallCrashTestScene.Name, declared);
        Assert.Contains(TestTrackScene.Name, declared);
        Assert.Contains(ManekenChooseScene.Name, declared);
    }
}
