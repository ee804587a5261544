using Velkaris.Engine.Core;
using Velkaris.Game.Flow;

namespace Velkaris.App;

/// <summary>Sends the game on to the scene named on the command line once boot has reached the menu.</summary>
internal sealed class StartSceneRedirect : Component
{
    public string Target { get; set; } = "";

    protected override void OnUpdate()
    {
        var loader = SceneLoader.Instance;
        if (loader is null || loader.Busy || EngineRuntime.Current.Scenes.Active.BuildIndex < 1) return;
        if (loader.GetCurrSceneName() != Target)
        {
            if (EngineRuntime.Current.Scenes.IndexOf(Target) < 0)
                Console.Error.WriteLine($"no scene named '{Target}'; staying on '{loader.GetCurrSceneName()}'");
            else
                loader.LoadLevelByName(Target);
        }
        GameObject.Destroy(GameObject);
    }
}
