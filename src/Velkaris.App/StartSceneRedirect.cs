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
        // The command line only names scenes that exist.
        if (loader.GetCurrSceneName() != Target) loader.LoadLevelByName(Target);
        GameObject.Destroy(GameObject);
    }
}
