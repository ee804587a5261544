using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Runs;

/// <summary>The crash-test results panel every run fills: stars with a verdict, and the current and best result.</summary>
public sealed class GameEndPanel : Component
{
    private static readonly Rgba Red = Rgba.FromFloats(1f, 0f, 0f);
    private static readonly Rgba Yellow = Rgba.FromFloats(1f, 235f / 255f, 4f / 255f);
    private static readonly Rgba Green = Rgba.FromFloats(0f, 1f, 0f);

    public static GameEndPanel? Instance => SceneSingleton<GameEndPanel>.Instance;

    public Text? StarsResultText;
    public Text? CurrAndBestResultText;
    public Image[] StarsImages = [];
    public Sprite? emptyStar;
    public Sprite? fullStar;

    protected override void OnCreate() => SceneSingleton<GameEndPanel>.Claim(this);

    /// <summary>Lights the first <paramref name="starsCount"/> stars; stars above keep what they show.</summary>
    public void SetStars(int starsCount)
    {
        // Callers keep the count within 0–3; a larger one lights every star there is.
        var lit = Math.Min(starsCount, StarsImages.Length);
        for (var i = 0; i < lit; i++) StarsImages[i].Sprite = fullStar;
        if (StarsResultText is null) return;
        var verdict = Verdict(starsCount);
        if (verdict is not { } v) return;
        StarsResultText.text = v.Word;
        StarsResultText.Color = v.Color;
    }

    public void PrintCurrentAndBestResult(int currResult, int bestResult, int threeStarsResult, string addition)
    {
        if (CurrAndBestResultText is null) return;
        CurrAndBestResultText.text =
            $"result: {currResult}/{threeStarsResult}{addition}\nbest: {bestResult}/{threeStarsResult}{addition}";
    }

    private static (string Word, Rgba Color)? Verdict(int starsCount) => starsCount switch
    {
        0 => ("not successfull", Red),
        1 => ("poor", Red),
        2 => ("good", Yellow),
        3 => ("excellent", Green),
        _ => null,
    };
}
