using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Menu;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedAdResult { Finished, Skipped, Failed }

/// <summary>The ads the catalogue shows: the default placement, and the rewarded video that opens a locked test.</summary>
public interface ILevelAds
{
    bool IsReady(string placement);

    /// <summary>Shows the service's default placement and forgets it.</summary>
    void ShowDefault();

    void ShowRewarded(string placement, Action<RewardedAdResult> onResult);
}

/// <summary>
/// The catalogue's ads until a video service is wired in: the default placement is only logged and
/// counted, and no rewarded video is ever ready, so locked tests stay locked while ads are on.
/// </summary>
public sealed class LoggedLevelAds : ILevelAds
{
    public const string DefaultPlacement = "default";

    public bool IsReady(string placement) => false;

    public void ShowDefault() => AdRequests.Show(DefaultPlacement);

    public void ShowRewarded(string placement, Action<RewardedAdResult> onResult)
    {
        Log.Info($"[LevelAds] no video service: '{placement}' failed");
        onResult(RewardedAdResult.Failed);
    }
}

/// <summary>The catalogue's placements and the remote switch that turns ads off.</summary>
public static class LevelAdPlacements
{
    public const string LevelOpenRewardVideo = "levelopenrewardvideo";

    public static bool ShowAds => RemoteSettings.GetBool(AdPlacements.ShowAdsSetting, true);
}
