using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;

namespace Velkaris.Game.Tests.Menu;

[Collection(ScreenCollection.Name)]
public sealed class LitProgramWindowTests
{
    /// <summary>Each compiled program holds the software GL's machine code, so levels shown in turn must not pile them up.</summary>
    [Fact]
    public void Switching_levels_back_and_forth_holds_no_more_programs_than_one_visit()
    {
        using var runtime = new EngineRuntime();
        runtime.Scenes.LoadNow(MenuScene.Name, MenuScene.Build);
        GraphicsQuality.SetLevel(GraphicsQuality.High);
        using var window = new GameWindow(runtime);
        window.Run(maxFrames: 3);
        var atHigh = window.Renderer.LitVariants;

        GraphicsQuality.SetLevel(0);
        window.Run(maxFrames: 3);
        var atLow = window.Renderer.LitVariants;
        GraphicsQuality.SetLevel(GraphicsQuality.High);
        window.Run(maxFrames: 3);

        Assert.True(atHigh > 0 && atLow > 0, "the menu drew with no lit program");
        // The menu's lights move, so a later visit may need a program or two more, but not the other level's dozen.
        Assert.True(window.Renderer.LitVariants <= atHigh + 4, $"{window.Renderer.LitVariants} programs held after high ({atHigh}), low ({atLow}), high");
    }
}
