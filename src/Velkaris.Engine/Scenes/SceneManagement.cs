using Velkaris.Engine.Core;
using Velkaris.Engine.Input;

namespace Velkaris.Engine.Scenes;

/// <summary>The current runtime's scene manager.</summary>
public static class SceneManagement
{
    public static SceneManager Manager => EngineRuntime.Current.Scenes;
    public static Scene Active => Manager.Active;
    public static SceneLoadOperation? LoadAsync(string name) => Manager.LoadAsync(name);
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Manager.LoadAsync(buildIndex);
    /// <summary>Gives the scene being laid out (else the active one) its controls.</summary>
    public static void UseControls(ActionMap controls) => Manager.ConstructionScene.Controls = controls;
}
