using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The letter pool: holds the level's words and photos, chooses the current word, shows its photo
/// and number, and builds its letter buttons (the word's letters, then its saved filler letters).
/// </summary>
public partial class CreateButtonWithText : Component
{
    /// <summary>The index of a filler letter's button.</summary>
    public const int FillerIndex = 2020;

    /// <summary>Filler letters are drawn from the language's alphabet, by language index.</summary>
    public static readonly string[] FillerAlphabets =
    [
        "QWERTYUIOPASDFGHJKLZXCVBNM",
        "QWERTYUIOPASDFGHJKLZXCVBNM",
        "ЁЙЦУКЕНГШЩЗХЪФЫВАПРОЛДЖЭЯЧСМИТЬБЮ",
        "QWERTYUIOPASDFGHJKLZXCVBNMÑ",
        "QWERTYUIOPASDFGHJKLZXCVBNM",
        "QWERTYUIOPASDFGHJKLZXCVBNMÄÖẞÜ",
        "QWERTYUIOPASDFGHJKLZXCVBNM",
    ];

    public SaveValue saves = new();
    public SkipWord? skipWord;
    public MainLogic? mainLogic;
    public CreateButtonEmptyLetters? buttonEmptyLetters;

    /// <summary>The letter pool container: a grid set up for each word.</summary>
    public ScreenObject trText = null!;
    public Template prText = null!;
    /// <summary>The word-number badge; its child label shows the word's number.</summary>
    public ScreenObject skipWordNext = null!;
    public ScreenObject fotoPanel = null!;
    public Image foto = null!;

    /// <summary>The letter buttons of the current word, in creation order.</summary>
    public List<ScreenObject> ListGame = new();

    /// <summary>Letter buttons created since the language or level screen last started.</summary>
    public static int howmanytiles;

    /// <summary>Index of the current word in <see cref="textingame"/>.</summary>
    public int saveInt;
    /// <summary>Placements since the badge last played "SkipWord_next".</summary>
    public int skip;
    /// <summary>A letter was placed since the last word check.</summary>
    public bool newclick;
    /// <summary>The level's words and photos are loaded for this visit.</summary>
    public bool createTxt;

    /// <summary>
    /// The level has a word in this language and a photo for every word. A level that does not is
    /// never played: nothing is built and nothing is saved for it.
    /// </summary>
    public bool LevelPlayable => textingame.Count > 0 && imageingame.Count >= textingame.Count;

    public string CurrentWord => textingame[saveInt];

    protected override void Start()
    {
        skipWord = GetComponent<SkipWord>();
        mainLogic = GetComponent<MainLogic>();
        buttonEmptyLetters = GetComponent<CreateButtonEmptyLetters>();
    }

    /// <summary>
    /// Chooses the current word (the first unsolved at or after <paramref name="sInt"/>, -1 for the
    /// first word), shows its photo and number and builds its letter buttons into the empty pool.
    /// </summary>
    public void CreatorText(int sInt)
    {
        if (!createTxt)
        {
            LoadTextFromREesources(Translation.langKey[Translation.languageindex]);
            LoadImageFromResources();
            createTxt = true;
        }
        if (!LevelPlayable) return;

        var fillers = Extra();
        saves.LoadSave();
        ChooseWord(sInt);

        foto.Picture = imageingame[saveInt];
        fotoPanel.PlayClip("ImageBorder_start");
        skipWordNext.GetComponentInChildren<Label>()!.Text = (saveInt + 1).ToString(CultureInfo.InvariantCulture);

        string word = CurrentWord;
        Translation.BlockGrigFull(word, out int cellX, out int cellY, out int constrait, out int textsize);
        var grid = trText.GetComponent<GridLayout>()!;
        grid.CellSize = new(cellX, cellY);
        grid.ConstraintCount = constrait;

        for (int i = 0; i < word.Length; i++)
            if (word[i] != ' ') CreatButtonWithText(word[i].ToString(), i, i, textsize);
        string filler = saveInt < fillers.Count ? fillers[saveInt] : "";
        foreach (char c in filler)
            CreatButtonWithText(c.ToString(), FillerIndex, FillerIndex, textsize);

        skipWordNext.StopClip("SkipWord_next");
        skipWordNext.PlayClip("SkipWord_start");
    }

    // The first unsolved word at or after the preferred one, else the first unsolved of the level.
    // Entries past the level's words (left by an older copy of the level) are never chosen.
    void ChooseWord(int sInt)
    {
        var states = saves.saveInt[Translation.languageindex];
        int count = Math.Min(states.Count, textingame.Count);
        int start = sInt == -1 ? 0 : sInt;
        for (int i = Math.Max(start, 0); i < count; i++)
            if (states[i] == -1) { saveInt = i; break; }
        if (saveInt < count && states[saveInt] == -1) return;
        for (int i = 0; i < count; i++)
            if (states[i] == -1) { saveInt = i; break; }
    }

    /// <summary>
    /// The language's filler strings, one per word, after creating the per-word entries of every
    /// word that has none: fillers are drawn once and kept until the level is completed.
    /// </summary>
    public List<string> Extra()
    {
        int lang = Translation.languageindex;
        string alphabet = FillerAlphabets[lang];
        // One pass per missing word at most: a write that does not take must not make this spin.
        for (int pass = 0; pass <= textingame.Count; pass++)
        {
            saves.LoadSave();
            int w = saves.extraLetter[lang].Count;
            if (w >= textingame.Count) break;
            string word = textingame[w];
            int k = word.Count(c => c != ' ');
            int total = Translation.ExtraLetter(word.Length);
            var drawn = new System.Text.StringBuilder();
            for (int i = 0; i < total - k; i++)
                drawn.Append(alphabet[Platform.Random.Range(0, alphabet.Length)]);
            saves.extraLetter[lang].Add(drawn.ToString());
            saves.randomhint[lang].Add("");
            saves.tilesIndex[lang].Add("");
            saves.colOpens[lang].Add(8);
            saves.saveInt[lang].Add(-1);
            saves.bighint[lang].Add(-1);
            saves.ValueSave();
        }
        saves.LoadSave();
        return saves.extraLetter[lang];
    }

    /// <summary>Creates one letter button showing <paramref name="str"/>, bound to the tap logic.</summary>
    public void CreatButtonWithText(string str, int ind, int hintind, int textsize)
    {
        var button = prText.Instantiate(trText);
        var prefab = button.GetComponent<PrefabComponents>()!;
        string letter = str.ToUpperInvariant();
        prefab.textBut.Text = letter;
        prefab.textDown.Text = letter;
        prefab.textBut.FontSize = textsize;
        prefab.textDown.FontSize = textsize;
        prefab.index = ind;
        prefab.hintindex = hintind;
        prefab.type = "text";
        button.GetComponentInChildren<Button>()!.AddListener(() => Click(button, prefab, -1, false, false));
        button.PlayClip("Buttontext_start");
        howmanytiles += 1;
        ListGame.Add(button);
    }
}
