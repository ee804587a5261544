using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Promo;

/// <summary>
/// The banner at the top and the interstitial shown on resume, for the whole run of the game. The first
/// one created survives scene loads; a copy in a later scene removes itself and leaves the first in charge.
/// </summary>
public sealed class AdNetworkScript : Component
{
    public const string AdsTag = "Ads";
    public const string banner = "house-banner-top";
    public const string InterstitialUnit = "house-interstitial";

    /// <summary>The surviving wrapper, if one is alive.</summary>
    public static AdNetworkScript? Instance => SceneSingleton<AdNetworkScript>.Instance;

    /// <summary>The interstitial loaded or loading; replaced after every show attempt.</summary>
    public AdRequest? interstitial;
    /// <summary>The unit of the banner view this wrapper has put up.</summary>
    public string? bannerV;

    private bool _nonPersonalised;

    public bool NonPersonalised => _nonPersonalised;

    protected override void OnCreate()
    {
        // The first one keeps the slot: a copy in a later scene must not take it over on its way out.
        if (Instance is null) SceneSingleton<AdNetworkScript>.Claim(this);
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad();
        RequestBanner();
        RequestInterstitial();
    }

    /// <summary>Shows the loaded interstitial, then asks for the next one; nothing with ads off.</summary>
    public void InterstitialWrapper()
    {
        if (!AdPlacements.ShowAds) return;
        ShowInterstitial();
        RequestInterstitial();
    }

    /// <summary>The age answer: a minor's banner and interstitials are requested without personalisation.</summary>
    public void AgePopupAnswer(bool adult)
    {
        var changed = _nonPersonalised != !adult;
        _nonPersonalised = !adult;
        if (changed && bannerV is not null)
        {
            Ads.HideBanner();
            bannerV = null;
        }
        RequestBanner();
        RequestInterstitial();
    }

    private void RequestBanner()
    {
        if (!AdPlacements.ShowAds || bannerV is not null) return;
        Ads.ShowBanner(banner, _nonPersonalised);
        bannerV = banner;
    }

    private void RequestInterstitial()
    {
        if (AdPlacements.ShowAds) interstitial = new AdRequest(InterstitialUnit, NonPersonalised: _nonPersonalised);
    }

    private void ShowInterstitial()
    {
        // One that has not finished loading is skipped; the caller asks for a fresh one at once.
        if (interstitial is not null && Ads.IsReady(interstitial.Placement)) Ads.Show(interstitial);
    }
}
