/*
 * Gives the loader tests a runtime that has already entered a boot scene holding the loader, its
 * panel and its bar. The constructor only starts things off, so a test calls Settle to let the
 * boot load finish, and again after each request it wants completed.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;

namespace Velkaris.Game.Tests.Flow;

/// <summary>A boot scene with the surviving loader, and a few scenes to go to, each with a tagged canvas.</summary>
internal sealed class LoaderFixture : IDisposable
{
    public EngineRuntime Runtime { get; } = new();
    public Image Bar { get; private set; } = null!;
    public GameObject Panel { get; private set; } = null!;

    public LoaderFixture(double minimumLoadSeconds = 0)
    {
        Runtime.Scenes.MinimumLoadSeconds = minimumLoadSeconds;
        // Registration order sets the build index: boot is 0, menu 1, angar 2 and garage 1 is 3.
        // Tests that load by index depend on it.
        Runtime.Scenes.Register("boot", BuildBoot);
        foreach (var name in new[] { "menu", "angar", "garage 1" })
            Runtime.Scenes.Register(name, () => _ = new GameObject(name + " canvas") { Tag = SceneLoader.CanvasTag });
        Runtime.Scenes.LoadNow(0);
    }

    public SceneLoader Loader => SceneLoader.Instance!;
    public string Active => Runtime.Scenes.Active.Name;

    /// <summary>Runs frames until no load is running.</summary>
    public void Settle()
    {
        // A load may begin only in the next frame, as the boot load does, so the loader is not
        // judged idle before one has run.
        Runtime.RunFrames(1);
        Assert.True(Runtime.RunUntil(() => !Loader.Busy && !Panel.ActiveSelf, 30));
    }

    public void Dispose() => Runtime.Dispose();

    private void BuildBoot()
    {
        var root = new GameObject("loader");
        var loader = root.AddComponent<SceneLoader>();
        Panel = new GameObject("LoadPanel", root.Transform);
        Bar = new GameObject("bar", Panel.Transform).AddComponent<Image>();
        loader.LoadPanel = Panel;
        loader.loadImg = Bar;
    }
}
