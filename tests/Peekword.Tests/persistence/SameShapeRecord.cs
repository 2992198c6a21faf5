namespace Peekword.Tests.Persistence;

// A class of the save record's shape for .NET's own formatter to write.
[Serializable]
public class SameShapeRecord
{
    public int lanindex;
    public int coins;
    public bool sound;
    public bool rate;
    public int[] progress_ended_levels = [];
    public List<string>[] extraLetter = [];
    public List<string>[] randomhint = [];
    public List<string>[] tilesIndex = [];
    public List<int>[] saveInt = [];
    public List<int>[] bighint = [];
    public List<int>[] colOpens = [];

    // Lists copied so their capacity, as the formatter writes it, runs past their size.
    public static SameShapeRecord From(Peekword.Persistence.SavesValuesData d) => new()
    {
        lanindex = d.lanindex, coins = d.coins, sound = d.sound, rate = d.rate,
        progress_ended_levels = d.progress_ended_levels,
        extraLetter = Grown(d.extraLetter), randomhint = Grown(d.randomhint), tilesIndex = Grown(d.tilesIndex),
        saveInt = Grown(d.saveInt), bighint = Grown(d.bighint), colOpens = Grown(d.colOpens),
    };

    static List<T>[] Grown<T>(List<T>[] lists) => lists.Select(l => { var c = new List<T>(); foreach (var x in l) c.Add(x); return c; }).ToArray();
}
