/*
 * Builds the crash telemetry card as a child of the results card and hands back its component with
 * the bars and labels wired in. The bars start at zero height and the four value labels empty, so
 * the layout is fixed here and the readings are left to TelemetryCard.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content;

/// <summary>The crash telemetry card, hung on the left of the results card (the rating prompt takes the right) so that it shows and hides with it.</summary>
public static class TelemetryCardPrefab
{
    private const int BarCount = 46;
    private static readonly Vector2 CardSize = new(268, 420);
    private static readonly Vector2 PlotSize = new(230, 150);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static TelemetryCard Build(Transform resultsCard)
    {
        // Anchored to the parent's left edge: with a width of 268 the centre sits at -144, which
        // leaves a gap of 10 between the cards.
        var card = UiKit.Box(resultsCard, "telemetry card", new Vector2(0f, 0.5f), new Vector2(-10f - CardSize.X / 2f, 20f), CardSize, Palette.Panel, cornerRadius: 20f);
        var c = card.Transform;
        UiKit.Label(c, "telemetry title", "CRASH TELEMETRY", Top, new Vector2(0, 30), new Vector2(240, 24), 18, Palette.Accent, bold: true);
        UiKit.Label(c, "telemetry caption", "SEAT, g AGAINST ms", Top, new Vector2(0, 54), new Vector2(240, 18), 13, Palette.TextDim, bold: true);

        var plot = UiKit.Box(c, "pulse plot", Top, new Vector2(0, 70 + PlotSize.Y / 2f), PlotSize, Palette.BarTrack, cornerRadius: 6f);
        var telemetry = card.GameObject.AddComponent<TelemetryCard>();
        // Leaves 4 units free above and below, so a full bar is 142 high in the 150 plot.
        telemetry.PlotHeight = PlotSize.Y - 8f;
        // 222 / 46 gives a pitch of about 4.83; each bar is drawn 1 narrower to leave a gap.
        var width = (PlotSize.X - 8f) / BarCount;
        var bars = new UiRect[BarCount];
        for (var i = 0; i < BarCount; i++)
        {
            var bar = UiKit.Box(plot.Transform, $"bar {i}", Vector2.Zero, new Vector2(4f + i * width, PlotSize.Y - 4f), new Vector2(width - 1f, 0f), Palette.Accent);
            bars[i] = bar.GameObject.GetComponent<UiRect>()!;
            // Y runs downwards, so this pivot is the bottom left corner: a bar given height grows
            // up from the baseline.
            bars[i].Pivot = new Vector2(0f, 1f);
        }
        telemetry.Bars = bars;
        telemetry.ScaleLabel = UiKit.Label(plot.Transform, "scale", "", Vector2.Zero, new Vector2(30, 12), new Vector2(56, 16), 12, Palette.TextDim);
        telemetry.TimeLabel = UiKit.Label(plot.Transform, "time", "", new Vector2(1f, 1f), new Vector2(-30, -12), new Vector2(56, 16), 12, Palette.TextDim);
        telemetry.Figures = UiKit.Label(c, "telemetry figures", "", Top, new Vector2(0, 290), new Vector2(248, 84), 15, Palette.Text);
        telemetry.Verdict = UiKit.Label(c, "telemetry verdict", "", Top, new Vector2(0, 372), new Vector2(248, 34), 24, Palette.Text, bold: true);
        return telemetry;
    }
}
