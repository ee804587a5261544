using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Promo;

/// <summary>
/// Every placement the game shows and the rules it shows them by: the remote switch "ShowAds" turns
/// them off (and grants rewarded unlocks), a rewarded video asks for readiness first.
/// </summary>
public static class AdPlacements
{
    public const string ShowAdsSetting = "ShowAds";
    public const string LevelOpenRewardVideo = "levelopenrewardvideo";
    public const string ChooseMode = "choosemode";
    public const string LevelFinish = "levelfinish";
    public const string FreemodeCrash = "freemodecrash";
    public const string OpenSecretCar = "opensecretcar";
    public const string Timed = "freedrivetimer";

    public static bool ShowAds => RemoteSettings.GetBool(ShowAdsSetting, true);

    /// <summary>Show and forget; nothing with ads off. Null is the service's default placement.</summary>
    public static void ShowInterstitial(string? placement)
    {
        if (ShowAds) Ads.Show(new AdRequest(placement));
    }

    /// <summary>Show and forget even with ads off: the mode buttons' placement.</summary>
    public static void ShowInterstitialRegardless(string placement) => Ads.Show(new AdRequest(placement));

    /// <summary>Show, then call <paramref name="then"/> with its result; with ads off, at once with none.</summary>
    public static void ShowThen(string placement, Action<AdResult?> then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (!ShowAds)
        {
            then(null);
            return;
        }
        Ads.Show(new AdRequest(placement), result => then(result));
    }

    /// <summary>
    /// A rewarded video: its result goes to <paramref name="onResult"/>; with ads off the reward is granted
    /// (Finished at once); when not ready the log says so and <paramref name="onNotReady"/> runs.
    /// </summary>
    public static void ShowRewarded(string placement, Action<AdResult> onResult, Action? onNotReady = null)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!ShowAds)
        {
            onResult(AdResult.Finished);
            return;
        }
        if (!Ads.IsReady(placement))
        {
            Log.Info($"Ads not ready for placement '{placement}'");
            onNotReady?.Invoke();
            return;
        }
        Ads.Show(new AdRequest(placement, AdFormat.Rewarded), onResult);
    }
}
