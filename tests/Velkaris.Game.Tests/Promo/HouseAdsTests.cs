/*
 * Tests the ad source that draws its own interstitials, rewarded videos and banner inside the
 * game. Rig starts a runtime with HouseAds as the ad service and collects every reported result in
 * Heard, while Panel finds the ad now on screen. An open ad holds the game clock at 0 and counts
 * on real time, so several tests set Clock.Scale to 0 and still expect progress.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Promo;

namespace Velkaris.Game.Tests.Promo;

public sealed class HouseAdsTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HouseAds Ads;
        public readonly EngineRuntime Runtime;
        public readonly List<AdResult> Heard = new();

        public Rig(AdAvailability availability = AdAvailability.Normal)
        {
            Ads = new HouseAds(availability);
            Runtime = new EngineRuntime(new EngineServices { Ads = Ads });
            // The scenes are empty, so whatever a search finds was made by the ad source.
            Runtime.Scenes.Register("a", () => { });
            Runtime.Scenes.Register("b", () => { });
            Runtime.Scenes.LoadNow("a");
            Runtime.RunFrames(1);
        }

        /// <summary>
        /// Searched again on each read, so it turns null once the ad has closed.
        /// </summary>
        public HouseAdPanel? Panel => GameObject.FindObjectOfType<HouseAdPanel>();

        public void Show(AdFormat format) => Engine.Services.Ads.Show(new AdRequest("p", format), Heard.Add);

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void An_interstitial_offers_its_skip_after_5_s_and_skipping_reports_skipped()
    {
        using var rig = new Rig();
        rig.Show(AdFormat.Interstitial);
        rig.Runtime.RunSeconds(4.9);
        Assert.False(rig.Panel!.SkipButton!.GameObject.ActiveSelf);

        // Changing scene halfway must neither close the ad nor restart its count: 4.9 s before and
        // 0.2 s after make 5.1 s, just past the limit.
        rig.Runtime.Scenes.LoadNow("b");
        rig.Runtime.RunSeconds(0.2);
        Assert.True(rig.Panel!.SkipButton!.GameObject.ActiveSelf);

        rig.Panel.SkipButton.Click();
        rig.Runtime.RunFrames(1);
        Assert.Null(rig.Panel);
        Assert.Equal([AdResult.Skipped], rig.Heard);
    }

    [Fact]
    public void A_rewarded_video_shows_its_progress_and_finishes_after_10_s_even_while_paused()
    {
        using var rig = new Rig();
        Engine.Time.Clock.Scale = 0f;
        rig.Show(AdFormat.Rewarded);
        rig.Runtime.RunSeconds(5);
        // 5 s of the 10 s video is a progress of about 0.5; the range allows for whole frames.
        Assert.InRange(rig.Panel!.Progress, 0.45f, 0.55f);
        Assert.Empty(rig.Heard);

        rig.Runtime.RunSeconds(5.1);

        Assert.Null(rig.Panel);
        Assert.Equal([AdResult.Finished], rig.Heard);
    }

    [Fact]
    public void The_game_waits_under_an_ad_and_gets_the_time_scale_it_asked_for_meanwhile_when_it_closes()
    {
        using var rig = new Rig();
        Engine.Time.Clock.Scale = 0f;
        rig.Show(AdFormat.Interstitial);
        rig.Runtime.RunSeconds(1);

        // A resume countdown ends while the ad is up.
        Engine.Time.Clock.Scale = 1f;
        rig.Runtime.RunFrames(2);
        // The ad sets the clock back to 0 but remembers the 1 that was asked for, and hands it
        // over on closing.
        Assert.Equal(0f, Engine.Time.Clock.Scale);
        rig.Runtime.RunSeconds(5);
        // About 6 s have passed, so skipping is already allowed. The scale is checked with no
        // frame in between, so it must be restored within the call.
        rig.Panel!.Skip();

        Assert.Equal(1f, Engine.Time.Clock.Scale);
    }

    /// <summary>
    /// The two settings fail differently: NeverReady says so beforehand, while AlwaysFail claims to
    /// be ready and fails only when shown. Both must report Failed.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.NeverReady, false)]
    [InlineData(AdAvailability.AlwaysFail, true)]
    public void A_source_made_to_fail_reports_failed_in_a_later_frame_and_draws_nothing(AdAvailability availability, bool ready)
    {
        using var rig = new Rig(availability);
        Assert.Equal(ready, rig.Ads.IsReady("p"));

        rig.Show(AdFormat.Rewarded);
        rig.Ads.ShowBanner("unit");
        // Nothing is heard inside the Show call itself; the failure waits for the next frame.
        Assert.Empty(rig.Heard);
        rig.Runtime.RunFrames(1);

        Assert.Equal([AdResult.Failed], rig.Heard);
        Assert.Null(rig.Panel);
        Assert.False(rig.Ads.BannerVisible);
    }

    [Fact]
    public void A_second_show_over_an_open_ad_fails_and_the_banner_is_one_strip()
    {
        using var rig = new Rig();
        rig.Show(AdFormat.Interstitial);
        rig.Show(AdFormat.Interstitial);
        rig.Ads.ShowBanner("unit");
        rig.Ads.ShowBanner("unit");
        rig.Runtime.RunFrames(1);

        // The only result belongs to the second call. The first ad is still open and has not
        // reported yet.
        Assert.Equal([AdResult.Failed], rig.Heard);
        Assert.Single(GameObject.FindObjectsOfType<HouseAdPanel>());
        // Single with a name filter ignores the open ad's own canvas and counts just the banner
        // strips.
        Assert.Single(GameObject.FindObjectsOfType<Engine.UI.Canvas>(), c => c.Name == "house banner");

        rig.Ads.HideBanner();
        rig.Runtime.RunFrames(1);
        Assert.False(rig.Ads.BannerVisible);
    }

    [Fact]
    public void The_banner_advertises_each_test_in_turn_on_real_time_even_while_paused()
    {
        using var rig = new Rig();
        Engine.Time.Clock.Scale = 0f;
        rig.Ads.ShowBanner("unit");
        var rotation = GameObject.FindObjectOfType<HouseBannerRotation>()!;
        var seen = new List<string>();
        // The loop runs once more than there are levels, so the last reading must be the first
        // name again.
        for (var i = 0; i <= Velkaris.Game.State.LevelRegistry.Levels.Count; i++)
        {
            // The frame lets the rotation update before it is read; the wait that follows then
            // lasts one full turn.
            rig.Runtime.RunFrames(1);
            seen.Add(rotation.Showing);
            rig.Runtime.RunSeconds(HouseBannerRotation.SecondsPerTest);
        }

        var names = Velkaris.Game.State.LevelRegistry.Levels.Select(l => l.CatalogueName.ToLowerInvariant()).ToList();
        // Keeps the text after the dot: "ad · roof" gives "roof". Without a dot, IndexOf returns
        // -1 and the whole string is compared. Two levels a and b would expect a, b, a.
        Assert.Equal(names.Append(names[0]), seen.Select(s => s[(s.IndexOf('·') + 1)..].Trim()));
    }
}
