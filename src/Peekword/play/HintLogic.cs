using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The hints of the hint menu: reveal a letter, remove the filler letters, shuffle the pool, and
/// more tile openings for coins or after a video. Paid hints check the balance first and charge
/// only after their own saved entry is written.
/// </summary>
public class HintLogic : Component
{
    /// <summary>Price of 10 more tile openings.</summary>
    public const int TouchesCost = 20;
    /// <summary>Openings one extension adds.</summary>
    public const int TouchesAdded = 10;

    public SaveValue saves = new();
    /// <summary>The letter pool container (the same object as <see cref="CreateButtonWithText.trText"/>).</summary>
    public ScreenObject tile = null!;
    public MainLogic? mainLogic;
    public TilesLogic? tilesLogic;
    public CreateButtonWithText? buttonWithText;
    public CreateButtonEmptyLetters? ButtonEmptyLetters;

    /// <summary>A paid hint was refused: the balance is below its price. Nothing was charged or saved.</summary>
    public readonly GameEvent coinsShort = new();

    protected override void Start()
    {
        mainLogic = GetComponent<MainLogic>();
        tilesLogic = GetComponent<TilesLogic>();
        buttonWithText = GetComponent<CreateButtonWithText>();
        ButtonEmptyLetters = GetComponent<CreateButtonEmptyLetters>();
    }

    static int Lang => Translation.languageindex;
    int Word => buttonWithText!.saveInt;

    /// <summary>Reveals one letter of the current word in its own slot; <paramref name="buyed"/> skips the balance check.</summary>
    public void SmallHint(bool buyed)
    {
        saves.LoadSave();
        int cost = Translation.AtLevel(Translation.smallcoi, Translation.LevelIndex);
        if (saves.coins < cost && !buyed)
        {
            coinsShort.Invoke();
            return;
        }
        int w = Word;
        if (EntriesGone(w)) return;
        string entry = saves.randomhint[Lang][w];
        if (entry == "2020")
        {
            Platform.Log.Debug("решено");
            return;
        }
        if (Solved(w)) return;

        string word = buttonWithText!.textingame[w];
        var candidates = new List<int>();
        for (int i = 0; i < word.Length; i++)
            if (word[i] != ' ') candidates.Add(i);
        int revealed = 0;
        foreach (var piece in entry.Split(','))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p)) candidates.Remove(p);
            revealed += 1;
        }
        if (candidates.Count == 0) return;
        int a = candidates[Platform.Random.Range(0, candidates.Count)];

        TakeBackPlayersLetters();
        foreach (var button in buttonWithText.ListGame.ToArray())
        {
            var prefab = button.GetComponent<PrefabComponents>()!;
            if (prefab.index == a) buttonWithText.Click(button, prefab, prefab.index, true, true);
        }

        string revealedEntry = word.Length == revealed + 1
            ? "2020"
            : entry + string.Format(CultureInfo.InvariantCulture, "{0},", a);
        saves.randomhint[Lang][w] = revealedEntry;
        saves.ValueSave();
        Charge(cost, () => saves.randomhint[Lang][w] == revealedEntry);
    }

    /// <summary>Hides the current word's filler letters for good.</summary>
    public void BgHint()
    {
        saves.LoadSave();
        int cost = Translation.AtLevel(Translation.bigcoi, Translation.LevelIndex);
        if (saves.coins < cost)
        {
            coinsShort.Invoke();
            return;
        }
        int w = Word;
        if (EntriesGone(w)) return;
        int letters = 0;
        foreach (var slot in ButtonEmptyLetters!.trEmpty.Children)
            if (slot.GetComponentInChildren<ButtonEmptyPrefab>()?.word.Text != " ") letters += 1;
        if (letters == buttonWithText!.trText.ChildCount)
        {
            Platform.Log.Debug("the hint does not need");
            return;
        }
        if (saves.bighint[Lang][w] == 0)
        {
            Platform.Log.Debug("нечего отгадывать");
            return;
        }
        if (Solved(w)) return;

        TakeBackPlayersLetters();
        foreach (var child in tile.Children)
        {
            if (child.GetComponentInChildren<PrefabComponents>() is { index: CreateButtonWithText.FillerIndex })
                child.Scale = System.Numerics.Vector2.Zero;
        }
        saves.bighint[Lang][w] = 0;
        saves.ValueSave();
        Charge(cost, () => saves.bighint[Lang][w] == 0);
    }

    /// <summary>Mixes the letter pool for free, with the same walk as the build, then plays each visible letter's shuffle clip.</summary>
    public void Shuffle()
    {
        for (int i = 0; i < tile.ChildCount; i++)
            tile.GetChild(i).SetSiblingIndex(Platform.Random.Range(0, tile.ChildCount - 1));
        foreach (var child in tile.Children)
        {
            if (child.Scale.X == 0) continue;
            if (child.GetComponentInChildren<PrefabComponents>() is { nameAnim.Length: > 1 } prefab)
                child.PlayClip(prefab.nameAnim[1]);
        }
    }

    /// <summary>10 more tile openings for the current word, for 20 coins.</summary>
    public void AddTouchersForCoins()
    {
        int w = Word;
        saves.LoadSave();
        if (saves.coins < TouchesCost)
        {
            coinsShort.Invoke();
            return;
        }
        if (EntriesGone(w) || Solved(w)) return;
        saves.coins -= TouchesCost;
        saves.colOpens[Lang][w] += TouchesAdded;
        saves.ValueSave();
        tilesLogic!.ShowAllOpens(w);
        mainLogic!.coinsText.Text = saves.ShowCoins();
    }

    /// <summary>10 more tile openings for the word on screen: the reward of a video watched for them.</summary>
    public void AddTouchers()
    {
        int w = Word;
        saves.LoadSave();
        if (EntriesGone(w)) return;
        saves.colOpens[Lang][w] += TouchesAdded;
        saves.ValueSave();
        tilesLogic!.ShowAllOpens(w);
    }

    // The player's letters go back to the pool, silently; hinted letters stay.
    void TakeBackPlayersLetters()
    {
        foreach (var button in buttonWithText!.ListGame.ToArray())
        {
            var prefab = button.GetComponent<PrefabComponents>()!;
            if (prefab.click && !prefab.hclick) buttonWithText.Click(button, prefab, -1, false, true);
        }
    }

    // A failed write is only logged, so the charge reloads first and takes the coins only when the
    // hint's own entry reached the file.
    void Charge(int cost, Func<bool> entrySaved)
    {
        saves.LoadSave();
        if (entrySaved())
        {
            saves.coins -= cost;
            saves.ValueSave();
        }
        mainLogic!.coinsText.Text = saves.ShowCoins();
    }

    // Between a solve and the next word the solved word stays on screen without its letters, and
    // after the level's last word its entries are gone: a hint bought then would buy nothing.
    bool EntriesGone(int w) => w >= saves.saveInt[Lang].Count;
    bool Solved(int w) => saves.saveInt[Lang][w] != -1;
}
