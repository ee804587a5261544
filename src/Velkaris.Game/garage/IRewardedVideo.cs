namespace Velkaris.Game.Garage;

public enum RewardedVideoResult { Failed, Skipped, Finished }

/// <summary>The rewarded-video placements the garage asks for: whether one is ready, and showing it.</summary>
public interface IRewardedVideo
{
    bool IsReady(string placement);

    /// <summary>Shows the video; <paramref name="onResult"/> is called on the main thread once it closes.</summary>
    void Show(string placement, Action<RewardedVideoResult> onResult);
}
