/*
 * Checks the main menu around the catalogue: the first launch, the web buttons, the store
 * addresses, the garage exits and the rating prompt at the end of a run. The tests seed the
 * preferences before the fixture boots, because the menu reads them as it loads. A stored
 * FirstLaunch of 0 marks a later launch, and without it the menu behaves as on the first one.
 * Opened addresses and analytics events are recorded by the services, so no browser is started.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Menu;
using Velkaris.Game.State;
using Velkaris.Vehicles.Handling;

namespace Velkaris.Game.Tests.Menu;

public sealed class MenuTests
{
    /// <summary>
    /// Searches hidden objects too, since the button is switched off on the first launch. Single
    /// makes the test fail if there is none or more than one.
    /// </summary>
    private static GameObject RateButton => GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.GameObject.Name == "rate us button").GameObject;

    [Fact]
    public void On_the_first_launch_the_menu_hides_its_rating_button_sets_the_simulator_handling_and_restarts_the_run_count()
    {
        using var f = new CatalogueFixture(() =>
        {
            // Starts from a handling and a run count that differ from the expected ones, so the
            // checks prove that the menu changed them.
            HandlingPresets.Current = HandlingPresetKind.Drift;
            Prefs.SetInt(PrefKeys.SessionLevelsCompleted, 2);
        });
        Assert.False(RateButton.ActiveSelf);
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SessionLevelsCompleted));
    }

    [Fact]
    public void After_the_first_launch_the_rating_button_shows_and_the_handling_is_left_alone()
    {
        using var f = new CatalogueFixture(() =>
        {
            Prefs.SetInt(PrefKeys.FirstLaunch, 0);
            HandlingPresets.Current = HandlingPresetKind.Drift;
        });
        Assert.True(RateButton.ActiveSelf);
        Assert.Equal(HandlingPresetKind.Drift, HandlingPresets.Current);
    }

    [Fact]
    public void The_web_buttons_open_the_store_page_the_makers_page_and_the_policy_and_a_menu_rating_is_not_remembered()
    {
        using var f = new CatalogueFixture(() => Prefs.SetInt(PrefKeys.FirstLaunch, 0));
        foreach (var name in new[] { "rate us button", "more games button", "privacy button" })
            Assert.True(GameObject.Find(name)!.GetComponent<Button>()!.Click());
        Assert.Equal(new[]
        {
            StorePages.DefaultAppPagePrefix + "com.Quillmoor.Velkaris",
            StorePages.DefaultDeveloperPagePrefix + "Quillmoor",
            StorePages.DefaultPrivacyPolicy,
        }, f.Opened);
        var events = ((MemoryAnalytics)f.Runtime.Services.Analytics).Events;
        // Three buttons are pressed but two events are expected: the policy button reports none.
        Assert.Equal(new[] { AnalyticsEvents.MenuRateUsPressed, AnalyticsEvents.MenuMoreGamesPressed }, events);
        // Only a rating from the run-end prompt is remembered, so a press in the menu does not
        // stop that prompt from coming up later.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RateUsPressed));
    }

    [Theory]
    [InlineData("Sky Run 'X'", "SkyRunX")]
    [InlineData("Velkaris", "Velkaris")]
    public void The_store_name_of_the_product_drops_spaces_and_apostrophes(string product, string expected) =>
        Assert.Equal(expected, StorePages.ProductPart(product));

    /// <summary>
    /// Unlike the product's part, the maker's part keeps its apostrophe.
    /// </summary>
    [Fact]
    public void The_store_name_of_the_maker_drops_only_spaces() => Assert.Equal("Bob'sGames", StorePages.CompanyPart("Bob's Games"));

    [Fact]
    public void A_store_prefix_that_is_not_http_opens_nothing()
    {
        using var f = new CatalogueFixture(() => Prefs.SetInt(PrefKeys.FirstLaunch, 0));
        ((DefaultRemoteSettings)f.Runtime.Services.RemoteSettings).Set(StorePages.AppPagePrefixSetting, "file:///etc/passwd?");
        GameObject.Find("rate us button")!.GetComponent<Button>()!.Click();
        // The press is taken, but the address built from this prefix never reaches the opener.
        Assert.Empty(f.Opened);
    }

    /// <summary>
    /// The route is menu, "angar", menu, "angar 1", menu: where the exit leads depends only on the
    /// active scene.
    /// </summary>
    [Fact]
    public void Drive_goes_to_the_garage_and_the_exit_button_goes_from_either_garage_on_foot_to_the_menu_and_elsewhere_to_the_second_garage()
    {
        using var f = new CatalogueFixture();
        GameObject.Find("drive button")!.GetComponent<Button>()!.Click();
        f.Settle();
        Assert.Equal("angar", f.Active);
        var exit = new GameObject("exit").AddComponent<ViydiPlz>();
        exit.VihodVGarazh();
        f.Settle();
        Assert.Equal("menu", f.Active);
        new GameObject("exit").AddComponent<ViydiPlz>().VihodVGarazh();
        f.Settle();
        Assert.Equal("angar 1", f.Active);
        new GameObject("exit").AddComponent<ViydiPlz>().VihodVGarazh();
        f.Settle();
        Assert.Equal("menu", f.Active);
    }

    [Fact]
    public void The_run_end_prompt_shows_once_per_three_finished_runs_and_never_after_the_player_rated()
    {
        using var f = new CatalogueFixture();
        var prompt = Velkaris.Game.Content.RatingPromptPrefab.Build(new GameObject("canvas").Transform);
        // Counts one more finished run, then switches the prompt off and on so that it decides
        // again. It hides itself when it is not due, so ActiveSelf gives the answer.
        bool ShowAfterRun()
        {
            Prefs.SetInt(PrefKeys.SessionLevelsCompleted, Prefs.GetInt(PrefKeys.SessionLevelsCompleted) + 1);
            prompt.SetActive(false);
            prompt.SetActive(true);
            return prompt.ActiveSelf;
        }

        // Counts 1 and 2 hide the prompt; 3 shows it and sets the count back to 0, so the pattern
        // repeats every three runs.
        Assert.Equal(new[] { false, false, true, false, false, true }, Enumerable.Range(0, 6).Select(_ => ShowAfterRun()).ToArray());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SessionLevelsCompleted));

        // The sixth run left the prompt showing, so its button can be found among the active ones.
        prompt.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "rate button").Click();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RateUsPressed));
        Assert.Equal(StorePages.DefaultAppPagePrefix + "com.Quillmoor.Velkaris", f.Opened.Single());
        Assert.Contains(AnalyticsEvents.RateUsPanelPressed, ((MemoryAnalytics)f.Runtime.Services.Analytics).Events);
        // The third of these runs would be due by the count, but the stored rating keeps the
        // prompt hidden.
        Assert.Equal(new[] { false, false, false }, Enumerable.Range(0, 3).Select(_ => ShowAfterRun()).ToArray());
    }
}
