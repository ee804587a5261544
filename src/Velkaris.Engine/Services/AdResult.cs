namespace Velkaris.Engine.Services;

/// <summary>How a shown ad ended.</summary>
public enum AdResult { Finished, Skipped, Failed }

/// <summary>An interstitial can be closed and forgotten; a rewarded video's result unlocks something.</summary>
public enum AdFormat { Interstitial, Rewarded }

/// <summary>What an ad source is made to do, so every path of its callers can be played.</summary>
public enum AdAvailability
{
    /// <summary>Ready, and every ad runs to the result its viewer gives it.</summary>
    Normal,
    /// <summary>Nothing is ever ready; a show fails.</summary>
    NeverReady,
    /// <summary>Ready, but every show fails.</summary>
    AlwaysFail,
}

/// <summary>One ad to show: the placement (null for the service's default one), its format and its targeting.</summary>
public sealed record AdRequest(string? Placement, AdFormat Format = AdFormat.Interstitial, bool NonPersonalised = false);
