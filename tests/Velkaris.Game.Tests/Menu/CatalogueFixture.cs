/*
 * Runs the boot and menu scenes in an engine runtime so that tests can drive the catalogue from
 * there. The constructor invokes storeBefore ahead of the first scene load, so bests and settings
 * are already stored when the menu is built. Open, GoTo and Settle act on whichever scene is
 * active, and Settle has to follow a requested load before its outcome is read.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Menu;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Menu;

/// <summary>
/// The boot scene, the menu, the garages and the dummy choice as bare scenes, and every crash test as a
/// bare scene carrying the catalogue panel.
/// </summary>
internal sealed class CatalogueFixture : IDisposable
{
    public EngineRuntime Runtime { get; } = new(new EngineServices { UrlOpener = new RecordingUrlOpener() });
    public ScriptedAds Ads => (ScriptedAds)Runtime.Services.Ads;
    public List<string> Log { get; } = new();
    private readonly IDisposable _capture;

    public CatalogueFixture(Action? storeBefore = null)
    {
        storeBefore?.Invoke();
        // Spelled with its namespace because this fixture's own Log property hides the engine's
        // class. The capture starts before any scene loads, so start-up messages are kept too.
        _capture = Engine.Core.Log.Capture(e => Log.Add(e.Message));
        Runtime.Scenes.MinimumLoadSeconds = 0;
        Runtime.Scenes.Register(BootScene.Name, BootScene.Build);
        Runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        foreach (var name in new[] { "angar", "angar 1", "ManekenChoose" })
            Runtime.Scenes.Register(name, () => UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag));
        foreach (var level in LevelRegistry.Levels)
            Runtime.Scenes.Register(level.Scene, () => LevelCataloguePrefab.Build(UiKit.Canvas("Canvas", tag: SceneLoader.CanvasTag).Transform));
        Runtime.Scenes.LoadNow(0);
        Settle();
    }

    public string Active => Runtime.Scenes.Active.Name;

    public IReadOnlyList<string> Opened => ((RecordingUrlOpener)Runtime.Services.UrlOpener!).Opened;

    /// <summary>
    /// Searches again on each read, hidden panels included, so after a scene change it has to be
    /// read anew.
    /// </summary>
    public levelSelect Catalogue => GameObject.FindObjectOfType<levelSelect>(includeInactive: true)!;

    /// <summary>Shows the catalogue panel of the active scene, as its opening button does.</summary>
    public levelSelect Open()
    {
        var catalogue = Catalogue;
        catalogue.GameObject.SetActive(true);
        return catalogue;
    }

    public void Settle()
    {
        // A load that was just requested gets one frame to begin before the loader is asked
        // whether it is idle.
        Runtime.RunFrames(1);
        Assert.True(Runtime.RunUntil(() => SceneLoader.Instance is { Busy: false, LoadPanel.ActiveSelf: false }, 30));
    }

    public void GoTo(string scene)
    {
        SceneLoader.Instance!.LoadLevelByName(scene);
        Settle();
        Assert.Equal(scene, Active);
    }

    public static void Best(int level, float value)
    {
        var info = LevelRegistry.Levels[level];
        // The level's result type picks how the best is stored; an int best loses its fraction, so
        // 4.9 is kept as 4.
        if (info.ResultType == ResultType.Int) Prefs.SetInt(info.BestResultKey, (int)value);
        else Prefs.SetFloat(info.BestResultKey, value);
    }

    public static Text TextOf(levelSelect catalogue, string name) =>
        catalogue.GameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == name);

    public void Dispose()
    {
        _capture.Dispose();
        Runtime.Dispose();
    }
}
