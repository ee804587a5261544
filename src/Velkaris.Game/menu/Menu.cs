/*
 * Prepares the store names on creation, then resets per-session state on start; the button
 * handlers afterwards only report, open store pages or load scenes. RateUs and MoreGames build
 * their pages from the names filled in OnCreate.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Flow;
using Velkaris.Game.State;
using Velkaris.Vehicles.Handling;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Menu;

/// <summary>The main menu's buttons; it also starts a fresh session count of finished runs.</summary>
public sealed class Menu : Component
{
    public const string GarageScene = SceneNames.Hangar;
    public const string DummyChoiceScene = SceneNames.DummyChoice;

    public string compName = "";
    public string appName = "";

    protected override void OnCreate()
    {
        compName = StorePages.CompanyPart(StorePages.App.CompanyName);
        appName = StorePages.ProductPart(StorePages.App.ProductName);
    }

    protected override void OnStart()
    {
        // A missing key reads as 1, so the simulator preset is also forced when nothing is stored
        // yet.
        if (Prefs.GetInt(PrefKeys.FirstLaunch, 1) == 1) HandlingPresets.Current = HandlingPresetKind.Simulator;
        // RateUsLevelEndCheck hides its prompt below three, so two runs finished before this menu
        // starts no longer count toward it.
        Prefs.SetInt(PrefKeys.SessionLevelsCompleted, 0);
    }

    public void RateUs()
    {
        Analytics.CustomEvent(AnalyticsEvents.MenuRateUsPressed);
        StorePages.Open(StorePages.AppPage(compName, appName));
    }

    public void MoreGames()
    {
        Analytics.CustomEvent(AnalyticsEvents.MenuMoreGamesPressed);
        StorePages.Open(StorePages.DeveloperPage(compName));
    }

    public void PrivacyPolicy() => StorePages.Open(StorePages.PrivacyPolicy);

    public void ManekenChoose() => LoadScene(DummyChoiceScene);

    public void DriveButton() => LoadScene(GarageScene);

    /// <summary>
    /// Without a loader instance the button does nothing.
    /// </summary>
    private static void LoadScene(string sceneName) => SceneLoader.Instance?.LoadLevelByName(sceneName);
}
