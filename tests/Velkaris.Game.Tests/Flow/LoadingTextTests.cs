/*
 * Checks how a progress widget turns another image's fill into a percentage and a caption. xUnit
 * creates the class anew for each case, so the constructor builds a fresh scene every time, and a
 * test only sets the source fill, runs frames and reads the two texts.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;

namespace Velkaris.Game.Tests.Flow;

public sealed class LoadingTextTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private Image _source = null!;
    private Text _percent = null!, _caption = null!;
    private loadingtext _widget = null!;

    public LoadingTextTests()
    {
        _rt.Scenes.LoadNow("t", () =>
        {
            _source = new GameObject("bar").AddComponent<Image>();
            var mirror = new GameObject("mirror");
            mirror.AddComponent<UiRect>();
            mirror.AddComponent<Image>();
            _widget = mirror.AddComponent<loadingtext>();
            _percent = new GameObject("percent").AddComponent<Text>();
            _caption = new GameObject("caption").AddComponent<Text>();
            // A marker text: if it is still there at zero fill, the widget has left the caption
            // alone.
            _caption.text = "initial";
            _widget.progressBarFill = _source;
            _widget.text = _percent;
            _widget.textNormal = _caption;
        });
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The rows sit on both sides of each caption change, at 34 and at 68 percent. The percentage
    /// is cut, not rounded: 0.339 reads 33% and so still has the first caption.
    /// </summary>
    [Theory]
    [InlineData(0.00f, "0%", "initial")]
    [InlineData(0.01f, "1%", "Preparing cars...")]
    [InlineData(0.339f, "33%", "Preparing cars...")]
    [InlineData(0.34f, "34%", "Seating test dummies...")]
    [InlineData(0.67f, "67%", "Seating test dummies...")]
    [InlineData(0.68f, "68%", "Please wait...")]
    public void Percentage_and_caption_follow_the_source_fill(float fill, string percent, string caption)
    {
        _source.FillAmount = fill;
        _rt.RunFrames(2);
        Assert.Equal(percent, _percent.text);
        Assert.Equal(caption, _caption.text);
    }

    [Fact]
    public void A_full_mirror_resets_to_zero_for_a_frame_and_the_caption_reads_please_wait_at_full()
    {
        _source.FillAmount = 1f;
        _rt.RunFrames(1);
        Assert.Equal("100%", _percent.text);
        Assert.Equal("Please wait...", _caption.text);
        // The source is still full, yet the widget's own image drops to zero one frame after
        // reaching it. The caption stays because zero fill does not write one.
        _rt.RunFrame(0.03f);
        Assert.Equal("0%", _percent.text);
        Assert.Equal(0f, _widget.imageComp!.FillAmount);
        Assert.Equal("Please wait...", _caption.text);
    }
}
