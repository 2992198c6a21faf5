/*
 * Builds a static imitation of the play screen under a given root object, dense enough to cost
 * what a 20-letter word costs. Build runs from top to bottom: background, top bar, photo panel
 * with its cover tiles, skip badge, then Slots, LetterPool and Hints, and last the banner. Slots
 * and LetterPool both read Word, so the answer and the letter buttons agree. No tap handler is
 * attached here, so what moves is the clips started during the build. Translation must already
 * hold the level index, because Build uses it to find the photos.
 */
using System.Numerics;
using Peekword.Design;
using Peekword.Platform.Advertising;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Bench;

/// <summary>
/// A play screen with the element counts of a 20-letter word (25 cover tiles over the photo, 28 letter
/// buttons, 20 answer slots, the top bar's labels, the hint buttons, the banner), built through the
/// platform UI with the game's look. It stands in for build index 3 until the real play screen exists;
/// the harnesses take any <see cref="ScreenBuilder"/>, so the real one drops in unchanged.
/// </summary>
public static class StandInPlayScreen
{
    /// <summary>
    /// Its length sets the number of slots and how many letter buttons carry real letters. The slot
    /// grid's 20 columns and the eight filler letters are written for this length, so change them
    /// together.
    /// </summary>
    public const string Word = "CONGRATULATIONSCARDS"; // 20 letters
    const int Tiles = 25, LetterButtons = 28;

    public static void Build(ScreenObject root)
    {
        var platform = root.Platform;
        // Like the play controller: every photo of the level, the current word's photo shown.
        var photos = platform.Resources.LoadAllImages("Level_" + Translation.LevelIndex + "/image/");

        Widgets.Background(root);
        TopBar(root);

        var frame = root.CreateChild("fotoPanel").Place(0.5f, 0, 900, 900, 0, 190);
        Widgets.Card(frame, Palette.Card, 44);
        frame.Add<Outline>().Color = Palette.BackgroundDeep;
        var foto = frame.CreateChild("foto").Stretch(24, 24, 24, 24).Add<Image>();
        // A level without photos still gets its panel and tiles, with a null picture, so the
        // element count does not depend on the resources.
        foto.Picture = photos.Count > 0 ? photos[0] : null;
        var tiles = frame.CreateChild("tiles").Stretch(24, 24, 24, 24);
        var grid = tiles.Add<GridLayout>();
        // Five cells of 170.4 make 852, which is the 900 panel less its 24 inset on both sides, so
        // the 5 by 5 tiles cover the photo exactly.
        grid.CellSize = new Vector2(170.4f, 170.4f);
        grid.ConstraintCount = 5;
        var face = Translation.allImagecolor[3];
        var ink = Translation.borderImCol[3];
        for (int i = 0; i < Tiles; i++) Tile(tiles, i, face, ink);

        var badge = root.CreateChild("skipWordNext").Place(0.5f, 0, 260, 90, 0, 1050);
        Widgets.Card(badge, Palette.Accent, 45);
        Widgets.Caption(badge, "number", "1 / 20", 48, Color.White);
        // The name passed to Play has to be the one the clip was created with; the same pairing is
        // used for the slots, letters and video button.
        badge.Add<AnimationPlayer>().Add(Pulse("SkipWord_start", 1.2f)).Play("SkipWord_start");

        Slots(root);
        LetterPool(root);
        Hints(root);

        var banner = platform.Ads.CreateBanner("bench-banner", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // The component ties the banner to root: destroying the screen runs OnDestroy, which
        // destroys the ad view.
        root.Add<BannerOwner>().Banner = banner;
    }

    static void TopBar(ScreenObject root)
    {
        var back = root.CreateChild("back").Place(0, 0, 120, 120, 30, 40);
        Widgets.Card(back, Palette.Card, 60);
        back.Add<Button>();
        Widgets.Caption(back, "arrow", "<", 64, Palette.Ink);

        var level = root.CreateChild("levelindexText").Place(0.5f, 0, 420, 80, 0, 40);
        Widgets.Text(level, "Level 1", 60, Palette.Ink);
        var progress = root.CreateChild("progressText").Place(0.5f, 0, 420, 60, 0, 118);
        Widgets.Text(progress, "3 / 20", 40, Palette.InkSoft);

        var coins = root.CreateChild("coins").Place(1, 0, 250, 100, -30, 50);
        Widgets.Card(coins, Palette.Card, 50);
        // The coin spans 15 to 85 from the card's left edge, and the amount's label starts at 90,
        // so the two do not overlap.
        var coin = coins.CreateChild("coin").Place(0, 0.5f, 70, 70, 15);
        var coinFace = coin.Add<Image>();
        coinFace.Color = Color.Hex("#FFC83D");
        // Half of the 70 side, which turns the square image into a circle.
        coinFace.CornerRadius = 35;
        coin.Add<Outline>().Color = Palette.AccentDeep;
        Widgets.Text(coins.CreateChild("coinText").Stretch(90, 10, 16, 10), "1240", 50, Palette.Ink);
    }

    static void Tile(ScreenObject parent, int index, Color face, Color ink)
    {
        var tile = parent.CreateChild("tile" + index);
        var image = tile.Add<Image>();
        image.Color = face;
        image.CornerRadius = 22;
        var outline = tile.Add<Outline>();
        outline.Color = ink;
        outline.Thickness = 5;
        tile.Add<Button>();
        // The closing clip shrinks and fades the tile to nothing in 0.3 seconds. It is only added,
        // not played, so the tiles stay closed and keep covering the photo while frames are
        // measured.
        tile.Add<AnimationPlayer>().Add(new Clip("TilePrefab_start", 0.3f)
            .Scale(Clips.K(0, 1), Clips.K(0.3f, 0)).Alpha(Clips.K(0, 1), Clips.K(0.3f, 0)));
        var caption = tile.CreateChild("showInd").Stretch().Add<Label>();
        caption.Text = "8";
        caption.FontSize = 64;
        caption.Color = ink;
    }

    static void Slots(ScreenObject root)
    {
        // Cell and text sizes are computed from the word, so the slots follow the game's own
        // sizing; the row is then made 20 taller than a cell.
        Translation.BlockGrigEmpty(Word, out int cellX, out int cellY, out int textSize);
        var row = root.CreateChild("trEmpty").StretchWidth(0, cellY + 20, 1150, 20);
        var grid = row.Add<GridLayout>();
        grid.CellSize = new Vector2(cellX, cellY);
        grid.ConstraintCount = 20;
        grid.Spacing = new Vector2(2, 0);
        grid.ChildAlignment = GridAlign.MiddleCenter;
        // Each slot gets a label even when it shows nothing. With this word the first eight read
        // CONGRATU and the other twelve hold empty text.
        for (int i = 0; i < Word.Length; i++)
        {
            var slot = row.CreateChild("slot" + i);
            var image = slot.Add<Image>();
            image.Color = Palette.Card;
            image.CornerRadius = 12;
            slot.Add<Outline>().Color = Palette.BackgroundDeep;
            slot.Add<Button>();
            slot.Add<AnimationPlayer>().Add(Clips.PopIn("EmptyTile_start")).Play("EmptyTile_start");
            var label = slot.CreateChild("text").Stretch().Add<Label>();
            label.Text = i < 8 ? Word[i].ToString() : ""; // the first letters placed
            label.FontSize = textSize;
            label.Color = Palette.Ink;
        }
    }

    static void LetterPool(ScreenObject root)
    {
        var pool = root.CreateChild("trText").StretchWidth(0, 290, 1270, 20);
        var grid = pool.Add<GridLayout>();
        grid.CellSize = new Vector2(72, 140);
        // 28 buttons at 14 per row give two rows. Their height is 2 × 140 + 10 = 290, the height
        // given to the pool, and their width is 14 × 72 + 13 × 4 = 1060.
        grid.ConstraintCount = LetterButtons / 2;
        grid.Spacing = new Vector2(4, 10);
        grid.ChildAlignment = GridAlign.MiddleCenter;
        const string fillers = "QZXWKJVY";
        for (int i = 0; i < LetterButtons; i++)
        {
            // Buttons 0 to 19 take the word in order and 20 to 27 take the fillers from index 0 to
            // 7. Word and fillers together must supply at least LetterButtons letters, or the
            // index runs past the end.
            char letter = i < Word.Length ? Word[i] : fillers[i - Word.Length];
            var button = pool.CreateChild("letter" + i);
            var border = button.Add<Image>();
            border.Color = Palette.AccentDeep;
            border.CornerRadius = 18;
            button.Add<Button>();
            button.Add<AnimationPlayer>().Add(Clips.PopIn("Buttontext_start")).Play("Buttontext_start");
            // The inset leaves the darker image behind visible as a rim, 5 wide on three sides and
            // 9 on the fourth.
            var full = button.CreateChild("fullImage").Stretch(5, 5, 5, 9);
            var fullImage = full.Add<Image>();
            fullImage.Color = Palette.Accent;
            fullImage.CornerRadius = 14;
            full.Add<Outline>().Color = Color.Hex("#FFB07A");
            var label = full.CreateChild("text").Stretch().Add<Label>();
            label.Text = letter.ToString();
            label.FontSize = 50;
            label.Color = Color.White;
        }
    }

    static void Hints(ScreenObject root)
    {
        string[] captions = ["Hint", "Shuffle", "Skip"];
        for (int i = 0; i < captions.Length; i++)
        {
            // Offsets of -330, 0 and 330 centre the three buttons on the screen; at 300 wide they
            // keep a gap of 30.
            var o = root.CreateChild("hint" + i).Place(0.5f, 0, 300, 130, (i - 1) * 330, 1590);
            Widgets.PillButton(o, captions[i], i == 0 ? Palette.Good : Palette.Accent, 52);
        }
        // At 130 high from 1030, its middle lies at 1095, level with the middle of the 90 high
        // skip badge that starts at 1050.
        var video = root.CreateChild("video").Place(1, 0, 130, 130, -30, 1050 - 20);
        Widgets.Card(video, Palette.Good, 65);
        video.Add<Button>();
        Widgets.Caption(video, "plus", "+20", 44, Color.White);
        video.Add<AnimationPlayer>().Add(Pulse("Video_idle", 0.9f)).Play("Video_idle");
    }

    /// <summary>
    /// Scale goes from 1 to 1.08 at half the length and back to 1, so the loop restarts without a
    /// jump. A length of 1.2 peaks at 0.6 seconds.
    /// </summary>
    static Clip Pulse(string name, float length) =>
        new Clip(name, length, loop: true).Scale(Clips.K(0, 1), Clips.K(length / 2, 1.08f, Ease.InOutQuad), Clips.K(length, 1, Ease.InOutQuad));

    /// <summary>Takes the banner down with the screen, as the game's ad manager does.</summary>
    sealed class BannerOwner : Component
    {
        public BannerView? Banner;
        /// <summary>
        /// Banner is set only after the component has been added, so it can still be null here.
        /// </summary>
        protected override void OnDestroy() => Banner?.Destroy();
    }
}
