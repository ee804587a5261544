/*
 * Checks how the end panel turns a star count into lit stars, verdict and colour, and how it words
 * the result lines. The fixture builds a run scene, and the tests then call the panel directly
 * without driving a run.
 */
using Velkaris.Engine.Rendering;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Tests.Runs;

public sealed class GameEndPanelTests
{
    private const string SceneText = "scene text";

    /// <summary>
    /// Counts outside 0 to 3 still settle the stars, -1 lighting none and 4 lighting three, but
    /// leave verdict and colour as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "not successfull", 255, 0, 0)]
    [InlineData(1, 1, "poor", 255, 0, 0)]
    [InlineData(2, 2, "good", 255, 235, 4)]
    [InlineData(3, 3, "excellent", 0, 255, 0)]
    [InlineData(-1, 0, SceneText, 1, 2, 3)]
    [InlineData(4, 3, SceneText, 1, 2, 3)]
    public void Stars_light_up_to_the_count_with_the_verdict_in_its_colour(int count, int lit, string verdict, byte r, byte g, byte b)
    {
        using var f = new RunSceneFixture();
        var panel = GameEndPanel.Instance!;
        Assert.Same(f.Results.Panel, panel);
        // Values that no verdict uses, so an untouched text can be told from a rewritten one.
        panel.StarsResultText!.text = SceneText;
        panel.StarsResultText.Color = new Rgba(1, 2, 3);

        panel.SetStars(count);

        Assert.Equal(lit, panel.StarsImages.Count(s => s.Sprite == panel.fullStar));
        // Stars fill from the first one on, so those after the lit count must be empty.
        Assert.All(panel.StarsImages.Skip(lit), s => Assert.Same(panel.emptyStar, s.Sprite));
        Assert.Equal(verdict, panel.StarsResultText.text);
        Assert.Equal(new Rgba(r, g, b), panel.StarsResultText.Color);
    }

    /// <summary>
    /// SetStars only ever lights stars here, while the verdict follows the latest call: 3 and then
    /// 1 leaves a full row beside "poor".
    /// </summary>
    [Fact]
    public void A_lower_count_leaves_stars_already_lit()
    {
        using var f = new RunSceneFixture();
        var panel = GameEndPanel.Instance!;
        panel.SetStars(3);
        panel.SetStars(1);
        Assert.All(panel.StarsImages, s => Assert.Same(panel.fullStar, s.Sprite));
        Assert.Equal("poor", panel.StarsResultText!.text);
    }

    [Theory]
    [InlineData(164, 187, 200, "km/h", "result: 164/200km/h\nbest: 187/200km/h")]
    [InlineData(0, 0, 13, "walls", "result: 0/13walls\nbest: 0/13walls")]
    public void Result_lines_join_result_mark_and_unit_without_spaces(int current, int best, int mark, string unit, string expected)
    {
        using var f = new RunSceneFixture();
        GameEndPanel.Instance!.PrintCurrentAndBestResult(current, best, mark, unit);
        Assert.Equal(expected, f.Results.Panel.CurrAndBestResultText!.text);
    }
}
