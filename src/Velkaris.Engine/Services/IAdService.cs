namespace Velkaris.Engine.Services;

/// <summary>
/// Video ads by placement and one banner. Results arrive later, on the main thread, once per show;
/// a failed or unready show still reports <see cref="AdResult.Failed"/>.
/// </summary>
public interface IAdService
{
    bool IsReady(string? placement);
    void Show(AdRequest request, Action<AdResult>? onResult = null);
    /// <summary>Shows the banner of <paramref name="unit"/>; while one is up, a second request changes nothing.</summary>
    void ShowBanner(string unit, bool nonPersonalised = false);
    void HideBanner();
    bool BannerVisible { get; }
}
