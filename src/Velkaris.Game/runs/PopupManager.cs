using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The popups of a test scene, so the wreck and the finish can open the game-over popup.</summary>
public sealed class PopupManager : Component
{
    public static PopupManager? Instance => SceneSingleton<PopupManager>.Instance;

    public GameOverPopup? GameOverPopup;
    public GameObject? RateUsPopup;
    public GameObject? LevelSelectPopup;

    protected override void OnCreate() => SceneSingleton<PopupManager>.Claim(this);
}
