using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Ads with no screen: the latest shows are recorded and answered on the next frame with <see cref="Result"/>,
/// or with Failed when <see cref="Availability"/> says so. Headless runs and tests.
/// </summary>
public sealed class ScriptedAds : IAdService, IMainThreadPump
{
    private readonly RecentHistory<AdRequest> _shown = new();
    private readonly List<(Action<AdResult> Callback, AdResult Result)> _due = new();

    public AdAvailability Availability { get; set; } = AdAvailability.Normal;
    /// <summary>What a shown ad ends with when it does not fail.</summary>
    public AdResult Result { get; set; } = AdResult.Finished;
    public IReadOnlyList<AdRequest> Shown => _shown;
    public bool BannerVisible { get; private set; }
    public string? BannerUnit { get; private set; }
    public bool BannerNonPersonalised { get; private set; }
    /// <summary>Banner views created over the service's life.</summary>
    public int BannerViews { get; private set; }

    public bool IsReady(string? placement) => Availability != AdAvailability.NeverReady;

    public void Show(AdRequest request, Action<AdResult>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        _shown.Add(request);
        if (onResult is not null) _due.Add((onResult, Availability == AdAvailability.Normal ? Result : AdResult.Failed));
    }

    public void ShowBanner(string unit, bool nonPersonalised = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(unit);
        if (BannerVisible || Availability != AdAvailability.Normal) return;
        BannerVisible = true;
        BannerUnit = unit;
        BannerNonPersonalised = nonPersonalised;
        BannerViews++;
    }

    public void HideBanner() => BannerVisible = false;

    public void Tick(double realNow)
    {
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var (callback, result) in due) callback(result);
    }
}
