/*
 * Forwards each static call unchanged to the ad service of whichever runtime is current, so game
 * code needs no service reference and no ad state is held here.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The current runtime's ads.</summary>
public static class Ads
{
    /// <summary>
    /// Looked up anew on every call, so a change of current runtime takes effect at once; caching
    /// it would tie callers to the old one.
    /// </summary>
    private static IAdService Service => EngineRuntime.Current.Services.Ads;

    public static bool IsReady(string? placement) => Service.IsReady(placement);
    public static void Show(AdRequest request, Action<AdResult>? onResult = null) => Service.Show(request, onResult);
    public static void ShowBanner(string unit, bool nonPersonalised = false) => Service.ShowBanner(unit, nonPersonalised);
    public static void HideBanner() => Service.HideBanner();
    public static bool BannerVisible => Service.BannerVisible;
}
