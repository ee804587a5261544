/*
 * Checks what the four AdPlacements calls show and report under each mix of ad readiness, viewer
 * result and the remote switch. Every row sets up ScriptedAds and the remote settings, makes one
 * call, runs frames so that results can arrive, and compares two short strings: the ads shown and
 * the answers heard. A separate test fixes the timing of the callback.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Promo;

namespace Velkaris.Game.Tests.Promo;

/// <summary>Each kind of placement of the ad table against every state of the ads and of "ShowAds".</summary>
public sealed class AdPlacementTests
{
    public enum Call { Interstitial, Regardless, WithResult, Rewarded }

    /// <summary>
    /// Interstitials are shown even when never ready, but a rewarded ad is not and takes its "not
    /// ready" callback instead. With ads off, the rewarded call shows nothing and still reports
    /// Finished, so the player gets the reward; the last row proves that the switch is checked
    /// before readiness.
    /// </summary>
    [Theory]
    // call, availability, result the viewer gives, ShowAds, expected: what was shown / what the caller heard
    [InlineData(Call.Interstitial, AdAvailability.Normal, AdResult.Finished, true, "shown", "")]
    [InlineData(Call.Interstitial, AdAvailability.NeverReady, AdResult.Finished, true, "shown", "")]
    [InlineData(Call.Interstitial, AdAvailability.Normal, AdResult.Finished, false, "", "")]
    [InlineData(Call.Regardless, AdAvailability.Normal, AdResult.Finished, false, "shown", "")]
    [InlineData(Call.WithResult, AdAvailability.Normal, AdResult.Skipped, true, "shown", "Skipped")]
    [InlineData(Call.WithResult, AdAvailability.AlwaysFail, AdResult.Finished, true, "shown", "Failed")]
    [InlineData(Call.WithResult, AdAvailability.Normal, AdResult.Finished, false, "", "none")]
    [InlineData(Call.Rewarded, AdAvailability.Normal, AdResult.Finished, true, "shown rewarded", "Finished")]
    [InlineData(Call.Rewarded, AdAvailability.Normal, AdResult.Skipped, true, "shown rewarded", "Skipped")]
    [InlineData(Call.Rewarded, AdAvailability.AlwaysFail, AdResult.Finished, true, "shown rewarded", "Failed")]
    [InlineData(Call.Rewarded, AdAvailability.NeverReady, AdResult.Finished, true, "", "not ready")]
    [InlineData(Call.Rewarded, AdAvailability.NeverReady, AdResult.Finished, false, "", "Finished")]
    public void Placements_follow_readiness_results_and_the_remote_switch(Call call, AdAvailability availability, AdResult viewer,
        bool showAds, string expectedShown, string expectedHeard)
    {
        var ads = new ScriptedAds { Availability = availability, Result = viewer };
        var remote = new DefaultRemoteSettings();
        remote.Set(AdPlacements.ShowAdsSetting, showAds.ToString());
        using var runtime = new EngineRuntime(new EngineServices { Ads = ads, RemoteSettings = remote });
        var heard = new List<string>();

        switch (call)
        {
            case Call.Interstitial: AdPlacements.ShowInterstitial(AdPlacements.LevelFinish); break;
            case Call.Regardless: AdPlacements.ShowInterstitialRegardless(AdPlacements.ChooseMode); break;
            // The result is null when no ad was shown. Writing "none" for it keeps that case apart
            // from a callback that never ran, which leaves the string empty.
            case Call.WithResult: AdPlacements.ShowThen(AdPlacements.LevelFinish, r => heard.Add(r?.ToString() ?? "none")); break;
            case Call.Rewarded:
                AdPlacements.ShowRewarded(AdPlacements.LevelOpenRewardVideo, r => heard.Add(r.ToString()), () => heard.Add("not ready"));
                break;
        }
        // Results come in a later frame, so without this the heard list would still be empty.
        runtime.RunFrames(2);

        // Joining with commas also catches repeats: two shows would read "shown,shown" and fail.
        var shown = string.Join(",", ads.Shown.Select(a => a.Format == AdFormat.Rewarded ? "shown rewarded" : "shown"));
        Assert.Equal(expectedShown, shown);
        Assert.Equal(expectedHeard, string.Join(",", heard));
    }

    [Fact]
    public void A_result_arrives_in_a_later_frame_not_inside_the_show_call()
    {
        using var runtime = new EngineRuntime();
        AdResult? heard = null;

        AdPlacements.ShowRewarded(AdPlacements.OpenSecretCar, r => heard = r);
        // Still null straight after the call, so callers cannot rely on the result until a frame
        // has passed.
        Assert.Null(heard);
        runtime.RunFrames(1);

        Assert.Equal(AdResult.Finished, heard);
    }
}
