using System.Globalization;
using System.Text;
using Peekword.Ads;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Sound;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The play controller: starts the screen for the chosen level, judges the answer row after every
/// placement that fills it, pays for solved words and leads from word to word and, after the last
/// one, back to the level screen.
/// </summary>
public class MainLogic : Component
{
    /// <summary>Seconds between a solved word and the praise dialog.</summary>
    public const float PraiseDelay = 1.3f;

    public SaveValue saves = new();
    public WinSound winSound = null!;
    public SkipWord? skipWord;
    public TilesLogic? tilesLogic;
    public CreateButtonWithText buttonWithText = null!;
    public CreateButtonEmptyLetters buttonEmptyLetters = null!;

    /// <summary>The letter pool container (the same object as <see cref="CreateButtonWithText.trText"/>).</summary>
    public ScreenObject panelfortiles = null!;
    public ScreenObject LevelComletedPanel = null!;
    public ScreenObject ReglasPanel = null!;
    public ScreenObject RatePanel = null!;
    /// <summary>The answer indicator, with the clips "AcceptAnswer_green" and "AcceptAnswer_red".</summary>
    public ScreenObject AcceptAnswer = null!;
    public Label progresText = null!;
    public Label levelindexText = null!;
    public Label coinsText = null!;

    /// <summary>Shown instead of the puzzle when the level cannot be played in this language.</summary>
    public ScreenObject? unplayableNotice;

    /// <summary>Solved words of the level in progress.</summary>
    public int countguess;
    /// <summary>The next solved word has its whole photo revealed.</summary>
    public bool showImage = true;

    protected override void Start()
    {
        winSound = GetComponent<WinSound>()!;
        skipWord = GetComponent<SkipWord>();
        tilesLogic = GetComponent<TilesLogic>();
        buttonWithText = GetComponent<CreateButtonWithText>()!;
        buttonEmptyLetters = GetComponent<CreateButtonEmptyLetters>()!;
        buttonWithText.CreatorText(-1);
        if (!buttonWithText.LevelPlayable)
        {
            levelindexText.Text = LevelCaption();
            ShowUnplayable();
            return;
        }

        coinsText.Text = saves.ShowCoins();
        if (Translation.LevelIndex == 0)
        {
            ReglasPanel.SetActive(true);
            ReglasPanel.PlayClip("ReglasPanel_start");
        }
        levelindexText.Text = LevelCaption();
        var states = saves.saveInt[Translation.languageindex];
        // Entries past the level's words (from an older copy of the level) are kept but not counted.
        for (int i = 0; i < WordsWithEntries(states); i++)
            if (states[i] != -1) countguess += 1;
        ProgresText();
        SuffleTransform();
        AdMAnager.instance?.RequestBanner();
        AdMAnager.instance?.RequestInterstinal();
    }

    static string LevelCaption() =>
        Translation.m_level[Translation.languageindex] + " " + (Translation.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);

    void ShowUnplayable()
    {
        progresText.Text = "";
        if (unplayableNotice is null) return;
        unplayableNotice.SetActive(true);
        if (unplayableNotice.FindInChildren("caption")?.GetComponent<Label>() is { } caption) caption.Text = LevelCaption();
        unplayableNotice.PlayClip("Notice_start");
        coinsText.Text = saves.ShowCoins();
    }

    /// <summary>"solved 3 of 20" in the current language.</summary>
    public void ProgresText()
    {
        int lang = Translation.languageindex;
        progresText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}",
            Translation.m_solved[lang], countguess, Translation.m_of[lang], buttonWithText.textingame.Count);
    }

    /// <summary>Mixes the letter buttons on screen: each position in turn sends its child to a random place but the last.</summary>
    public void SuffleTransform()
    {
        int n = panelfortiles.ChildCount;
        for (int i = 0; i < n; i++)
            panelfortiles.GetChild(i).SetSiblingIndex(Platform.Random.Range(0, n - 1));
    }

    // The word check: once per placement that fills the last free slot.
    protected override void Update()
    {
        if (!buttonWithText.LevelPlayable) return;
        string word = buttonWithText.CurrentWord;
        if (Translation.lettersinWord != word.Length || !buttonWithText.newclick) return;

        var answer = new StringBuilder(word.Length);
        foreach (var slot in buttonEmptyLetters.ListEmpty)
            answer.Append(slot.GetComponent<ButtonEmptyPrefab>()!.word.Text);

        if (string.Equals(answer.ToString(), word.ToUpperInvariant(), StringComparison.Ordinal)) Solved();
        else AcceptAnswer.GetComponent<AnimationPlayer>()?.Play("AcceptAnswer_red");

        buttonWithText.newclick = false;
        Platform.Log.Debug("work");
    }

    void Solved()
    {
        int lang = Translation.languageindex;
        int wordIndex = buttonWithText.saveInt;
        saves.LoadSave();
        saves.saveInt[lang][wordIndex] = 0;
        saves.ValueSave();
        // A failed write is only logged: the points are paid only for a solve that reached the file.
        saves.LoadSave();
        if (saves.saveInt[lang][wordIndex] == 0)
        {
            saves.coins += Translation.AtLevel(Translation.m_points, Translation.LevelIndex);
            saves.ValueSave();
        }
        coinsText.Text = saves.ShowCoins();

        buttonWithText.ListGame.Clear();
        buttonWithText.trText.DestroyChildren();
        // No switching away from a solved word; the switch comes back with the next word's tiles.
        buttonEmptyLetters.skipWord.SetActive(false);
        StartRoutine(NextPanel());
        AcceptAnswer.GetComponent<AnimationPlayer>()?.Play("AcceptAnswer_green");
        if (saves.sound) winSound.ClickSound();

        countguess += 1;
        ProgresText();
        if (countguess == 9 || countguess == 19)
        {
            AdMAnager.instance?.ShowFullScreen();
            AdMAnager.instance?.RequestInterstinal();
        }
        if (showImage)
        {
            if (tilesLogic != null) StartRoutine(tilesLogic.IShowAllTiles(wordIndex));
            showImage = false;
        }
        if (countguess >= buttonWithText.textingame.Count)
        {
            if (!saves.rate)
            {
                RatePanel.SetActive(true);
                RatePanel.PlayClip("RatePanel_start");
            }
            saves.DeleteProgress();
        }
    }

    /// <summary>The praise dialog, a moment after a solved word; it never comes if the screen is left first.</summary>
    public IEnumerable<float> NextPanel()
    {
        yield return PraiseDelay;
        LevelComletedPanel.SetActive(true);
        LevelComletedPanel.PlayClip("LevelComletedPanel_start");
    }

    /// <summary>The praise dialog's next button: the next unsolved word, or the level screen after the last.</summary>
    public void WordIsFinded()
    {
        showImage = true;
        if (countguess >= buttonWithText.textingame.Count)
        {
            Platform.Screens.Load(2);
            return;
        }
        buttonEmptyLetters.ListEmpty.Clear();
        buttonEmptyLetters.trEmpty.DestroyChildren();
        Translation.lettersinWord = 0;

        var states = saves.saveInt[Translation.languageindex];
        int b = 0;
        for (int i = WordsWithEntries(states) - 1; i >= 0; i--)
            if (states[i] == -1) { b = i; break; }
        int skipInt = skipWord?.skipInt ?? 0;
        bool clickYes = skipInt != b + 1;
        if (skipWord != null) skipWord.clickYes = clickYes;

        buttonWithText.CreatorText(clickYes ? skipInt : -1);
        tilesLogic?.StartCreateTiles(buttonWithText.saveInt);
        buttonEmptyLetters.CreatorEmpty(buttonWithText.saveInt);
        LevelComletedPanel.SetActive(false);
    }

    /// <summary>The words of the level that have entries; entries past the level's words are left alone.</summary>
    int WordsWithEntries(List<int> states) => Math.Min(states.Count, buttonWithText.textingame.Count);

    protected override void OnDestroy() => AdMAnager.instance?.HideBanner();
}
