using Peekword.Ads;
using Peekword.Menus;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>
/// The hints: their component on the controller, the hint button, and the hint menu, a dialog of
/// five entry cards (picture, title, description, price) under the title and the coin balance.
/// A chosen hint closes the menu so the player sees what it did; a hint refused for too few coins
/// keeps it open, shakes the entry and flashes the balance.
/// </summary>
public static class HintMenuDesign
{
    const float CardWidth = 940;
    const float EntryHeight = 196;
    const float EntryGap = 22;
    const float EntriesTop = 196;

    public static HintLogic Build(ScreenObject root, ScreenObject controller, ScreenObject photoArea)
    {
        var mainLogic = controller.GetComponent<MainLogic>()!;
        var hintLogic = controller.Add<HintLogic>();
        hintLogic.tile = controller.GetComponent<CreateButtonWithText>()!.trText;

        var card = Widgets.Dialog(root, "HintPanel", CardWidth, EntriesTop + 5 * EntryHeight + 4 * EntryGap + 56, out var panel, PlayScreen.LandscapeDialogX);
        var window = panel.Add<HintPanelWindow>();
        window.HintPanel = panel;
        panel.Add<AnimationInGame>();
        card.Add<ScaleObj>();
        card.BlocksTaps = true;

        // Between the balance and the close button with room to spare on both sides; long titles shrink.
        var title = card.CreateChild("title").Place(0.5f, 0, 400, 110, 0, 46);
        window.PanelText = Widgets.Text(title, "", 84, Palette.Ink);

        var chip = card.CreateChild("balance").Place(0, 0, 220, 92, 36, 56);
        Widgets.Card(chip, Palette.Background, 46);
        PlayIcons.Coin(chip.CreateChild("coin").Place(0, 0.5f, 70, 70, 12, 0), 70);
        var mirror = chip.Add<TextMirror>();
        mirror.source = mainLogic.coinsText;
        mirror.target = Widgets.Text(chip.CreateChild("amount").Stretch(88, 6, 20, 6), "", 50, Palette.Ink, HAlign.Right);
        chip.Add<AnimationPlayer>().Add(HintMenuClips.CoinsRefused());

        var close = card.CreateChild("close").Place(1, 0, 104, 104, -36, 50);
        Widgets.Card(close, Palette.Background, 52);
        Icons.Cross(close, 56, Palette.InkSoft);
        close.Add<Button>().AddListener(window.CloseWithAnim);

        var entries = new ScreenObject[5];
        for (int i = 0; i < 5; i++) entries[i] = Entry(card, window, i);
        var availability = card.Add<HintAvailability>();
        availability.entries = entries;
        availability.prices = [window.CoinsText[0], window.CoinsText[1], window.CoinsText[2]];
        availability.balance = mainLogic.coinsText;
        availability.videoEntry = 3;

        // Which entry was chosen, and whether the hint turned it down for the balance.
        int chosen = 0;
        bool refused = false;
        hintLogic.coinsShort.AddListener(() =>
        {
            refused = true;
            entries[chosen].PlayClip("HintEntry_refused");
            chip.PlayClip("Coins_refused");
        });
        void Bind(int entry, Action hint) => entries[entry].GetComponent<Button>()!.AddListener(() =>
        {
            chosen = entry;
            refused = false;
            hint();
            if (!refused) window.CloseWithAnim();
        });
        Bind(0, () => hintLogic.SmallHint(false));
        Bind(1, hintLogic.BgHint);
        Bind(2, hintLogic.AddTouchersForCoins);
        // The video for openings: the menu makes way for the video, or shakes the entry when none is ready.
        entries[3].GetComponent<Button>()!.AddListener(() =>
        {
            var adManager = AdMAnager.instance;
            bool ready = adManager?.videoAd?.IsLoaded() == true;
            adManager?.ShowVideoADforTouches();
            if (ready) window.CloseWithAnim();
            else entries[3].PlayClip("HintEntry_refused");
        });
        Bind(4, hintLogic.Shuffle);

        panel.Add<AnimationPlayer>()
            .Add(Clips.DialogOpen("HintPanel_start", card))
            .Add(PlayClips.DialogClose("HintPanel_close", panel, card));

        var hintButton = photoArea.FindInChildren("hint button")!;
        var opener = hintButton.Add<TrueGameObject>();
        opener.game = panel;
        hintButton.GetComponent<Button>()!.AddListener(() => opener.SetActiveObject(true));

        controller.GetComponent<TilesLogic>()!.hintPanel = panel;
        return hintLogic;
    }

    static readonly Color[] EntryColors = [Palette.Accent, Palette.Violet, Palette.Teal, Palette.Sky, Palette.Sun];

    // One entry card: its picture in a coloured disc, title and description, and the price pill.
    static ScreenObject Entry(ScreenObject card, HintPanelWindow window, int i)
    {
        var entry = card.CreateChild("hint " + i).Place(0.5f, 0, CardWidth - 80, EntryHeight, 0, EntriesTop + i * (EntryHeight + EntryGap));
        Widgets.Card(entry, Palette.Background, 44).ShadowColor = Color.Clear;
        entry.Add<Button>().PressedScale = 0.97f;

        var disc = entry.CreateChild("picture").Place(0, 0.5f, 148, 148, 26, 0);
        Widgets.Card(disc, EntryColors[i], 74);
        switch (i)
        {
            case 0: HintIcons.Reveal(disc, 112, Palette.AccentDeep); break;
            case 1: HintIcons.Remove(disc, 112, Palette.Ink); break;
            case 2: HintIcons.Tiles(disc, 112); break;
            case 3: HintIcons.Video(disc, 112, Palette.Sky); break;
            default: HintIcons.Shuffle(disc, 104, Color.White); break;
        }

        var title = entry.CreateChild("title").Place(0, 0, 400, 84, 200, 26);
        window.BigText[i] = Widgets.Text(title, "", 60, Palette.Ink, HAlign.Left);
        var text = entry.CreateChild("description").Place(0, 0, 420, 62, 200, 110);
        window.SmallText[i] = Widgets.Text(text, "", 42, Palette.InkSoft, HAlign.Left);

        var price = entry.CreateChild("price").Place(1, 0.5f, 210, 100, -26, 0);
        var priceColor = i == 4 ? Palette.Good : i == 3 ? Palette.Sky : Palette.Card;
        var priceInk = i >= 3 ? Color.White : Palette.Ink;
        Widgets.Card(price, priceColor, 50);
        float textLeft = 20;
        if (i < 3)
        {
            PlayIcons.Coin(price.CreateChild("coin").Place(0, 0.5f, 64, 64, 14, 0), 64);
            textLeft = 82;
        }
        else if (i == 3)
        {
            HintIcons.Video(price.CreateChild("play").Place(0, 0.5f, 64, 64, 12, 0), 60, Palette.Sky);
            textLeft = 80;
        }
        var priceLabel = Widgets.Text(price.CreateChild("amount").Stretch(textLeft, 8, 18, 8), "", 50, priceInk, i < 3 ? HAlign.Right : HAlign.Center);
        window.CoinsText[i] = priceLabel;

        entry.Add<AnimationPlayer>().Add(HintMenuClips.EntryRefused(price));
        return entry;
    }
}
