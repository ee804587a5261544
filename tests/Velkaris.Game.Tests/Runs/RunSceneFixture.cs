using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Tests.Runs;

/// <summary>
/// A build list of an empty boot scene, a crash test, free drive and the garage; every scene but the boot
/// one carries a loader, a tagged canvas with the results panel and the game-over popup, and the popup
/// registry with a hidden rating popup. Free drive also has its timed ad.
/// </summary>
internal sealed class RunSceneFixture : IDisposable
{
    public const string CrashTest = "WallCrashTest";
    public const string FreeDrive = "FREEMODE";
    public const string Garage = "angar 1";

    public RunSceneFixture(string startScene = CrashTest)
    {
        Runtime.Scenes.Register("boot", () => { });
        foreach (var name in new[] { CrashTest, FreeDrive, Garage }) Runtime.Scenes.Register(name, () => Build(name));
        Runtime.Scenes.LoadNow(startScene);
        Runtime.RunFrames(1);
    }

    public EngineRuntime Runtime { get; } = new();
    public ScriptedAds Ads => (ScriptedAds)Runtime.Services.Ads;
    public GameOverPopup Popup => PopupManager.Instance!.GameOverPopup!;
    public GameObject RateUs => PopupManager.Instance!.RateUsPopup!;
    public ResultsPanel Results { get; private set; } = null!;
    public GameObject Canvas { get; private set; } = null!;
    public string Active => Runtime.Scenes.Active.Name;

    public void SetRemote(string key, string value) => ((DefaultRemoteSettings)Runtime.Services.RemoteSettings).Set(key, value);

    /// <summary>Runs frames until the loader is idle again.</summary>
    public void Settle()
    {
        Runtime.RunFrames(1);
        Assert.True(Runtime.RunUntil(() => !SceneLoader.Instance!.Busy, 30));
    }

    public void Dispose() => Runtime.Dispose();

    private void Build(string scene)
    {
        new GameObject("loader").AddComponent<SceneLoader>();
        Canvas = UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag);
        Results = ResultsPanelPrefab.Build(Canvas.Transform, () => { }, () => { }, () => { }, () => { });
        var rateUs = new GameObject("RateUsPopup", Canvas.Transform);
        rateUs.SetActive(false);
        var manager = new GameObject("PopupManager").AddComponent<PopupManager>();
        manager.GameOverPopup = GameOverPopupPrefab.Build(Canvas.Transform);
        manager.RateUsPopup = rateUs;
        if (scene == FreeDrive) _ = new GameObject("timed ad").AddComponent<AdsTimer>();
    }
}
