using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Tests.Flow;

/// <summary>Going back and forth between scenes must not pile up memory that nothing will free.</summary>
[Collection(MemoryCollection.Name)]
public sealed class SceneReloadMemoryTests
{
    private const int Reloads = 500;
    private const long AllowedBytesPerReload = 200;

    [Fact]
    public void Reloading_the_menu_and_the_wall_test_retains_almost_nothing()
    {
        using var runtime = new EngineRuntime(new EngineServices { Prefs = new MemoryPreferenceStore() });
        GameScenes.Register(runtime.Scenes);
        // The first rounds fill caches and pools that are meant to stay.
        ReloadBothScenes(runtime, 30);
        var before = RetainedBytes();

        ReloadBothScenes(runtime, Reloads / 2);

        var perReload = (RetainedBytes() - before) / Reloads;
        Assert.True(perReload <= AllowedBytesPerReload, $"{perReload} B retained per scene load");
    }

    private static void ReloadBothScenes(EngineRuntime runtime, int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            foreach (var scene in new[] { MenuScene.Name, WallCrashTestScene.Name })
            {
                runtime.Scenes.LoadNow(scene);
                runtime.RunFrames(2);
            }
        }
    }

    private static long RetainedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

/// <summary>Tests that measure the whole process's memory: alone, so no other test's objects count.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryCollection
{
    public const string Name = "process memory";
}
