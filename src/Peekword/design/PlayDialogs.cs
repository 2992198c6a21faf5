/*
 * Builds three hidden-or-shown overlays for the play screen, each as a panel with a card on it.
 * Each builder gets both from Widgets.Dialog, adds a window component to the panel, hands that
 * window the labels it works with, binds the buttons to the window's methods and registers the
 * clips on the panel's player. PlayScreen.Build calls the builders once the rest of the screen
 * stands and stores the returned panels in MainLogic. Labels and captions start empty here, so
 * their wording has to come through the window's fields.
 */
using Peekword.Menus;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>The play screen's three dialogs: praise after a word, rules on the first level, rate at a level's end.</summary>
public static class PlayDialogs
{
    /// <summary>The praise dialog; its next button moves on to the next word and draws the next praise.</summary>
    public static ScreenObject Praise(ScreenObject root, MainLogic mainLogic)
    {
        // Low on the screen and lightly dimmed, so the solved word and its photo stay in view.
        var card = Widgets.Dialog(root, "LevelComletedPanel", 860, 500, out var panel);
        // In landscape it lies over the letters, beside the photo.
        card.Arrange(
            o => { o.Place(0.5f, 0, 860, 500, 0, 1236); o.Zoom = 1; },
            o => { o.Place(0, 0, 860, 500, PlayScreen.LandscapeRightCentre, 700).WithPivot(0.5f, 0.5f); o.Zoom = 0.88f; });
        // Replaces the colour of the Image that Widgets.Dialog is expected to put on the panel;
        // without that Image this line throws.
        panel.GetComponent<Image>()!.Color = new Color(0.12f, 0.08f, 0.16f, 0.3f);
        var window = panel.Add<LevelComletedPanelWindow>();
        window.LevelComletedPanel = panel;

        // A corner radius of 75, half of the 150 side, turns the card into a disc.
        var medal = card.CreateChild("medal").Place(0.5f, 0, 150, 150, 0, 28);
        Widgets.Card(medal, Palette.Good, 75);
        Icons.Check(medal, 92, Color.White);
        Sparkle(card, 0.3f, 40, 46, PlayPalette.Gold);
        Sparkle(card, 0.72f, 30, 58, Palette.Accent);
        Sparkle(card, 0.8f, 120, 34, PlayPalette.Badge);

        // Runs from 184 to 314 below the card's top; the next button starts at 500 - 44 - 140 =
        // 316, so a taller praise would run into it.
        var bravo = card.CreateChild("praise").Place(0.5f, 0, 780, 130, 0, 184);
        window.bravoText = Widgets.Text(bravo, "", 100, Palette.AccentDeep);

        var next = card.CreateChild("next").Place(0.5f, 1, 540, 140, 0, -44);
        var nextButton = Widgets.PillButton(next, "", Palette.Accent, 70);
        nextButton.AddListener(mainLogic.WordIsFinded);
        // A new praise is drawn for the next solved word.
        nextButton.AddListener(window.CloseWithAnim);
        // Relies on PillButton naming its label's object "caption"; under another name the lookup
        // gives null and building the screen fails.
        window.nextText = next.FindInChildren("caption")!.GetComponent<Label>()!;

        var leave = card.CreateChild("back to levels").Place(0, 0, 100, 100, 28, 28);
        Widgets.Card(leave, Palette.Background, 52);
        Icons.Back(leave, 64, Palette.InkSoft);
        // Bound to Close alone, so this tap does not run MainLogic.WordIsFinded as the next button
        // does.
        leave.Add<Button>().AddListener(window.Close);

        panel.Add<AnimationPlayer>().Add(Clips.DialogOpen("LevelComletedPanel_start", card));
        return panel;
    }

    /// <summary>The rules dialog; OK closes it with its clip.</summary>
    public static ScreenObject Rules(ScreenObject root, out Action closeRules)
    {
        var card = Widgets.Dialog(root, "ReglasPanel", 860, 900, out var panel, PlayScreen.LandscapeDialogX);
        var window = panel.Add<ReglasPanelWindow>();
        window.ReglasPanel = panel;
        // The event ending the close clip looks up this component and the card's ScaleObj, and
        // skips either one silently if it is absent; without this one the clip would fade out but
        // not hide the panel.
        panel.Add<AnimationInGame>();
        card.Add<ScaleObj>();

        var title = card.CreateChild("title").Place(0.5f, 0, 760, 120, 0, 50);
        window.PanelText = Widgets.Text(title, "", 84, Palette.Ink);

        var picture = card.CreateChild("picture").Place(0.5f, 0, 300, 240, 0, 190);
        TilesPicture(picture);

        var text = card.CreateChild("rules").Place(0.5f, 0, 740, 220, 0, 450);
        window.ReglationText = Widgets.Text(text, "", 54, Palette.InkSoft);

        var ok = card.CreateChild("ok").Place(0.5f, 1, 440, 150, 0, -60);
        Widgets.PillButton(ok, "", Palette.Good, 70).AddListener(window.CloseWithAnim);
        window.okTet = ok.FindInChildren("caption")!.GetComponent<Label>()!;

        // The closing fade acts on the panel, dimming included, while the shrink to 0.8 acts on
        // the card alone; that is why DialogClose takes both.
        panel.Add<AnimationPlayer>()
            .Add(Clips.DialogOpen("ReglasPanel_start", card))
            .Add(PlayClips.DialogClose("ReglasPanel_close", panel, card));
        // PlayScreen.Build passes this to LetterKeys, so the keys close the rules the same way as
        // the OK button.
        closeRules = window.CloseWithAnim;
        return panel;
    }

    /// <summary>The rate dialog: the rate button opens the store page, the other one closes.</summary>
    public static ScreenObject Rate(ScreenObject root)
    {
        var card = Widgets.Dialog(root, "RatePanel", 860, 900, out var panel, PlayScreen.LandscapeDialogX);
        var window = panel.Add<RatePanelWindow>();
        window.RatePanel = panel;
        // Despite its name, gpURL takes the store id; the address goes into storeAddress.
        window.gpURL = Settings.AppStoreId;
        window.storeAddress = Settings.StoreAddress;
        panel.Add<AnimationInGame>();
        card.Add<ScaleObj>();

        var title = card.CreateChild("title").Place(0.5f, 0, 760, 120, 0, 50);
        window.panelText = Widgets.Text(title, "", 84, Palette.Ink);

        var stars = card.CreateChild("stars").Place(0.5f, 0, 600, 110, 0, 185);
        for (int i = 0; i < 5; i++)
        {
            // Anchors fall at 0.1, 0.3, 0.5, 0.7 and 0.9 of the row, and the middle star (i = 2)
            // is drawn larger.
            var star = stars.CreateChild("star").Place(0.1f + 0.2f * i, 0.5f, 110, 110);
            PlayIcons.Star(star, i == 2 ? 108 : 84, PlayPalette.Gold);
        }

        var text = card.CreateChild("invitation").Place(0.5f, 0, 740, 220, 0, 320);
        window.fullText = Widgets.Text(text, "", 56, Palette.InkSoft);

        // Counted up from the card's bottom, the later button fills 60 to 180 and this one 210 to
        // 360. Its top meets the end of the invitation text (320 + 220 = 540 = 900 - 360), so none
        // of the three can grow alone.
        var rate = card.CreateChild("rate").Place(0.5f, 1, 560, 150, 0, -210);
        Widgets.PillButton(rate, "", Palette.Accent, 66).AddListener(window.OpenUrl);
        window.rateText = rate.FindInChildren("caption")!.GetComponent<Label>()!;

        var later = card.CreateChild("later").Place(0.5f, 1, 560, 120, 0, -60);
        Widgets.PillButton(later, "", Palette.Background, 52, Palette.InkSoft).AddListener(window.CloseWithAnim);
        window.laterText = later.FindInChildren("caption")!.GetComponent<Label>()!;

        panel.Add<AnimationPlayer>()
            .Add(Clips.DialogOpen("RatePanel_start", card))
            .Add(PlayClips.DialogClose("RatePanel_close", panel, card));
        return panel;
    }

    /// <summary>
    /// Here x is a fraction of the card's width, but y is a distance down from its top edge.
    /// </summary>
    static void Sparkle(ScreenObject card, float x, float y, float size, Color color)
    {
        var o = card.CreateChild("sparkle").Place(x, 0, size, size, 0, y);
        PlayIcons.Sparkle(o, size, color);
    }

    // A little photo peeking through a window in its coloured tiles: what the game is about, without words.
    static void TilesPicture(ScreenObject o)
    {
        var frame = o.CreateChild("frame").Place(0.5f, 0.5f, 240, 240);
        Widgets.Card(frame, Color.White, 28);
        var photo = frame.CreateChild("photo").Stretch(14, 14, 14, 14);
        var photoBack = photo.Add<Image>();
        photoBack.Color = PlayPalette.PhotoBack;
        photoBack.CornerRadius = 10;
        PlayIcons.Photo(photo, 150, PlayPalette.Skip, Color.White);
        // Same insets as the photo and created after it, so the tiles cover it exactly.
        var grid = frame.CreateChild("tiles").Stretch(14, 14, 14, 14);
        var layout = grid.Add<GridLayout>();
        // The frame's 240 less two insets of 14 leaves 212, and 212 / 5 = 42.4; change the frame
        // or the insets and this must follow.
        layout.CellSize = new(42.4f, 42.4f);
        layout.ConstraintCount = 5;
        layout.ChildAlignment = GridAlign.UpperLeft;
        for (int k = 0; k < 25; k++)
        {
            int row = k / 5, column = k % 5;
            // Opens the inner 3 x 3 cells: k = 7 is row 1, column 2, so open; k = 5 is row 1,
            // column 0, so covered.
            bool open = row is >= 1 and <= 3 && column is >= 1 and <= 3;
            // The grid sizes the outer tile, so the inset needs a child of its own; 2 on each side
            // leaves gaps of 4 between faces.
            var tile = grid.CreateChild("tile").CreateChild("face").Stretch(2, 2, 2, 2);
            var image = tile.Add<Image>();
            // Open cells still get a tile, only a clear one, because leaving it out would shift
            // the later tiles in the grid.
            image.Color = open ? Color.Clear : Palette.Accent.WithAlpha(0.9f);
            image.CornerRadius = 7;
        }
    }
}
