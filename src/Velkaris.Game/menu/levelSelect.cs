using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Promo;
using Velkaris.Game.State;

namespace Velkaris.Game.Menu;

/// <summary>
/// The crash-test catalogue: one card per test with its best result and stars, locked until the stars
/// earned over all tests reach the test's requirement; a rewarded video opens a locked test once.
/// Stars are read from the preference store on every display, never cached.
/// </summary>
public sealed class levelSelect : Component
{
    public const string UnderConstruction = "under construction";

    public Slider? slider;
    // The card's title keeps the scenes' field name; the object's name stays reachable through GameObject.
    public new Text? Name;
    public Text? Description, Progress, LevelNumberText, starsRating, starsReqiuredCountText, starsGlobalProgress;
    public Image? level_image, SelectButtonImage;
    public GameObject? previous, next;
    public Sprite? fullStar, emptyStar, _select, _watchAd;
    public Sprite[] LevelImages = Array.Empty<Sprite>();
    public Image[] Stars = Array.Empty<Image>();
    public GameObject? IconblockObj, AdBlockPanel, progressThings, AdsWarning;

    public int levelID;

    public static levelSelect? Instance => SceneSingleton<levelSelect>.Instance;

    public static readonly Rgba PoorColor = new(226, 60, 48);
    public static readonly Rgba GoodColor = new(255, 210, 40);
    public static readonly Rgba ExcellentColor = new(64, 196, 110);

    /// <summary>The star count over every test and the most it can be.</summary>
    public static int MaxTotalStars => LevelRegistry.Levels.Count * State.Stars.Max;

    protected override void OnCreate() => SceneSingleton<levelSelect>.Claim(this);

    protected override void OnEnable()
    {
        if (starsGlobalProgress is not null) starsGlobalProgress.text = TotalStarsCount() + "/" + MaxTotalStars;
        GetCurrLevel();
        Log.Info("levelID: " + levelID);
        if (slider is not null)
        {
            slider.MinValue = 0;
            slider.MaxValue = Math.Max(0, LevelImages.Length - 1);
            slider.SetValueWithoutNotify(levelID);
        }
        DisplayLevel();
    }

    public void NextLevel()
    {
        levelID++;
        DisplayLevel();
    }

    public void PreviousLevel()
    {
        levelID--;
        DisplayLevel();
    }

    public void LoadLevel()
    {
        if (BlockCheck())
        {
            ShowRewardedAd();
            return;
        }
        AdPlacements.ShowInterstitial(null);
        if (LevelOf(levelID) is { } level) Open(level.Scene);
    }

    /// <summary>The next test from a test scene; the lock checked is the one of the test about to open.</summary>
    public void PlayNext()
    {
        GetCurrLevel();
        levelID = levelID + 1 >= LevelRegistry.Levels.Count ? 0 : levelID + 1;
        if (BlockCheck())
        {
            AdBlockPanel?.SetActive(true);
            return;
        }
        LoadLevel();
    }

    /// <summary>Opens the card's test after a finished video; with ads off at once, when none is ready not at all.</summary>
    public void ShowRewardedAd() => AdPlacements.ShowRewarded(AdPlacements.LevelOpenRewardVideo, HandleShowResult);

    /// <summary>Whether the test on the card is locked; sets the card's lock display to match.</summary>
    private bool BlockCheck()
    {
        var total = TotalStarsCount();
        var required = LevelOf(levelID)?.StarsToOpen ?? 0;
        Log.Info("total stars count: " + total + "\nrequired stars count: " + required);
        var locked = total < required;
        IconblockObj?.SetActive(locked);
        if (starsReqiuredCountText is not null && locked) starsReqiuredCountText.text = total + "/" + required;
        if (SelectButtonImage is not null) SelectButtonImage.Sprite = locked ? _watchAd : _select;
        progressThings?.SetActive(!locked);
        AdsWarning?.SetActive(locked);
        return locked;
    }

    // Summed over the registry, not over the cards: the card count may hold an extra, empty one.
    private static int TotalStarsCount() => LevelRegistry.Levels.Sum(level =>
    {
        var stars = LevelStarCount(level.Level);
        Log.Info("levelID: " + level.Level + "'starscount: " + stars);
        return stars;
    });

    private static int LevelStarCount(int levelNumber) => LevelOf(levelNumber) is { } level ? LevelRegistry.CatalogueStars(level) : 0;

    private static LevelInfo? LevelOf(int levelNumber) =>
        levelNumber >= 0 && levelNumber < LevelRegistry.Levels.Count ? LevelRegistry.Levels[levelNumber] : null;

    private void DisplayLevel()
    {
        DefaultLevel();
        next?.SetActive(levelID < LevelImages.Length - 1);
        previous?.SetActive(levelID != 0);
        DisplayLevelNumber(levelID);
        slider?.SetValueWithoutNotify(levelID);
        if (level_image is not null) level_image.Sprite = levelID >= 0 && levelID < LevelImages.Length ? LevelImages[levelID] : null;
        BlockCheck();
        if (LevelOf(levelID) is not { } level) return;

        if (Name is not null) Name.text = level.CatalogueName;
        if (Description is not null) Description.text = level.Description;
        var stars = LevelStarCount(levelID);
        for (var i = 0; i < Math.Min(stars, Stars.Length); i++) Stars[i].Sprite = fullStar;
        if (Progress is not null) Progress.text = "progress: " + (int)BestResult.Read(level) + "/" + level.Mark + " " + level.Unit;
        DisplayStarsRating(stars);
    }

    private void DefaultLevel()
    {
        foreach (var text in new[] { Name, Description, Progress })
            if (text is not null) text.text = UnderConstruction;
        foreach (var star in Stars) star.Sprite = emptyStar;
    }

    private void DisplayLevelNumber(int levelNumber)
    {
        if (LevelNumberText is not null) LevelNumberText.text = levelNumber + 1 + "#";
    }

    private void DisplayStarsRating(int starsCount)
    {
        if (starsRating is null) return;
        (starsRating.text, starsRating.Color) = starsCount switch
        {
            <= 0 => ("not completed", PoorColor),
            1 => ("poor", PoorColor),
            2 => ("good", GoodColor),
            _ => ("excellent", ExcellentColor),
        };
    }

    private void GetCurrLevel()
    {
        var scene = SceneManagement.Active.Name;
        Log.Info("scene name: " + scene);
        levelID = LevelRegistry.Levels.FirstOrDefault(l => l.Scene == scene)?.Level ?? 0;
    }

    private void LoadLevelWithAd()
    {
        Open(LevelOf(levelID) is { Level: > 0 } level ? level.Scene : LevelRegistry.Levels[0].Scene);
    }

    /// <summary>From the garage's screens the shown car's customization is stored before the test opens.</summary>
    private static void Open(string scene)
    {
        MenuManager.Instance?.SaveCustomization();
        SceneLoader.Instance?.LoadLevelByName(scene);
    }

    private void HandleShowResult(AdResult result)
    {
        switch (result)
        {
            case AdResult.Finished:
                LoadLevelWithAd();
                break;
            case AdResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            default:
                AdBlockPanel?.SetActive(true);
                (BlockAdPanel.Instance ?? AdBlockPanel?.GetComponent<BlockAdPanel>())?.NoInternet();
                break;
        }
    }
}
