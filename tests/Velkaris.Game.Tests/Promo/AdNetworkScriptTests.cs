/*
 * Tests the ad wrapper that stays alive across scenes and holds the banner and the next
 * interstitial. Rig starts a runtime with scripted ads and loads a scene that places the wrapper;
 * the tests then call it through AdNetworkScript.Instance and read what ScriptedAds recorded.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Promo;

namespace Velkaris.Game.Tests.Promo;

public sealed class AdNetworkScriptTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ScriptedAds Ads = new();
        public readonly DefaultRemoteSettings Remote = new();
        public readonly EngineRuntime Runtime;

        public Rig(bool showAds = true)
        {
            // Set before the first scene loads, because the wrapper asks for its banner as that
            // scene starts. ToString gives "True" or "False".
            Remote.Set(AdPlacements.ShowAdsSetting, showAds.ToString());
            Runtime = new EngineRuntime(new EngineServices { Ads = Ads, RemoteSettings = Remote });
            // Both scenes place a wrapper of their own, so loading the second one creates the
            // duplicate.
            Runtime.Scenes.Register("first", Place);
            Runtime.Scenes.Register("later", Place);
            Runtime.Scenes.LoadNow("first");
            Runtime.RunFrames(1);
        }

        public AdNetworkScript[] Alive => GameObject.FindObjectsOfType<AdNetworkScript>();

        public void Dispose() => Runtime.Dispose();

        private static void Place() => new GameObject("AdNetwork") { Tag = AdNetworkScript.AdsTag }.AddComponent<AdNetworkScript>();
    }

    [Fact]
    public void The_first_wrapper_survives_scene_loads_and_a_later_copy_removes_itself_without_taking_over()
    {
        using var rig = new Rig();
        var first = AdNetworkScript.Instance;
        Assert.NotNull(first);
        Assert.True(rig.Ads.BannerVisible);

        rig.Runtime.Scenes.LoadNow("later");
        rig.Runtime.RunFrames(2);

        Assert.Same(first, AdNetworkScript.Instance);
        Assert.Equal([first], rig.Alive);
        // Still one view: the copy must not request a banner before it goes.
        Assert.Equal(1, rig.Ads.BannerViews);

        first!.InterstitialWrapper();
        Assert.Equal([AdNetworkScript.InterstitialUnit], rig.Ads.Shown.Select(a => a.Placement));
    }

    [Fact]
    public void Each_resume_shows_the_loaded_interstitial_and_asks_for_the_next_an_unready_one_is_skipped()
    {
        using var rig = new Rig();
        var wrapper = AdNetworkScript.Instance!;
        var before = wrapper.interstitial;

        wrapper.InterstitialWrapper();
        Assert.Single(rig.Ads.Shown);
        // A different object shows that a new interstitial was requested to replace the one just
        // used.
        Assert.NotSame(before, wrapper.interstitial);

        rig.Ads.Availability = AdAvailability.NeverReady;
        var loading = wrapper.interstitial;
        wrapper.InterstitialWrapper();
        // The count stays at one from the earlier show. The unready interstitial is not shown, but
        // it is still replaced by a new request.
        Assert.Single(rig.Ads.Shown);
        Assert.NotSame(loading, wrapper.interstitial);
    }

    [Fact]
    public void With_ads_off_no_banner_and_no_interstitial_is_requested_or_shown()
    {
        using var rig = new Rig(showAds: false);
        var wrapper = AdNetworkScript.Instance!;

        wrapper.InterstitialWrapper();
        // The age answer can also request a banner, so it has to respect the switch as well.
        wrapper.AgePopupAnswer(adult: true);

        Assert.False(rig.Ads.BannerVisible);
        Assert.Null(wrapper.interstitial);
        Assert.Empty(rig.Ads.Shown);
    }

    [Fact]
    public void A_minor_gets_non_personalised_ads_and_the_answer_never_stacks_a_second_banner()
    {
        using var rig = new Rig();
        var wrapper = AdNetworkScript.Instance!;

        // The banner already on screen is personalised, so this answer changes nothing and adds no
        // view.
        wrapper.AgePopupAnswer(adult: true);
        Assert.Equal(1, rig.Ads.BannerViews);
        Assert.False(rig.Ads.BannerNonPersonalised);

        wrapper.AgePopupAnswer(adult: false);
        // Called after the answer, so the interstitial shown must be one that follows it, not one
        // loaded earlier as personalised.
        wrapper.InterstitialWrapper();

        Assert.True(rig.Ads.BannerVisible);
        Assert.True(rig.Ads.BannerNonPersonalised);
        Assert.True(rig.Ads.Shown.Single().NonPersonalised);
    }
}
