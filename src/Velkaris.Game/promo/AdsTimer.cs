/*
 * Adds up frame time in OnUpdate, reveals a countdown banner as the interval runs out, then
 * restarts the count, hides the banner and asks AdPlacements for the timed interstitial.
 */
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Promo;

/// <summary>An interstitial every <see cref="timer"/> seconds of game time, announced by a banner counting down the last 15 s.</summary>
public sealed class AdsTimer : Component
{
    public const float Period = 150f;
    private const float AnnounceSeconds = 15f;

    public float time;
    public float timer = Period;
    public Text? timeText;
    public GameObject? banner;

    protected override void OnStart()
    {
        HideBanner();
        timer = Period;
    }

    protected override void OnUpdate()
    {
        time += Clock.DeltaTime;
        var left = timer - time;
        // With timer at 150, left reaches 15 when time is 135, so the banner comes up there.
        if (left <= AnnounceSeconds)
        {
            ShowBanner();
            // The frame that crosses the limit can leave left negative, and the clamp shows zero
            // instead.
            if (timeText is not null) timeText.text = MathF.Max(left, 0f).ToString("0.00", CultureInfo.CurrentCulture);
        }
        if (time < timer) return;
        time = 0f;
        HideBanner();
        ShowAd();
    }

    private void HideBanner()
    {
        banner?.SetActive(false);
        if (timeText is not null) timeText.text = "";
    }

    private void ShowBanner()
    {
        if (banner is { ActiveSelf: false }) banner.SetActive(true);
    }

    private static void ShowAd() => AdPlacements.ShowInterstitial(AdPlacements.Timed);
}
