using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Content;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Render;

/// <summary>The game's runtime as its launcher starts it: scenes listed, warm-ups run, the sedan chosen, booted.</summary>
internal static class LaunchedGame
{
    public static EngineRuntime Boot()
    {
        var runtime = new EngineRuntime();
        // The game's own diagnostics are not the figures.
        runtime.Services.Log.ConsoleLevel = null;
        GameScenes.Register(runtime.Scenes);
        // The game runs these at launch while its window opens; here they finish first.
        DebrisThreads.Apply(runtime);
        DebrisThreads.WarmUp();
        CrashWarmUp.Run(runtime.Services.Log);
        LevelPictures.PaintAhead();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        runtime.Scenes.LoadNow(0);
        return runtime;
    }
}
