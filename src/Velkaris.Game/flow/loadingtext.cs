/*
 * Copies the loading bar's fill to the image on its own object on each update, then derives the
 * percentage and the caption from that copy. Without such an image it does nothing.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Flow;

/// <summary>Mirrors the loading bar's fill as a percentage and a phase caption.</summary>
public sealed class loadingtext : Component
{
    public UiRect? rectComponent;
    public Image? imageComp;
    public Image? progressBarFill;
    public Text? text;
    public Text? textNormal;

    protected override void OnStart()
    {
        rectComponent = GetComponent<UiRect>();
        imageComp = rectComponent?.GetComponent<Image>();
        if (imageComp is not null) imageComp.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (imageComp is null) return;
        // A full copy goes back to 0 on the following update, and the bar is not read again until
        // the update after that.
        if (imageComp.FillAmount == 1f)
        {
            imageComp.FillAmount = 0f;
            if (text is not null) text.text = "0%";
            return;
        }
        if (progressBarFill is not null) imageComp.FillAmount = progressBarFill.FillAmount;
        // The cast drops the fraction, so 33.5 becomes 33 and no value falls between two caption
        // ranges.
        var percent = (int)(imageComp.FillAmount * 100f);
        var caption = Caption(percent);
        if (caption is not null && textNormal is not null) textNormal.text = caption;
        if (text is not null) text.text = percent + "%";
    }

    /// <summary>
    /// Gives null for 0 and for values outside 1 to 100; the caller then leaves the last caption
    /// standing.
    /// </summary>
    internal static string? Caption(int percent) => percent switch
    {
        >= 1 and <= 33 => "Preparing cars...",
        >= 34 and <= 67 => "Seating test dummies...",
        >= 68 and <= 100 => "Please wait...",
        _ => null,
    };
}
