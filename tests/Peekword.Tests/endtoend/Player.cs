using Peekword.Persistence;
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.EndToEnd;

/// <summary>A player going through the whole game in the headless host, by taps and keys only.</summary>
sealed class Player(GameSession session)
{
    public GameSession Session { get; } = session;
    public HeadlessHost Host => Session.Host;

    public ScreenObject Controller => Host.Get("controller");
    public MainLogic Main => Controller.GetComponent<MainLogic>()!;
    public CreateButtonWithText Pool => Controller.GetComponent<CreateButtonWithText>()!;
    public CreateButtonEmptyLetters Row => Controller.GetComponent<CreateButtonEmptyLetters>()!;
    public TilesLogic Tiles => Controller.GetComponent<TilesLogic>()!;
    public SkipWord Switch => Controller.GetComponent<SkipWord>()!;
    public ScreenObject HintMenu => Host.Get("HintPanel");
    public string Word => Pool.CurrentWord;
    public int WordIndex => Pool.saveInt;

    public List<PrefabComponents> Letters => Pool.ListGame.Select(b => b.GetComponent<PrefabComponents>()!).ToList();
    public List<ButtonEmptyPrefab> Slots => Row.ListEmpty.Select(s => s.GetComponent<ButtonEmptyPrefab>()!).ToList();
    public List<TilesComponents> Covers => Tiles.liTiles.Select(t => t.GetComponent<TilesComponents>()!).ToList();
    public int Occupied => Slots.Count(s => s.cliclLet);

    /// <summary>The record on disk, read by both readers and checked for shape.</summary>
    public SavesValuesData Saved() => SaveRecord.Read(Session.SavePath);

    /// <summary>Fills every free slot with the right letter by tapping letter buttons; the check runs in the next frame.</summary>
    public void Spell()
    {
        string word = Word;
        var slots = Slots;
        for (int i = 0; i < word.Length; i++)
        {
            if (slots[i].cliclLet) continue;
            var button = Letters.First(p => !p.click && !p.hclick && p.Owner.Scale.X > 0 && p.textBut.Text == word[i].ToString());
            Host.Tap(button.Owner);
        }
        Host.Frame();
    }

    /// <summary>Waits for the praise dialog and presses its next button.</summary>
    public void Next()
    {
        // Coarse frames: the wait is what matters here, not each frame of the tiles opening.
        for (int i = 0; i < 5; i++) Host.Frame(0.3f);
        Assert.True(Main.LevelComletedPanel.ActiveSelf, "the praise dialog is open");
        Host.Tap(Main.LevelComletedPanel.FindInChildren("next")!);
        Host.Advance(0.4);
    }

    /// <summary>The solved-word counts at which an interstitial was on screen.</summary>
    public List<int> Interstitials { get; } = new();

    /// <summary>After a solve: the network fills what was asked for, and a shown interstitial is closed.</summary>
    public void SettleAds(int solved)
    {
        if (Host.Ads.Showing == AdFormat.Interstitial)
        {
            Interstitials.Add(solved);
            Assert.True(Host.Ads.CloseCard());
        }
        Host.Ads.CompleteLoads();
    }

    public void CloseRules()
    {
        Assert.Equal(Translation.LevelIndex == 0, Main.ReglasPanel.ActiveSelf);
        if (!Main.ReglasPanel.ActiveSelf) return;
        Host.Tap(Main.ReglasPanel.FindInChildren("ok")!);
        Host.Advance(0.4);
    }

    public void OpenHintMenu()
    {
        Host.Tap("hint button");
        Host.Advance(0.4);
        Assert.True(HintMenu.ActiveSelf);
    }

    public void Choose(int entry)
    {
        Host.Tap(HintMenu.FindInChildren("hint " + entry)!);
        Host.Advance(0.5);
    }

    public void CloseHintMenu()
    {
        Host.Tap(HintMenu.FindInChildren("close")!);
        Host.Advance(0.5);
        Assert.False(HintMenu.ActiveSelf);
    }

    public void TapTile(int number) => Host.Tap(Tiles.liTiles[number]);

    /// <summary>Taps the cell of <paramref name="level"/> on the level screen, scrolling down to it when it is out of view.</summary>
    public void OpenLevel(int level)
    {
        var cell = Host.Get("level" + level);
        for (int i = 0; i < 20 && Host.CurrentScreen == 2; i++)
        {
            Host.Tap(cell);
            if (Host.CurrentScreen == 2) Host.Wheel(new(540, 1200), -3);
        }
        Assert.Equal((3, level), (Host.CurrentScreen, Translation.LevelIndex));
    }
}
