using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Menu;

/// <summary>
/// The web pages the menu and the rating prompts open: this game's store page, the maker's page and the
/// privacy policy. The prefixes are remote settings, so a store move needs no release.
/// </summary>
public static class StorePages
{
    public const string AppPagePrefixSetting = "StoreAppPagePrefix";
    public const string DeveloperPagePrefixSetting = "StoreDeveloperPagePrefix";
    public const string PrivacyPolicySetting = "PrivacyPolicyPage";

    public const string DefaultAppPagePrefix = "https://apps.quillmoor.example/store/apps/details?id=";
    public const string DefaultDeveloperPagePrefix = "https://apps.quillmoor.example/store/apps/developer?id=";
    public const string DefaultPrivacyPolicy = "https://quillmoor.example/privacy";

    /// <summary>The company name as the store spells it: without spaces.</summary>
    public static string CompanyPart(string companyName) => companyName.Replace(" ", "");

    /// <summary>The product name as the store spells it: without spaces and apostrophes.</summary>
    public static string ProductPart(string productName) => productName.Replace(" ", "").Replace("'", "");

    public static string AppPage(string compName, string appName) =>
        RemoteSettings.GetString(AppPagePrefixSetting, DefaultAppPagePrefix) + "com." + compName + "." + appName;

    public static string DeveloperPage(string compName) =>
        RemoteSettings.GetString(DeveloperPagePrefixSetting, DefaultDeveloperPagePrefix) + compName;

    public static string PrivacyPolicy => RemoteSettings.GetString(PrivacyPolicySetting, DefaultPrivacyPolicy);

    public static AppInfo App => EngineRuntime.Current.Services.App;

    /// <summary>Opens <paramref name="url"/> through the engine's opener, which takes only http and https.</summary>
    public static void Open(string url)
    {
        if (!Web.OpenUrl(url)) Log.Warn($"Could not open '{url}'.");
    }
}
