using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Scenes;

namespace Velkaris.App;

/// <summary>
/// Starts the runs' warm-ups once the menu has drawn its first frame: started with the window they
/// took the cores the menu's layout and first frame were waiting for, and no run can begin that soon.
/// </summary>
internal sealed class WarmUpsAfterMenu : Component
{
    public Action? Start { get; set; }

    protected override void OnStart() => StartSequence(AfterMenuFrame());

    private IEnumerable<Wait> AfterMenuFrame()
    {
        do yield return Wait.EndOfFrame;
        while (EngineRuntime.Current.Scenes.Active.Name != MenuScene.Name);
        Start?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
