using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Promo;

/// <summary>
/// The desktop's ads: the game advertises itself. A show opens a full-screen house-ad panel, the banner is
/// a strip at the top; both live outside the scenes. <see cref="AdAvailability"/> makes it never ready or
/// always failing, so every caller's path can be played by hand.
/// </summary>
public sealed class HouseAds : IAdService, IMainThreadPump
{
    private readonly AdAvailability _availability;
    private readonly List<Action<AdResult>> _failures = new();
    private HouseAdPanel? _panel;
    private GameObject? _banner;

    public HouseAds(AdAvailability availability = AdAvailability.Normal) => _availability = availability;

    public bool BannerVisible => _banner is { IsDestroyed: false };
    public bool Showing => _panel is { IsDestroyed: false };

    public bool IsReady(string? placement) => _availability != AdAvailability.NeverReady;

    public void Show(AdRequest request, Action<AdResult>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        // An ad over an ad fails, as a real network refuses a second one.
        if (_availability != AdAvailability.Normal || Showing)
        {
            Log.Info($"[HouseAds] '{request.Placement ?? "default"}' failed");
            if (onResult is not null) _failures.Add(onResult);
            return;
        }
        _panel = HouseAdPanel.Open(request.Format, result => onResult?.Invoke(result));
    }

    public void ShowBanner(string unit, bool nonPersonalised = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(unit);
        if (BannerVisible || _availability != AdAvailability.Normal) return;
        _banner = HouseAdPanel.Banner();
    }

    public void HideBanner()
    {
        GameObject.Destroy(_banner);
        _banner = null;
    }

    public void Tick(double realNow)
    {
        if (_failures.Count == 0) return;
        var due = _failures.ToArray();
        _failures.Clear();
        foreach (var callback in due) callback(AdResult.Failed);
    }
}
