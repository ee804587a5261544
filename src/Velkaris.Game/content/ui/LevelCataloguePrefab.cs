/*
 * Builds the crash test catalogue and its locked-test panel, and returns the levelSelect component
 * that runs them. Build creates each label, picture and button once, mostly with empty text, and
 * stores it in a field of that component, which fills them in for whichever test is chosen.
 * Buttons call straight into the component, so it is added before the widgets. The locked panel
 * comes last because it needs the finished catalogue, and the two then refer to each other.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Menu;

namespace Velkaris.Game.Content;

/// <summary>The catalogue panel of the crash tests, with its locked-test panel; built hidden.</summary>
public static class LevelCataloguePrefab
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);

    public static levelSelect Build(Transform canvas)
    {
        var panel = UiKit.Box(canvas, "levelSelect", Centre, Vector2.Zero, new Vector2(1040, 620), Palette.Panel, cornerRadius: 24f);
        panel.GameObject.AddComponent<Outline>().Color = Palette.PanelEdge;
        var p = panel.Transform;
        var catalogue = panel.GameObject.AddComponent<levelSelect>();
        catalogue.fullStar = SpriteFactory.Star(64);
        catalogue.emptyStar = SpriteFactory.StarOutline(64);
        catalogue._select = SpriteFactory.Play(64);
        catalogue._watchAd = SpriteFactory.Camera(64);
        // ToArray gives this catalogue an array of its own, so replacing an entry here does not
        // alter the source collection.
        catalogue.LevelImages = LevelPictures.ForLevels.ToArray();

        UiKit.Label(p, "title", "CRASH TESTS", TopLeft, new Vector2(300, 48), new Vector2(520, 56), 44, Palette.Text, TextAlign.Left, bold: true);
        UiKit.Icon(p, "total star", SpriteFactory.Star(64), new Vector2(1f, 0f), new Vector2(-190, 48), new Vector2(40, 40), Palette.Accent);
        catalogue.starsGlobalProgress = UiKit.Label(p, "stars total", "", new Vector2(1f, 0f), new Vector2(-100, 48), new Vector2(130, 44), 32, Palette.Text, TextAlign.Left, bold: true);
        // Inside the garage's screens back is theirs to act on; on the menu it only closes the catalogue.
        UiKit.Button(p, "close button", "BACK", new Vector2(0f, 1f), new Vector2(130, -60), new Vector2(170, 60), () =>
        {
            // Looked up on each click, not when the catalogue is built, so a menu manager that
            // appears or goes away later is still respected.
            if (MenuManager.Instance is { } screens) screens.BackButton();
            else panel.GameObject.SetActive(false);
        });

        // 448 by 252 is a 16:9 frame; the lock cover below repeats the size and must change with
        // it to keep covering the picture.
        var picture = UiKit.Box(p, "level picture", TopLeft, new Vector2(300, 250), new Vector2(448, 252), Rgba.White, cornerRadius: 14f);
        // The picture, its number plate and the lock cover let clicks through, as none of them is
        // a button.
        picture.RaycastTarget = false;
        catalogue.level_image = picture;
        UiKit.Box(picture.Transform, "number plate", TopLeft, new Vector2(46, 26), new Vector2(76, 40), Palette.Backdrop.WithAlpha(200), cornerRadius: 10f).RaycastTarget = false;
        catalogue.LevelNumberText = UiKit.Label(picture.Transform, "level number", "", TopLeft, new Vector2(46, 26), new Vector2(76, 40), 26, Palette.Accent, bold: true);
        var lockCover = UiKit.Box(picture.Transform, "IconblockObj", Centre, Vector2.Zero, new Vector2(448, 252), new Rgba(0, 0, 0, 170), cornerRadius: 14f);
        lockCover.RaycastTarget = false;
        UiKit.Icon(lockCover.Transform, "lock", SpriteFactory.Lock(128), Centre, Vector2.Zero, new Vector2(110, 110), Palette.Text);
        // Holds both the dark cover and the lock icon inside it, so one switch shows or hides the
        // two together.
        catalogue.IconblockObj = lockCover.GameObject;

        catalogue.slider = PositionSlider(p);
        // The arrows are kept as objects, not buttons, so that the catalogue can switch one off
        // entirely. Both sit at height 250, level with the middle of the picture.
        catalogue.previous = UiKit.IconButton(p, "previous", "", SpriteFactory.ArrowLeft(64), TopLeft, new Vector2(40, 250), new Vector2(56, 96), catalogue.PreviousLevel).GameObject;
        catalogue.next = UiKit.IconButton(p, "next", "", SpriteFactory.ArrowRight(64), new Vector2(1f, 0f), new Vector2(-40, 250), new Vector2(56, 96), catalogue.NextLevel).GameObject;

        // The right-hand column is still measured from the panel's top left corner: centred at x =
        // 770 and 420 wide, it begins at 560, clear of the picture that ends at 524.
        var right = TopLeft;
        catalogue.Name = UiKit.Label(p, "level name", "", right, new Vector2(770, 150), new Vector2(420, 50), 36, Palette.Text, TextAlign.Left, bold: true);
        catalogue.Description = UiKit.Label(p, "level description", "", right, new Vector2(770, 220), new Vector2(420, 80), 22, Palette.TextDim, TextAlign.Left);

        var progress = new GameObject("progressThings", p);
        // The same place and size as AdsWarning below. The two groups overlap, so the catalogue
        // should show one at a time; neither is switched off here.
        UiKit.Place(progress, TopLeft, new Vector2(770, 330), new Vector2(420, 130));
        catalogue.Progress = UiKit.Label(progress.Transform, "progress", "", TopLeft, new Vector2(210, 20), new Vector2(420, 36), 24, Palette.Text, TextAlign.Left);
        // Three stars in left-to-right order, centred at x = 28, 86 and 144, which leaves 6
        // between icons 52 wide. They begin as outlines, and their index in the array is their
        // rank.
        catalogue.Stars = Enumerable.Range(0, 3)
            .Select(i => UiKit.Icon(progress.Transform, "star " + (i + 1), SpriteFactory.StarOutline(64), TopLeft, new Vector2(28 + i * 58, 76), new Vector2(52, 52), Palette.Accent))
            .ToArray();
        catalogue.starsRating = UiKit.Label(progress.Transform, "rating", "", TopLeft, new Vector2(300, 76), new Vector2(220, 40), 28, Palette.Text, TextAlign.Left, bold: true);
        catalogue.progressThings = progress;

        // Takes the place of the progress group for a test that still needs stars: the count
        // required, and the offer to open it with a video.
        var warning = new GameObject("AdsWarning", p);
        UiKit.Place(warning, TopLeft, new Vector2(770, 330), new Vector2(420, 130));
        UiKit.Icon(warning.Transform, "star", SpriteFactory.Star(64), TopLeft, new Vector2(26, 30), new Vector2(44, 44), Palette.Accent);
        catalogue.starsReqiuredCountText = UiKit.Label(warning.Transform, "stars required", "", TopLeft, new Vector2(130, 30), new Vector2(140, 44), 32, Palette.Text, TextAlign.Left, bold: true);
        UiKit.Label(warning.Transform, "notice", "Earn the stars, or watch a video to open this test once.", TopLeft, new Vector2(210, 96), new Vector2(420, 60), 20, Palette.TextDim, TextAlign.Left);
        catalogue.AdsWarning = warning;

        var start = UiKit.Button(p, "start button", "", new Vector2(1f, 1f), new Vector2(-150, -60), new Vector2(220, 76), catalogue.LoadLevel, primary: true);
        // The picture is a child of the start button with no caption beside it, and the catalogue
        // keeps it so it can swap between the _select and _watchAd sprites.
        catalogue.SelectButtonImage = UiKit.Icon(start.Transform, "start picture", SpriteFactory.Play(64), Centre, Vector2.Zero, new Vector2(48, 48), Palette.Backdrop);

        panel.GameObject.SetActive(false);
        // Beside the catalogue, not in it: the next-test button of a run opens it with the catalogue hidden.
        catalogue.AdBlockPanel = LockedPanel(canvas, catalogue);
        return catalogue;
    }

    private static Slider PositionSlider(Transform panel)
    {
        var obj = new GameObject("level slider", panel);
        // Shares the picture's centre and width, 300 and 448, so it reads as a position bar
        // beneath it.
        UiKit.Place(obj, TopLeft, new Vector2(300, 410), new Vector2(448, 18));
        var slider = obj.AddComponent<Slider>();
        // Whole steps, one per test, suit an index. The player cannot drag it; the arrows do the
        // moving.
        slider.WholeNumbers = true;
        slider.Interactable = false;
        slider.FillColor = Palette.Accent;
        return slider;
    }

    private static GameObject LockedPanel(Transform parent, levelSelect catalogue)
    {
        // The shade is the root of the panel and carries the BlockAdPanel component, so switching
        // it off hides the box and both of its contents at once.
        var shade = UiKit.Panel(parent, "AdBlockPanel", Palette.Backdrop.WithAlpha(210));
        var panel = shade.GameObject.AddComponent<BlockAdPanel>();
        // Gives the panel its way back to the catalogue, which in turn holds this panel as
        // AdBlockPanel once the method returns.
        panel.catalogue = catalogue;
        var box = UiKit.Box(shade.Transform, "box", Centre, Vector2.Zero, new Vector2(560, 320), Palette.Panel, cornerRadius: 20f);

        // The offer and the no-video message are two full-size layers of the same box. The offer
        // starts visible and the message hidden, and the panel holds both so it can exchange them.
        var content = new GameObject("blockAdPanelContent", box.Transform);
        UiKit.Stretch(content);
        UiKit.Icon(content.Transform, "lock", SpriteFactory.Lock(96), new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(64, 64), Palette.Accent);
        UiKit.Label(content.Transform, "title", "TEST LOCKED", new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(500, 44), 34, Palette.Text, bold: true);
        UiKit.Label(content.Transform, "body", "Watch a video to open it once.", new Vector2(0.5f, 0f), new Vector2(0, 166), new Vector2(500, 36), 22, Palette.TextDim);
        UiKit.Button(content.Transform, "watch button", "WATCH VIDEO", new Vector2(0.5f, 1f), new Vector2(-120, -56), new Vector2(220, 64), panel.OpenLvlWithRewardedAd, primary: true);
        UiKit.Button(content.Transform, "cancel button", "NOT NOW", new Vector2(0.5f, 1f), new Vector2(120, -56), new Vector2(220, 64), panel.Close);

        var noInternet = new GameObject("noInternetPanel", box.Transform);
        UiKit.Stretch(noInternet);
        UiKit.Label(noInternet.Transform, "message", "No video could be shown. Check the connection and try again.", Centre, new Vector2(0, -40), new Vector2(480, 100), 26, Palette.Text);
        // Closes by the same method as the cancel button, so both layers leave the panel in one
        // way.
        UiKit.Button(noInternet.Transform, "ok button", "OK", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(200, 64), panel.Close);
        noInternet.SetActive(false);

        panel.noInternetPanel = noInternet;
        panel.blockAdPanelContent = content;
        // The panel starts hidden; whoever opens it activates this object, which is the one
        // returned.
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
