using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Play;

/// <summary>A player at the play screen: reads what is on it and taps letters, slots and dialog buttons.</summary>
sealed class PlayDriver : IDisposable
{
    public PlayDriver(GameSession session) => Session = session;

    /// <summary>The play screen opened on a save that has chosen <paramref name="language"/>.</summary>
    public static PlayDriver Open(int level = 0, int language = 0, string? resources = null, SaveValue? record = null,
        bool closeRules = true, int seed = 1234, IRandom? random = null, Func<IFileSystem, IFileSystem>? wrapFiles = null)
    {
        record ??= Record(language);
        var session = new GameSession(firstScreen: 3, record: record, resources: resources, level: level, language: language, seed: seed,
            random: random, wrapFiles: wrapFiles);
        var driver = new PlayDriver(session);
        if (closeRules && driver.Main.ReglasPanel.ActiveSelf)
        {
            driver.Host.Tap(driver.Main.ReglasPanel.FindInChildren("ok")!);
            driver.Host.Advance(0.4);
        }
        return driver;
    }

    /// <summary>A save with a language chosen, as the language screen leaves it.</summary>
    public static SaveValue Record(int language, int coins = 100, bool rate = false)
    {
        var record = new SaveValue { lanindex = language, coins = coins, rate = rate };
        return record;
    }

    /// <summary>Adds the per-word entries of a level in progress: <paramref name="states"/> -1 unsolved, 0 solved.</summary>
    public static SaveValue WithWords(SaveValue record, int language, int[] states, string[]? fillers = null, string[]? hints = null, int[]? bighint = null)
    {
        for (int k = 0; k < states.Length; k++)
        {
            record.extraLetter[language].Add(fillers?[k] ?? "");
            record.randomhint[language].Add(hints?[k] ?? "");
            record.tilesIndex[language].Add("");
            record.colOpens[language].Add(8);
            record.saveInt[language].Add(states[k]);
            record.bighint[language].Add(bighint?[k] ?? -1);
        }
        return record;
    }

    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public ScreenObject Controller => Host.Get("controller");
    public MainLogic Main => Controller.GetComponent<MainLogic>()!;
    public CreateButtonWithText Pool => Controller.GetComponent<CreateButtonWithText>()!;
    public CreateButtonEmptyLetters Row => Controller.GetComponent<CreateButtonEmptyLetters>()!;
    public string Word => Pool.CurrentWord;

    public List<PrefabComponents> Letters => Pool.ListGame.Select(b => b.GetComponent<PrefabComponents>()!).ToList();
    public List<ButtonEmptyPrefab> Slots => Row.ListEmpty.Select(s => s.GetComponent<ButtonEmptyPrefab>()!).ToList();

    /// <summary>The answer row as it reads: occupied slots show their letter, free ones '_'.</summary>
    public string Answer => string.Concat(Slots.Select(s => s.cliclLet ? s.word.Text : "_"));

    /// <summary>The first free letter button showing <paramref name="letter"/>, word letters before fillers.</summary>
    public PrefabComponents FreeLetter(char letter) =>
        Letters.First(p => !p.click && !p.hclick && p.textBut.Text == letter.ToString());

    /// <summary>The placed letter button showing <paramref name="letter"/> that no hint locked.</summary>
    public PrefabComponents FreeLetterPlaced(char letter) =>
        Letters.First(p => p.click && !p.hclick && p.textBut.Text == letter.ToString());

    public void TapLetter(char letter) => Host.Tap(FreeLetter(letter).Owner);

    /// <summary>Taps the current word's letters in order; the word check runs in the frame after the last tap.</summary>
    public void Spell(string? word = null)
    {
        foreach (char c in word ?? Word)
            if (c != ' ') TapLetter(c);
        Host.Frame();
    }

    /// <summary>Solves the current word, waits for the praise dialog and presses its next button.</summary>
    public void SolveAndGoOn()
    {
        Spell();
        Host.Advance(MainLogic.PraiseDelay + 0.1);
        Host.Tap(Main.LevelComletedPanel.FindInChildren("next")!);
    }

    /// <summary>Click sounds heard so far.</summary>
    public int Clicks => Host.SoundsPlayed.Count(s => s == "click");

    public int Played(string clip) => Host.PlayedClips.Count(c => c.Clip == clip);

    public void Dispose()
    {
        Session.Dispose();
    }
}
