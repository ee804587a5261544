/*
 * Checks what the catalogue's cards show and what starting a test does, for open and locked tests.
 * Most of the work follows one path: bests are stored through the fixture, the panel is opened,
 * NextLevel steps to a card, and LoadLevel or PlayNext tries to start it. Scripted ads and the
 * setting that turns ads off decide whether a locked test opens. Levels are counted from 0 here,
 * while the cards number them from 1.
 */
using Velkaris.Engine.Services;
using Velkaris.Game.Menu;
using Velkaris.Game.Promo;
using Velkaris.Game.State;
using static Velkaris.Game.Tests.Menu.CatalogueFixture;

namespace Velkaris.Game.Tests.Menu;

public sealed class CatalogueTests
{
    // Bests that earn exactly the given total: three stars a level in order, the rest on the next one.
    private static void EarnStars(int total)
    {
        // For a total of 7, levels 0 and 1 get three stars each and level 2 gets one. A total of 0
        // stores nothing, and more than 24 would run past the eighth level.
        for (var level = 0; total > 0; level++)
        {
            var stars = Math.Min(3, total);
            Best(level, stars * LevelRegistry.Levels[level].Divisor);
            total -= stars;
        }
    }

    /// <summary>
    /// The totals 4 and 5 lie on either side of the limit for test 3, and 11 and 12 on either side
    /// of the limit for test 6. Tests 0 to 2 are open with no stars at all.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(7, 4)]
    [InlineData(9, 5)]
    [InlineData(11, 5)]
    [InlineData(12, 6)]
    [InlineData(15, 7)]
    public void Tests_open_by_the_stars_earned_over_all_tests_and_a_locked_card_says_how_many_are_missing(int total, int lastOpen)
    {
        using var f = new CatalogueFixture(() => EarnStars(total));
        var catalogue = f.Open();
        Assert.Equal(total + "/24", TextOf(catalogue, "stars total").text);
        // Eight cards need seven steps, so the last pass does not call NextLevel.
        for (var level = 0; level < 8; level++)
        {
            var locked = catalogue.IconblockObj!.ActiveSelf;
            Assert.Equal(level > lastOpen, locked);
            Assert.Equal(locked, catalogue.AdsWarning!.ActiveSelf);
            Assert.Equal(!locked, catalogue.progressThings!.ActiveSelf);
            // One button serves both cases: its picture tells whether a press plays a video or
            // starts the test.
            Assert.Same(locked ? catalogue._watchAd : catalogue._select, catalogue.SelectButtonImage!.Sprite);
            // With 4 stars, test 3 reads "4/5": the stars earned over the stars needed, not the
            // difference between them.
            if (locked) Assert.Equal(total + "/" + LevelRegistry.Levels[level].StarsToOpen, catalogue.starsReqiuredCountText!.text);
            // The sum is worked out before the text is joined, so level 0 gives "1#".
            Assert.Equal(level + 1 + "#", catalogue.LevelNumberText!.text);
            Assert.Equal(level != 0, catalogue.previous!.ActiveSelf);
            Assert.Equal(level != 7, catalogue.next!.ActiveSelf);
            if (level < 7) catalogue.NextLevel();
        }
    }

    /// <summary>
    /// The rows at 197 and 198 sit on either side of the third star, which is earned short of the
    /// 200 shown as the goal. The 149.8 row shows that the progress text cuts the fraction off
    /// instead of rounding to 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, "not completed", "progress: 0/200 km/h")]
    [InlineData(0, 197f, 2, "good", "progress: 197/200 km/h")]
    [InlineData(0, 198f, 3, "excellent", "progress: 198/200 km/h")]
    [InlineData(1, 13f, 3, "excellent", "progress: 13/13 walls")]
    [InlineData(1, 4f, 1, "poor", "progress: 4/13 walls")]
    [InlineData(2, 149.8f, 2, "good", "progress: 149/150 km/h")]
    public void A_card_shows_its_test_its_best_truncated_its_stars_and_the_rating_word_in_its_colour(int level, float best, int stars, string word, string progress)
    {
        using var f = new CatalogueFixture(() => Best(level, best));
        var catalogue = f.Open();
        // The panel opens on test 0, so the number of steps equals the level's index.
        for (var i = 0; i < level; i++) catalogue.NextLevel();
        var info = LevelRegistry.Levels[level];
        Assert.Equal(info.CatalogueName, catalogue.Name!.text);
        Assert.Equal(info.Description, catalogue.Description!.text);
        Assert.Equal(progress, catalogue.Progress!.text);
        Assert.Equal(stars, catalogue.Stars.Count(s => s.Sprite == catalogue.fullStar));
        Assert.Equal(word, catalogue.starsRating!.text);
        // No star and one star share a colour although their words differ, "not completed" and
        // "poor".
        var colour = stars switch { <= 1 => levelSelect.PoorColor, 2 => levelSelect.GoodColor, _ => levelSelect.ExcellentColor };
        Assert.Equal(colour, catalogue.starsRating.Color);
        Assert.Same(catalogue.LevelImages[level], catalogue.level_image!.Sprite);
    }

    /// <summary>
    /// Three stars on test 7 leave that test itself locked, yet they count: eight tests of three
    /// stars each make the 24.
    /// </summary>
    [Fact]
    public void The_last_test_counts_in_the_total_and_the_maximum_is_three_per_test()
    {
        using var f = new CatalogueFixture(() => Best(7, 215f));
        var catalogue = f.Open();
        Assert.Equal("3/24", catalogue.starsGlobalProgress!.text);
    }

    [Fact]
    public void Start_on_an_open_card_shows_the_default_ad_and_loads_its_test_and_with_ads_off_shows_none()
    {
        using var f = new CatalogueFixture();
        var catalogue = f.Open();
        catalogue.NextLevel();
        catalogue.LoadLevel();
        f.Settle();
        Assert.Equal("ManyWallsCrashTest", f.Active);
        // A null placement is the default ad, as opposed to the rewarded video of a locked card.
        Assert.Equal(new[] { new AdRequest(null) }, f.Ads.Shown);

        ((DefaultRemoteSettings)f.Runtime.Services.RemoteSettings).Set(AdPlacements.ShowAdsSetting, "false");
        // The scene just loaded carries a catalogue of its own, and Open finds that one. The list
        // of ads must still hold only the first request.
        f.Open().LoadLevel();
        f.Settle();
        Assert.Equal(new[] { new AdRequest(null) }, f.Ads.Shown);
    }

    /// <summary>
    /// AlwaysFail and NeverReady differ in how far they get: the first accepts the request and then
    /// fails, which brings up the no-internet message, while the second is never asked to show
    /// anything and only leaves a log line.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.Normal, AdResult.Finished, "HeadOnCarCrashTest", false)]
    [InlineData(AdAvailability.Normal, AdResult.Skipped, "menu", false)]
    [InlineData(AdAvailability.AlwaysFail, AdResult.Finished, "menu", true)]
    [InlineData(AdAvailability.NeverReady, AdResult.Finished, "menu", false)]
    public void Start_on_a_locked_card_plays_the_rewarded_video_and_opens_the_test_only_when_it_finished(
        AdAvailability availability, AdResult result, string expectedScene, bool sayNoInternet)
    {
        using var f = new CatalogueFixture();
        f.Ads.Availability = availability;
        f.Ads.Result = result;
        var catalogue = f.Open();
        // With no stars stored, test 3 is the first locked card.
        for (var i = 0; i < 3; i++) catalogue.NextLevel();
        catalogue.LoadLevel();
        f.Settle();
        Assert.Equal(expectedScene, f.Active);
        var panel = catalogue.AdBlockPanel!.GetComponent<BlockAdPanel>();
        // A panel that is not there counts as showing no message, which suits the row where the
        // menu has been left.
        Assert.Equal(sayNoInternet, panel?.noInternetPanel!.ActiveInHierarchy ?? false);
        if (sayNoInternet) Assert.False(panel!.blockAdPanelContent!.ActiveSelf);
        var ready = availability != AdAvailability.NeverReady;
        Assert.Equal(ready ? new[] { AdPlacements.LevelOpenRewardVideo } : Array.Empty<string>(), f.Ads.Shown.Select(r => r.Placement));
        if (ready) Assert.Equal(AdFormat.Rewarded, f.Ads.Shown.Single().Format);
        if (!ready) Assert.Contains("Ads not ready for placement 'levelopenrewardvideo'", f.Log);
        if (ready && result == AdResult.Skipped) Assert.Contains("The ad was skipped before reaching the end.", f.Log);
    }

    [Fact]
    public void With_ads_off_a_locked_test_opens_at_once()
    {
        using var f = new CatalogueFixture();
        ((DefaultRemoteSettings)f.Runtime.Services.RemoteSettings).Set(AdPlacements.ShowAdsSetting, "false");
        var catalogue = f.Open();
        // Seven steps reach the last test, which is locked at zero stars.
        for (var i = 0; i < 7; i++) catalogue.NextLevel();
        catalogue.LoadLevel();
        f.Settle();
        Assert.Equal("SideImpact2CarsCrashTest", f.Active);
        Assert.Empty(f.Ads.Shown);
    }

    /// <summary>
    /// Walks PlayNext through three cases in one session: a locked target with no ad ready, the
    /// same target opened by the video, and the wrap from the last test to the first.
    /// </summary>
    [Fact]
    public void Play_next_checks_the_lock_of_the_test_it_goes_to_and_wraps_after_the_last()
    {
        using var f = new CatalogueFixture();
        f.GoTo("GlassWallCrashTest");
        var catalogue = f.Catalogue;
        // From a run's next-test button the catalogue is never shown.
        catalogue.GameObject.SetActive(false);
        f.Ads.Availability = AdAvailability.NeverReady;
        catalogue.PlayNext();
        f.Settle();
        Assert.Equal("GlassWallCrashTest", f.Active);
        // The panel has to be active together with its parents, so it is really on show even
        // though the catalogue was hidden before the call.
        Assert.True(catalogue.AdBlockPanel!.ActiveInHierarchy);
        // The catalogue has already moved on to test 3 while the scene is still the old one, so
        // the star count belongs to the target.
        Assert.Equal(3, catalogue.levelID);
        Assert.Equal("0/5", catalogue.starsReqiuredCountText!.text);

        f.Ads.Availability = AdAvailability.Normal;
        catalogue.AdBlockPanel.GetComponent<BlockAdPanel>()!.OpenLvlWithRewardedAd();
        f.Settle();
        Assert.Equal("HeadOnCarCrashTest", f.Active);

        // Test 3 is open only through the video; leaving it for the open test 0 needs no video.
        f.GoTo("SideImpact2CarsCrashTest");
        // This scene is the last test, so the next one is test 0, which needs no stars.
        f.Open().PlayNext();
        f.Settle();
        Assert.Equal("WallCrashTest", f.Active);
        // Only the rewarded placement is counted, because starting an open test may show the
        // default ad.
        Assert.Single(f.Ads.Shown, r => r.Placement == AdPlacements.LevelOpenRewardVideo);
    }

    [Fact]
    public void A_rewarded_unlock_is_not_kept()
    {
        using var f = new CatalogueFixture();
        var catalogue = f.Open();
        for (var i = 0; i < 3; i++) catalogue.NextLevel();
        catalogue.LoadLevel();
        f.Settle();
        f.GoTo("menu");
        // The menu was loaded again, so its new panel has to be fetched; the old reference belongs
        // to the scene that was left.
        catalogue = f.Open();
        for (var i = 0; i < 3; i++) catalogue.NextLevel();
        Assert.True(catalogue.IconblockObj!.ActiveSelf);
    }
}
