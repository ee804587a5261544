using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Flow;

namespace Velkaris.Game.Runs;

/// <summary>Plays the run again from the start.</summary>
public sealed class RestartButton : Component
{
    public void RestartScene() => SceneLoader.Instance?.LoadLevelByName(SceneManagement.Active.Name);
}
