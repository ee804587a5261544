using Velkaris.Engine.Core;

namespace Velkaris.Game.Menu;

/// <summary>The locked-test panel: offers the video that opens the test, and says so when the video fails.</summary>
public sealed class BlockAdPanel : Component
{
    public GameObject? noInternetPanel;
    public GameObject? blockAdPanelContent;
    /// <summary>The catalogue to open the test through while its own panel has never been shown, as in a run.</summary>
    public levelSelect? catalogue;

    public static BlockAdPanel? Instance => SceneSingleton<BlockAdPanel>.Instance;

    protected override void OnCreate() => SceneSingleton<BlockAdPanel>.Claim(this);

    // Each opening starts from the offer, not from the last failure.
    protected override void OnEnable()
    {
        noInternetPanel?.SetActive(false);
        blockAdPanelContent?.SetActive(true);
    }

    public void OpenLvlWithRewardedAd() => (levelSelect.Instance ?? catalogue)?.ShowRewardedAd();

    public void NoInternet()
    {
        noInternetPanel?.SetActive(true);
        blockAdPanelContent?.SetActive(false);
    }

    public void Close() => GameObject.SetActive(false);
}
