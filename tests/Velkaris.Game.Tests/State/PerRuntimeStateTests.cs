/*
 * Checks that state reached through static properties belongs to a runtime and its loaded scene,
 * not to the whole process. A table pairs the way to add each component with the way the game
 * reads it, and one helper loads a scene holding them all. The first test replaces that scene and
 * expects null everywhere; the second runs two runtimes on two threads at once and expects neither
 * to see the other's components, handling presets or log lines.
 */
using Velkaris.Engine.Core;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Handling;

namespace Velkaris.Game.Tests.State;

public sealed class PerRuntimeStateTests
{
    // Every one-of-a-kind component a scene publishes, and how the game reads it.
    private static readonly (Func<GameObject, Component> Add, Func<Component?> Read)[] Singletons =
    [
        (o => o.AddComponent<SceneLoader>(), () => SceneLoader.Instance),
        (o => o.AddComponent<CarContainer>(), () => CarContainer.Instance),
        (o => o.AddComponent<BotCarContainer>(), () => BotCarContainer.Instance),
        (o => o.AddComponent<BotLoader>(), () => BotLoader.Instance),
        (o => o.AddComponent<CamSlide>(), () => CamSlide.Instance),
        (o => o.AddComponent<FinishFollowingCamera>(), () => FinishFollowingCamera.Instance),
        (o => o.AddComponent<PopupManager>(), () => PopupManager.Instance),
        (o => o.AddComponent<CrashTestUIController>(), () => CrashTestUIController.Instance),
        (o => o.AddComponent<CrashTestGameController>(), () => CrashTestGameController.Instance),
        (o => o.AddComponent<GameEndPanel>(), () => GameEndPanel.Instance),
        (o => o.AddComponent<CarHealthUI>(), () => CarHealthUI.UIManager),
        (o => o.AddComponent<CameraRig>(), () => CameraRig.Current),
    ];

    /// <summary>
    /// Returns the components in table order, so added[i] belongs to Singletons[i]. Each gets its
    /// own object, and two frames run so that their start-up is over before anything is read.
    /// </summary>
    private static Component[] LoadSceneWithEverySingleton(EngineRuntime runtime)
    {
        var added = new Component[Singletons.Length];
        runtime.Scenes.LoadNow("with singletons", () =>
        {
            for (var i = 0; i < Singletons.Length; i++) added[i] = Singletons[i].Add(new GameObject($"singleton {i}"));
        });
        runtime.RunFrames(2);
        return added;
    }

    [Fact]
    public void A_scene_without_a_singleton_reads_null_once_the_scene_that_had_it_is_unloaded()
    {
        using var runtime = new EngineRuntime();
        var added = LoadSceneWithEverySingleton(runtime);
        for (var i = 0; i < Singletons.Length; i++) Assert.Same(added[i], Singletons[i].Read());
        // Index 10 is the CarHealthUI row, so this number must follow if the table is reordered.
        // Its Instance is the game object, while UIManager is the component.
        Assert.Same(added[10].GameObject, CarHealthUI.Instance);

        runtime.Scenes.LoadNow("empty", () => _ = new GameObject("nothing"));
        runtime.RunFrames(1);

        Assert.All(added, c => Assert.True(c.IsDestroyed));
        Assert.All(Singletons, s => Assert.Null(s.Read()));
        Assert.Null(CarHealthUI.Instance);
    }

    [Fact]
    public void Two_runtimes_on_two_threads_keep_their_own_singletons_handling_and_log()
    {
        // The first barrier lets neither thread check before both have written their state, or a
        // leak could go unseen. The second keeps both runtimes undisposed until both have finished
        // checking.
        using var bothLoaded = new Barrier(2);
        using var bothChecked = new Barrier(2);
        var custom = HandlingPresets.Fun with { FrontGrip = 3f };
        HandlingPresetKind[] kinds = [HandlingPresetKind.Drift, HandlingPresetKind.Custom];
        var failures = new string?[2];

        void Run(int index)
        {
            try
            {
                using var runtime = new EngineRuntime();
                var lines = new List<string>();
                using var capture = Log.Capture(e => lines.Add(e.Message));
                var added = LoadSceneWithEverySingleton(runtime);
                HandlingPresets.Current = kinds[index];
                // Only runtime 1 sets a custom preset. Runtime 0 must still read the Simulator
                // preset as its Custom; a shared value would show up there.
                if (index == 1) HandlingPresets.Custom = custom;
                Log.Warn($"runtime {index}");
                bothLoaded.SignalAndWait(TimeSpan.FromSeconds(30));

                runtime.RunFrames(2);
                for (var i = 0; i < Singletons.Length; i++) Assert.Same(added[i], Singletons[i].Read());
                Assert.Equal(kinds[index], HandlingPresets.Current);
                Assert.Same(index == 1 ? custom : HandlingPresets.Simulator, HandlingPresets.Custom);
                Assert.Contains($"runtime {index}", lines);
                // 1 - index is the other runtime, so each thread looks for its own line and for
                // the absence of its neighbour's.
                Assert.DoesNotContain($"runtime {1 - index}", lines);
                bothChecked.SignalAndWait(TimeSpan.FromSeconds(30));
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the test process, so it is kept as
                // text and checked on the main thread.
                failures[index] = e.ToString();
                // Leaving both barriers frees the other thread, which would otherwise wait out its
                // timeout for a partner that has stopped.
                bothLoaded.RemoveParticipant();
                bothChecked.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)));
        // Compared with two nulls, so a failed run prints the exception text of the thread
        // concerned.
        Assert.Equal(new string?[2], failures);
    }
}
