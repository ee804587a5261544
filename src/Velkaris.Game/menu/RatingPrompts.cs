using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Flow;
using Velkaris.Game.State;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Menu;

/// <summary>The rate button of a rating prompt: opens the store page and remembers that the player rated.</summary>
public sealed class rateUsButton : Component
{
    public string compName = "";
    public string appName = "";

    protected override void OnCreate()
    {
        compName = StorePages.CompanyPart(StorePages.App.CompanyName);
        appName = StorePages.ProductPart(StorePages.App.ProductName);
    }

    public void RateUs()
    {
        Analytics.CustomEvent(AnalyticsEvents.RateUsPanelPressed);
        Prefs.SetInt(PrefKeys.RateUsPressed, 1);
        StorePages.Open(StorePages.AppPage(compName, appName));
    }
}

/// <summary>Hides its prompt for good once the player has rated.</summary>
public sealed class rateUsCheck : Component
{
    protected override void OnEnable()
    {
        if (Prefs.GetInt(PrefKeys.RateUsPressed) == 1) GameObject.SetActive(false);
    }
}

/// <summary>Lets the run-end prompt through once per three finished runs, then counts again from zero.</summary>
public sealed class RateUsLevelEndCheck : Component
{
    public const int RunsBetweenPrompts = 3;

    protected override void OnEnable()
    {
        if (Prefs.GetInt(PrefKeys.SessionLevelsCompleted) < RunsBetweenPrompts) GameObject.SetActive(false);
        else Prefs.SetInt(PrefKeys.SessionLevelsCompleted, 0);
    }
}

/// <summary>Hides the menu's rating prompt on the very first launch.</summary>
public sealed class rateUsMenuCheck : Component
{
    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.FirstLaunch, 1) == 1) GameObject.SetActive(false);
    }
}

/// <summary>
/// The exit-to-garage button: from a garage walked on foot back to the menu, from anywhere else to the
/// second garage. The second garage goes to the menu too: sending it to itself would only reload it.
/// </summary>
public sealed class ViydiPlz : Component
{
    public void VihodVGarazh() =>
        SceneLoader.Instance?.LoadLevelByName(Engine.Scenes.SceneManagement.Active.Name is Menu.GarageScene or SceneNames.Hangar1 ? SceneNames.Menu : SceneNames.Hangar1);
}
