using System.Globalization;
using Peekword.Ads;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The 25 cover tiles over the current word's photo: the player opens a few of them by touch,
/// the opened ones come back when the word is shown again, and after a solve the rest open too.
/// </summary>
public class TilesLogic : Component
{
    public const int TileCount = 25;
    /// <summary>Seconds between two tiles opening by themselves.</summary>
    public const float OpenStep = 0.05f;

    public SaveValue saves = new();
    /// <summary>Looked up at start; nothing here uses it.</summary>
    public AdMAnager? adManager;
    public CreateButtonEmptyLetters? buttonEmptyLetters;
    public CreateButtonWithText? buttonWithText;

    /// <summary>The tiles of the last build, in creation order: item k has number k.</summary>
    public List<ScreenObject> liTiles = new();
    /// <summary>The tile container, laid over the photo; it arranges the tiles in a 5 x 5 grid.</summary>
    public ScreenObject trTile = null!;
    public Template prTile = null!;
    public ScreenObject hintPanel = null!;

    // Counts the builds, so a routine started for one build leaves the tiles of the next alone.
    int build;

    // Runs after the play controller (which chose the word) and the answer slots.
    protected override void Start()
    {
        adManager = GetComponent<AdMAnager>();
        buttonEmptyLetters = GetComponent<CreateButtonEmptyLetters>();
        buttonWithText = GetComponent<CreateButtonWithText>();
        if (buttonWithText is not { LevelPlayable: true }) return;
        StartCreateTiles(buttonWithText.saveInt);
    }

    /// <summary>Builds the 25 tiles of word <paramref name="index"/> in one palette and reopens its saved open tiles.</summary>
    public void StartCreateTiles(int index)
    {
        liTiles.Clear();
        CleareTiles();
        build += 1;
        int p = Platform.Random.Range(0, Translation.fullImCol.Length);
        for (int i = 0; i < TileCount; i++)
            CreateCloneTiles(i, index, Translation.allImagecolor[p], Translation.borderImCol[p]);
        StartRoutine(HideSavesTiles(index));
    }

    /// <summary>Creates tile number <paramref name="tiIndex"/> of word <paramref name="wrIndex"/>.</summary>
    public void CreateCloneTiles(int tiIndex, int wrIndex, Color color, Color color2)
    {
        var tile = prTile.Instantiate(trTile);
        var tilesComponents = tile.GetComponent<TilesComponents>()!;
        tilesComponents.tiIndex = tiIndex;
        tilesComponents.click = false;
        tilesComponents.imColor.Color = color;
        tilesComponents.showInd.Color = color2;
        tile.GetComponentInChildren<Outline>()!.Color = color2;
        tile.GetComponentInChildren<Button>()!.AddListener(() => OpensCounter(wrIndex, tile, tilesComponents));
        liTiles.Add(tile);
    }

    /// <summary>Destroys every tile in the container (they leave it at once, their components go at frame end).</summary>
    public void CleareTiles() => trTile.DestroyChildren();

    /// <summary>Reopens the word's saved open tiles in random order, one every 0.05 s; then the word switch shows again.</summary>
    public IEnumerable<float> HideSavesTiles(int wrdIndex)
    {
        int own = build;
        var tiles = liTiles.ToArray();
        saves.LoadSave();
        var solIndex = Numbers(saves.tilesIndex[Translation.languageindex][wrdIndex]);
        Translation.Shuffle(solIndex, Platform.Random);
        foreach (var wait in OpenInTurn(tiles, solIndex, own, markOpened: true)) yield return wait;
        if (own != build) yield break;
        // A word solved while its tiles reopened waits for its praise: no switch, and after the
        // level's last word no entries left to caption.
        saves.LoadSave();
        var states = saves.saveInt[Translation.languageindex];
        if (wrdIndex >= states.Count || states[wrdIndex] != -1) yield break;
        buttonEmptyLetters!.skipWord.SetActive(true);
        ShowAllOpens(wrdIndex);
    }

    /// <summary>Starts <see cref="IShowAllTiles"/>: an entry point for controls.</summary>
    public void ShowAllTiles(int wrdIndex) => StartRoutine(IShowAllTiles(wrdIndex));

    /// <summary>After a solve: every tile not saved as open opens, in random order, one every 0.05 s.</summary>
    public IEnumerable<float> IShowAllTiles(int wrdIndex)
    {
        int own = build;
        var tiles = liTiles.ToArray();
        saves.LoadSave();
        var opened = new HashSet<int>(Numbers(saves.tilesIndex[Translation.languageindex][wrdIndex]));
        var dontTT = new List<int>();
        for (int i = 0; i < TileCount; i++)
            if (!opened.Contains(i)) dontTT.Add(i);
        Translation.Shuffle(dontTT, Platform.Random);
        foreach (var wait in OpenInTurn(tiles, dontTT, own, markOpened: false)) yield return wait;
    }

    // Opens the numbered tiles of one build, one every 0.05 s; stops once the tiles are rebuilt.
    IEnumerable<float> OpenInTurn(ScreenObject[] tiles, List<int> numbers, int own, bool markOpened)
    {
        foreach (int number in numbers)
        {
            var tile = Find(tiles, number);
            if (tile is null) continue;
            yield return OpenStep;
            if (own != build) yield break;
            tile.PlayClip("TilePrefab_start");
            PlayTileSound(tile);
            if (markOpened) tile.GetComponent<TilesComponents>()!.click = true;
        }
    }

    /// <summary>With no openings left, the tiles stop taking touches: an entry point for controls.</summary>
    public void OffkButtonCompnent(int wrdIndex)
    {
        saves.LoadSave();
        if (saves.colOpens[Translation.languageindex][wrdIndex] > 0) return;
        foreach (var tile in liTiles)
            tile.GetComponentInChildren<Button>()!.Interactable = false;
    }

    /// <summary>Every covered tile shows the openings left.</summary>
    public void ShowAllOpens(int index)
    {
        // One caption for all: the record is read once, not once per tile.
        string caption = ShowCol(index);
        foreach (var tile in liTiles)
        {
            var tilesComponents = tile.GetComponent<TilesComponents>()!;
            if (!tilesComponents.click) tilesComponents.showInd.Text = caption;
        }
    }

    /// <summary>The caption of covered tiles: the openings left, "+" when there are none.</summary>
    public string ShowCol(int wrdIndex)
    {
        saves.LoadSave();
        int left = saves.colOpens[Translation.languageindex][wrdIndex];
        return left <= 0 ? "+" : left.ToString(CultureInfo.InvariantCulture);
    }

    public void HintPanelopen()
    {
        hintPanel.SetActive(true);
        hintPanel.PlayClip("HintPanel_start");
    }

    /// <summary>A touch on a tile: opens it while openings are left, otherwise (or when it is open) the hint menu.</summary>
    public void OpensCounter(int wrdIndex, ScreenObject tile, TilesComponents tilesComponents)
    {
        saves.LoadSave();
        int lang = Translation.languageindex;
        if (saves.sound) PlayTileSound(tile);
        // A completed level has no entries left; its tiles stay on screen until the praise dialog.
        if (wrdIndex >= saves.colOpens[lang].Count) return;
        if (saves.colOpens[lang][wrdIndex] <= 0 || tilesComponents.click)
        {
            HintPanelopen();
            return;
        }
        tilesComponents.click = true;
        tilesComponents.imColor.Color = Color.Clear;
        saves.colOpens[lang][wrdIndex] -= 1;
        saves.tilesIndex[lang][wrdIndex] += string.Format(CultureInfo.InvariantCulture, "{0},", tilesComponents.tiIndex);
        saves.ValueSave();
        tile.PlayClip("TilePrefab_click");
        ShowAllOpens(wrdIndex);
    }

    // The tile's own sound source: the pop of a tile opening.
    static void PlayTileSound(ScreenObject tile) => tile.GetComponent<SoundPlayer>()?.Play();

    static ScreenObject? Find(ScreenObject[] tiles, int number)
    {
        foreach (var tile in tiles)
            if (tile.GetComponent<TilesComponents>()!.tiIndex == number) return tile;
        return null;
    }

    // The saved tile numbers in text order; only OpensCounter writes them, so anything else is passed over.
    static List<int> Numbers(string entry)
    {
        var numbers = new List<int>();
        foreach (var piece in entry.Split(','))
        {
            if (string.IsNullOrWhiteSpace(piece)) continue;
            if (int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) numbers.Add(n);
        }
        return numbers;
    }
}
