namespace Velkaris.Game.Runs;

/// <summary>Ad placement names and the remote switch that turns ads off.</summary>
public static class AdPlacements
{
    public const string ShowAdsSetting = "ShowAds";
    public const string LevelFinish = "levelfinish";
    public const string FreemodeCrash = "freemodecrash";
}
