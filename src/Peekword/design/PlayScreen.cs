using System.Numerics;
using Peekword.Ads;
using Peekword.Menus;
using Peekword.Play;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>
/// Screen 3, the play screen, top to bottom: the bar with the way back, the level and its progress
/// and the coins; the photo card (its cover tiles lie over it) with the word number, the hint and
/// the word-switch buttons beside it and the video button, hidden until a video is ready; the
/// answer row on its tray; the letter pool; and the strip kept free for the banner. The dialogs lie over everything.
/// In landscape the photo with its buttons takes the left side, and the answer row, the letters and
/// the banner the right; the tray and the pool keep their portrait layout, scaled to that side.
/// </summary>
public static class PlayScreen
{
    public const float BannerHeight = 170;
    const float PhotoSize = 780;
    const float PhotoTop = 178;
    const float PhotoPadding = 16;
    const float TrayTop = 1000;
    const float TrayHeight = 212;
    const float PoolTop = 1250;
    const float PoolHeight = 384;
    static readonly float CanvasWidth = Layouts.Portrait.X;

    // ---- landscape: the photo area on the left, scaled up a little; the rest on the right ----
    const float AreaZoom = 1.05f;
    const float AreaTop = 196;
    static float AreaRight => CanvasWidth * AreaZoom;
    static float RightWidth => Layouts.Landscape.X - AreaRight;
    /// <summary>Centre of the right-hand side of the landscape play screen.</summary>
    public static float LandscapeRightCentre => AreaRight + RightWidth / 2;
    static float RightZoom => (RightWidth - 24) / 1040;
    /// <summary>The dialogs lie over the photo's side in landscape, clear of the banner.</summary>
    public static float LandscapeDialogX => AreaRight / 2 / Layouts.Landscape.X;
    /// <summary>The banner lies under the letters, on the right-hand side.</summary>
    public static (float, float) LandscapeBannerSpan => (AreaRight / Layouts.Landscape.X, 1);

    /// <summary>Where a point of the photo area lies on the landscape canvas.</summary>
    static float AreaX(float x) => x * AreaZoom;
    static float AreaY(float y) => AreaTop + y * AreaZoom;

    public static void Build(ScreenObject root)
    {
        Widgets.Background(root);
        root.Add<ApplicationExitAndroid>();

        // The controller first: its components start in this order, the play controller before the
        // answer slots, and the cover tiles, hints and word switch after them. The ad manager comes
        // before all, so that it holds AdMAnager.instance when the first of them starts.
        var controller = root.CreateChild("controller");
        var adManager = controller.Add<AdMAnager>();
        var mainLogic = controller.Add<MainLogic>();
        var buttonWithText = controller.Add<CreateButtonWithText>();
        var buttonEmptyLetters = controller.Add<CreateButtonEmptyLetters>();
        var keys = controller.Add<LetterKeys>();
        SoundDesign.SuccessSound(controller);

        TopBar(root, mainLogic);
        var photoArea = PhotoArea(root, buttonWithText, buttonEmptyLetters);

        var tray = root.CreateChild("answer tray").Arrange(
            o => { o.StretchWidth(0, TrayHeight, TrayTop, 20); o.Zoom = 1; },
            o => o.Centred(LandscapeRightCentre, 390, 1040, TrayHeight, RightZoom));
        var trayImage = tray.Add<Image>();
        trayImage.Color = PlayPalette.Tray;
        trayImage.CornerRadius = 48;
        tray.Add<AnimationPlayer>().Add(PlayClips.AnswerRight()).Add(PlayClips.AnswerWrong());
        var slots = tray.CreateChild("slots").Stretch(12, 14, 12, 14);
        var slotGrid = slots.Add<GridLayout>();
        slotGrid.ConstraintCount = 32; // one row for every word the tables lay out
        slotGrid.ChildAlignment = GridAlign.MiddleCenter;
        mainLogic.AcceptAnswer = tray;
        buttonEmptyLetters.trEmpty = slots;
        buttonEmptyLetters.prEmpty = AnswerSlotTemplate.Create();

        var pool = root.CreateChild("letters").Arrange(
            o => { o.Place(0.5f, 0, 1040, PoolHeight, 0, PoolTop); o.Zoom = 1; },
            o => o.Centred(LandscapeRightCentre, 700, 1040, PoolHeight, RightZoom));
        var poolGrid = pool.Add<GridLayout>();
        poolGrid.ChildAlignment = GridAlign.MiddleCenter;
        buttonWithText.trText = pool;
        buttonWithText.prText = LetterButtonTemplate.Create();
        mainLogic.panelfortiles = pool;

        // The sound switch at the top of the right-hand column, over the word switch.
        float column = CanvasWidth - (CanvasWidth - PhotoSize) / 4;
        SoundDesign.SoundSwitch(root, 116).Owner.Arrange(
            o => { o.Place(0, 0, 116, 116, column - 58, PhotoTop + 12); o.Zoom = 1; },
            o => { o.Place(0, 0, 116, 116, AreaX(column) - 58, AreaY(12)); o.Zoom = 1; });
        SoundDesign.ClickSoundObject(root);
        // The video button in the middle of that column, between the sound switch and the word switch.
        AdsDesign.VideoButton(root, adManager, column, PhotoTop + PhotoSize / 2).Arrange(
            o => o.Place(0, 0, 124, 124, column, PhotoTop + PhotoSize / 2).WithPivot(0.5f, 0.5f),
            o => o.Place(0, 0, 124, 124, AreaX(column), AreaY(PhotoSize / 2)).WithPivot(0.5f, 0.5f));

        // Kept free: the banner of the ad manager is drawn here.
        root.CreateChild("banner space").Arrange(
            o => o.StretchWidth(1, BannerHeight),
            o => o.Place(1, 1, RightWidth, BannerHeight * RightWidth / CanvasWidth));

        mainLogic.unplayableNotice = Unplayable(root);
        mainLogic.LevelComletedPanel = PlayDialogs.Praise(root, mainLogic);
        mainLogic.ReglasPanel = PlayDialogs.Rules(root, out var closeRules);
        mainLogic.RatePanel = PlayDialogs.Rate(root);
        keys.closeRules = closeRules;

        TilesDesign.Build(controller, photoArea);
        HintMenuDesign.Build(root, controller, photoArea);
        WordSwitchDesign.Build(controller, photoArea);
    }

    static void TopBar(ScreenObject root, MainLogic mainLogic)
    {
        var back = root.CreateChild("back").Place(0, 0, 116, 116, 30, 26);
        Widgets.Card(back, Palette.Card, 58);
        Icons.Back(back, 70, Palette.Ink);
        var toLevels = back.Add<ChooseScene>();
        toLevels.sceneindex = 2;
        back.Add<Button>().AddListener(toLevels.OpenScene);

        // Over the photo: in the middle of the portrait bar, over the photo's side in landscape.
        var caption = root.CreateChild("level caption").Arrange(
            o => o.Place(0.5f, 0, 560, 80, 0, 24),
            o => o.Place(0, 0, 560, 80, AreaX(CanvasWidth / 2), 30).WithPivot(0.5f, 0));
        mainLogic.levelindexText = Widgets.Text(caption, "", 64, Palette.Ink);
        var progress = root.CreateChild("progress").Arrange(
            o => o.Place(0.5f, 0, 560, 52, 0, 104),
            o => o.Place(0, 0, 560, 52, AreaX(CanvasWidth / 2), 110).WithPivot(0.5f, 0));
        mainLogic.progresText = Widgets.Text(progress, "", 40, Palette.InkSoft);

        var coins = root.CreateChild("coins").Place(1, 0, 250, 100, -30, 34);
        Widgets.Card(coins, Palette.Card, 50);
        var icon = coins.CreateChild("coin icon").Place(0, 0.5f, 84, 84, 10, 0);
        PlayIcons.Coin(icon, 84);
        var amount = coins.CreateChild("amount").Stretch(100, 6, 22, 6);
        mainLogic.coinsText = Widgets.Text(amount, "", 56, Palette.Ink, HAlign.Right);
    }

    static ScreenObject PhotoArea(ScreenObject root, CreateButtonWithText buttonWithText, CreateButtonEmptyLetters buttonEmptyLetters)
    {
        var area = root.CreateChild("photo area").Arrange(
            o => { o.Place(0.5f, 0, CanvasWidth, PhotoSize, 0, PhotoTop); o.Zoom = 1; },
            o => { o.Place(0, 0, CanvasWidth, PhotoSize, 0, AreaTop).WithPivot(0, 0); o.Zoom = AreaZoom; });

        var frame = area.CreateChild("photo frame").Place(0.5f, 0.5f, PhotoSize, PhotoSize);
        Widgets.Card(frame, Palette.Card, 44);
        var back = frame.CreateChild("photo back").Stretch(PhotoPadding, PhotoPadding, PhotoPadding, PhotoPadding).Add<Image>();
        back.Color = PlayPalette.PhotoBack;
        back.CornerRadius = 24;
        var photo = frame.CreateChild("photo").Stretch(PhotoPadding, PhotoPadding, PhotoPadding, PhotoPadding);
        var fotoImage = photo.Add<Image>();
        fotoImage.PreserveAspect = true;
        frame.Add<AnimationPlayer>().Add(PlayClips.PhotoStart());
        buttonWithText.fotoPanel = frame;
        buttonWithText.foto = fotoImage;

        // The cover tiles' container: 5 x 5 cells over the photo, filled by the cover tiles.
        var tiles = frame.CreateChild("tiles").Stretch(PhotoPadding, PhotoPadding, PhotoPadding, PhotoPadding);
        var tileGrid = tiles.Add<GridLayout>();
        float cell = (PhotoSize - 2 * PhotoPadding) / 5;
        tileGrid.CellSize = new Vector2(cell, cell);
        tileGrid.ConstraintCount = 5;
        tileGrid.ChildAlignment = GridAlign.UpperLeft;

        // Beside the frame, clear of the cover tiles.
        var badge = area.CreateChild("word badge").Place(0.5f, 0, 132, 132, -PhotoSize / 2 - 80, 10);
        Widgets.Card(badge, PlayPalette.Badge, 66);
        var ring = badge.CreateChild("ring").Stretch(9, 9, 9, 9);
        var ringImage = ring.Add<Image>();
        ringImage.Color = new Color(1, 1, 1, 0.012f); // all but clear, so the outline follows the rounding
        ringImage.CornerRadius = 57;
        var ringLine = ring.Add<Outline>();
        ringLine.Color = new Color(1, 1, 1, 0.55f);
        ringLine.Thickness = 5;
        Widgets.Text(badge.CreateChild("number").Stretch(14, 14, 14, 14), "", 60, Color.White);
        badge.Add<AnimationPlayer>().Add(PlayClips.BadgeStart()).Add(PlayClips.BadgeCheer());
        buttonWithText.skipWordNext = badge;

        float side = (CanvasWidth - PhotoSize) / 2;
        // Opens the hint menu (HintMenuDesign).
        var hint = RoundButton(area, "hint button", PlayPalette.Hint, side / 2, PhotoSize - 70);
        PlayIcons.Bulb(hint, 80, Color.White, Palette.Ink.WithAlpha(0.55f));
        // Bound to the word switch (WordSwitchDesign).
        var skip = RoundButton(area, "word switch", PlayPalette.Skip, CanvasWidth - side / 2, PhotoSize - 70);
        PlayIcons.Forward(skip, 66, Color.White);
        skip.Add<AnimationPlayer>().Add(PlayClips.SwitchStart());
        buttonEmptyLetters.skipWord = skip;
        return area;
    }

    static ScreenObject RoundButton(ScreenObject parent, string name, Color color, float x, float y)
    {
        var o = parent.CreateChild(name).Place(0, 0, 124, 124, x - 62, y - 62);
        Widgets.Card(o, color, 62);
        o.Add<Button>();
        return o;
    }

    // A level without words in this language, or without a photo for every word: a note and the way back.
    static ScreenObject Unplayable(ScreenObject root)
    {
        var panel = root.CreateChild("unplayable").Stretch(0, PhotoTop - 30, 0, 0);
        panel.BlocksTaps = true;
        panel.Add<Image>().Color = Palette.Background; // the empty play area stays out of sight
        var card = panel.CreateChild("card").Arrange(
            o => { o.Place(0.5f, 0.4f, 820, 820); o.Zoom = 1; },
            o => { o.Place(0.5f, 0.5f, 820, 820); o.Zoom = 0.9f; });
        Widgets.Card(card, Palette.Card, 56);
        Widgets.Text(card.CreateChild("caption").Place(0.5f, 0, 720, 110, 0, 60), "", 76, Palette.Ink);
        var picture = card.CreateChild("picture").Place(0.5f, 0.45f, 300, 300);
        PlayIcons.Photo(picture, 300, Palette.InkSoft.WithAlpha(0.6f), PlayPalette.PhotoBack);
        var leave = card.CreateChild("back to levels").Place(0.5f, 1, 300, 150, 0, -70);
        Widgets.Card(leave, Palette.Accent, 75);
        Icons.Back(leave, 80, Color.White);
        leave.Add<Button>().AddListener(() => leave.Platform.Screens.Load(2));
        card.Add<AnimationPlayer>().Add(PlayClips.NoticeStart());
        panel.SetActive(false);
        return panel;
    }
}
