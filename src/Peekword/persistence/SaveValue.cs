using System.Globalization;
using Peekword.State;

namespace Peekword.Persistence;

/// <summary>
/// The progress record. Each component owns one; reload it right before reading or changing it,
/// and write it back whole right after a change: the save file is the only shared copy.
/// </summary>
public class SaveValue
{
    /// <summary>Every per-language array has one entry per language.</summary>
    public const int LanguageCount = 7;

    public int lanindex = -1;
    public int coins = 100;
    public bool sound = true;
    public bool rate;
    public int[] progress_ended_levels = new int[LanguageCount];
    public List<string>[] extraLetter = NewLists<string>();
    public List<string>[] randomhint = NewLists<string>();
    public List<string>[] tilesIndex = NewLists<string>();
    public List<int>[] bighint = NewLists<int>();
    public List<int>[] saveInt = NewLists<int>();
    public List<int>[] colOpens = NewLists<int>();

    /// <summary>Replaces every field with the stored record. Throws when there is none or it cannot be read.</summary>
    public void LoadSave()
    {
        var data = SavesXMLLogic.LoadSave() ?? throw new InvalidOperationException("there is no progress record to load");
        lanindex = data.lanindex;
        coins = data.coins;
        sound = data.sound;
        rate = data.rate;
        progress_ended_levels = data.progress_ended_levels;
        extraLetter = data.extraLetter;
        randomhint = data.randomhint;
        tilesIndex = data.tilesIndex;
        saveInt = data.saveInt;
        bighint = data.bighint;
        colOpens = data.colOpens;
    }

    /// <summary>Stores the whole record, replacing the stored one; a failed write is logged, not thrown.</summary>
    public void ValueSave() => SavesXMLLogic.SavesValues(this);

    public void PlusCoins(int coi)
    {
        LoadSave();
        coins += coi;
        ValueSave();
    }

    /// <summary>No lower bound: the hint that charges decides whether it may.</summary>
    public void MinusCoins(int coi)
    {
        LoadSave();
        coins -= coi;
        ValueSave();
    }

    public string ShowCoins()
    {
        LoadSave();
        return coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The chosen language's level is complete: count it and empty its per-word lists.</summary>
    public void DeleteProgress()
    {
        LoadSave();
        int lang = Translation.languageindex;
        progress_ended_levels[lang] += 1;
        ClearWordLists(lang);
        ValueSave();
    }

    /// <summary>Empties the six per-word lists of a language (in memory; the caller writes).</summary>
    public void ClearWordLists(int lang)
    {
        extraLetter[lang].Clear();
        randomhint[lang].Clear();
        tilesIndex[lang].Clear();
        colOpens[lang].Clear();
        saveInt[lang].Clear();
        bighint[lang].Clear();
    }

    static List<T>[] NewLists<T>()
    {
        var lists = new List<T>[LanguageCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<T>();
        return lists;
    }
}
