/*
 * Supplies sample records and the means to check them. Realistic and Random build records, Values
 * and FromValues convert between a record and the flat array the NRBF code works with, and Dump
 * gives a text by which two records can be compared. Oracle decodes the same bytes with
 * System.Formats.Nrbf, using Lists, TextLists and IntLists to unpack the list members, so that
 * results can be held against a reader that shares no decoding code with the game.
 */
using System.Formats.Nrbf;
using System.Text;
using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Storage;

/// <summary>Records to write and read, a readable dump to compare them, and the independent reader's view.</summary>
static class SaveSamples
{
    /// <summary>
    /// Mostly letters outside ASCII, taking two or three bytes in UTF-8, so a reader that confuses
    /// byte length with character count is caught.
    /// </summary>
    static readonly string[] Fillers = ["а", "б", "ж", "щ", "ё", "ñ", "á", "é", "ü", "ö", "ß", "ä", "ç", "x", "ẞ"];

    /// <summary>
    /// The order is that of the shape's members and must match the indexes in FromValues; swapping
    /// two members of the same type would compile and go unnoticed by the casts.
    /// </summary>
    public static object[] Values(SavesValuesData d) =>
        [d.lanindex, d.coins, d.sound, d.rate, d.progress_ended_levels, d.extraLetter, d.randomhint, d.tilesIndex, d.saveInt, d.bighint, d.colOpens];

    /// <summary>
    /// Expects exactly the runtime types that Values puts in, and takes over the arrays and lists
    /// without copying them.
    /// </summary>
    public static SavesValuesData FromValues(object[] v)
    {
        var d = new SavesValuesData(new SaveValue())
        {
            lanindex = (int)v[0], coins = (int)v[1], sound = (bool)v[2], rate = (bool)v[3],
            progress_ended_levels = (int[])v[4],
            extraLetter = (List<string>[])v[5], randomhint = (List<string>[])v[6], tilesIndex = (List<string>[])v[7],
            saveInt = (List<int>[])v[8], bighint = (List<int>[])v[9], colOpens = (List<int>[])v[10],
        };
        return d;
    }

    /// <summary>Seven languages, a 20-word level in progress in two of them.</summary>
    public static SavesValuesData Realistic()
    {
        var s = new SaveValue { lanindex = 2, coins = 245, progress_ended_levels = [3, 0, 7, 0, 0, 1, 0] };
        // All six lists of a language get one entry per word, so they stay equally long.
        foreach (int lang in new[] { 2, 5 })
        {
            for (int w = 0; w < 20; w++)
            {
                s.extraLetter[lang].Add(lang == 2 ? "жщё" : "ßäü");
                // The test for 3 comes first, so word 15 gets "3,0," and only words 5 and 10 get
                // "2020"; the others that 3 doesn't divide get an empty text.
                s.randomhint[lang].Add(w % 3 == 0 ? "3,0," : w % 5 == 0 ? "2020" : "");
                s.tilesIndex[lang].Add(w < 10 ? "12,4,7," : "");
                s.bighint[lang].Add(w % 4 == 0 ? 0 : -1);
                s.saveInt[lang].Add(w < 9 ? 0 : -1);
                s.colOpens[lang].Add(w < 10 ? 5 : 8);
            }
        }
        return new SavesValuesData(s);
    }

    /// <summary>
    /// The order of the draws decides what a seed yields, so adding or moving one changes all later
    /// samples.
    /// </summary>
    public static SavesValuesData Random(Random rng)
    {
        var s = new SaveValue
        {
            lanindex = rng.Next(-1, 7),
            coins = rng.Next(4) == 0 ? rng.Next(int.MinValue, int.MaxValue) : rng.Next(-50, 1000),
            sound = rng.Next(2) == 0,
            rate = rng.Next(2) == 0,
        };
        for (int lang = 0; lang < 7; lang++)
        {
            s.progress_ended_levels[lang] = rng.Next(0, 40);
            // About two languages in three get no words, and the others between 0 and 29.
            int words = rng.Next(3) == 0 ? rng.Next(0, 30) : 0;
            for (int w = 0; w < words; w++)
            {
                s.extraLetter[lang].Add(RandomText(rng));
                s.randomhint[lang].Add(rng.Next(4) == 0 ? "2020" : RandomText(rng));
                s.tilesIndex[lang].Add(rng.Next(3) == 0 ? "" : $"{rng.Next(25)},{rng.Next(25)},");
                s.bighint[lang].Add(rng.Next(2) - 1);
                s.saveInt[lang].Add(rng.Next(2) - 1);
                s.colOpens[lang].Add(rng.Next(-5, 30));
            }
        }
        return new SavesValuesData(s);
    }

    /// <summary>
    /// Joins 0 to 5 fillers, so empty texts occur as well.
    /// </summary>
    static string RandomText(Random rng)
    {
        var b = new StringBuilder();
        int n = rng.Next(0, 6);
        for (int i = 0; i < n; i++) b.Append(Fillers[rng.Next(Fillers.Length)]);
        return b.ToString();
    }

    /// <summary>
    /// Null appears as &lt;null&gt; and an empty text as a pair of quotes, so the two can't be
    /// mistaken for each other. Lists are parted by bars, which makes an item that slipped into a
    /// neighbouring list visible.
    /// </summary>
    public static string Dump(SavesValuesData d)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"lanindex={d.lanindex} coins={d.coins} sound={d.sound} rate={d.rate} levels=[{string.Join(",", d.progress_ended_levels)}]\n");
        void Texts(string name, List<string>[] lists) =>
            b.Append(CultureInfo.InvariantCulture, $"{name}: {string.Join(" | ", lists.Select(l => string.Join(",", l.Select(t => t is null ? "<null>" : $"\"{t}\""))))}\n");
        void Ints(string name, List<int>[] lists) =>
            b.Append(CultureInfo.InvariantCulture, $"{name}: {string.Join(" | ", lists.Select(l => string.Join(",", l)))}\n");
        Texts("extraLetter", d.extraLetter);
        Texts("randomhint", d.randomhint);
        Texts("tilesIndex", d.tilesIndex);
        Ints("saveInt", d.saveInt);
        Ints("bighint", d.bighint);
        Ints("colOpens", d.colOpens);
        return b.ToString();
    }

    /// <summary>
    /// The record as Microsoft's safe reader sees it, taken member by member under the expected names and
    /// type names. Throws whatever that reader throws when it refuses the bytes.
    /// </summary>
    public static SavesValuesData Oracle(byte[] bytes)
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        if (root.TypeName.FullName != "SavesValuesData") throw new InvalidDataException($"root is {root.TypeName.FullName}");
        var expected = SavesValuesData.Shape.Members.Select(m => m.Name);
        // SequenceEqual also checks the order, so the right names in another order are refused.
        if (!root.MemberNames.SequenceEqual(expected)) throw new InvalidDataException("members differ");
        var d = new SavesValuesData(new SaveValue())
        {
            lanindex = root.GetInt32("lanindex"),
            coins = root.GetInt32("coins"),
            sound = root.GetBoolean("sound"),
            rate = root.GetBoolean("rate"),
            progress_ended_levels = ((SZArrayRecord<int>)root.GetArrayRecord("progress_ended_levels")!).GetArray(),
            extraLetter = TextLists(root, "extraLetter"),
            randomhint = TextLists(root, "randomhint"),
            tilesIndex = TextLists(root, "tilesIndex"),
            saveInt = IntLists(root, "saveInt"),
            bighint = IntLists(root, "bighint"),
            colOpens = IntLists(root, "colOpens"),
        };
        // The list members get the same check for seven entries inside Lists.
        if (d.progress_ended_levels.Length != 7) throw new InvalidDataException("levels length");
        return d;
    }

    /// <summary>
    /// Returns the seven list objects still as class records, after checking the array's type, its
    /// length and each list's type name. The callers then read _items and _size from them.
    /// </summary>
    static ClassRecord[] Lists(ClassRecord root, string member, Type type, string typeName)
    {
        var array = root.GetArrayRecord(member)!;
        var items = array.GetArray(type);
        if (items.Length != 7) throw new InvalidDataException($"{member} length {items.Length}");
        var lists = new ClassRecord[7];
        for (int i = 0; i < 7; i++)
        {
            var list = (ClassRecord)items.GetValue(i)!;
            // Either form of the name will do: qualified with the mscorlib assembly, or the bare
            // full name. A list is refused only when neither matches.
            if (list.TypeName.AssemblyQualifiedName != typeName + ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089"
                && list.TypeName.FullName != typeName)
                throw new InvalidDataException($"{member}[{i}] is {list.TypeName.AssemblyQualifiedName}");
            lists[i] = list;
        }
        return lists;
    }

    static List<string>[] TextLists(ClassRecord root, string member) =>
        Lists(root, member, typeof(List<string>[]), NrbfClassShape.StringListTypeName).Select(list =>
        {
            var items = ((SZArrayRecord<string>)list.GetArrayRecord("_items")!).GetArray();
            int size = list.GetInt32("_size");
            // Take never fails: for 2 items and a size of 7 it would quietly give 2, and for a
            // negative size none. The check turns both into an error. Items past the size are
            // spare capacity and are dropped, while nulls within it are kept.
            return new List<string>(items.Take(size).Select(t => t!)).Also(_ => { if (size > items.Length || size < 0) throw new InvalidDataException("size"); });
        }).ToArray();

    static List<int>[] IntLists(ClassRecord root, string member) =>
        Lists(root, member, typeof(List<int>[]), NrbfClassShape.Int32ListTypeName).Select(list =>
        {
            var items = ((SZArrayRecord<int>)list.GetArrayRecord("_items")!).GetArray();
            int size = list.GetInt32("_size");
            // Same rule as for the texts, so a size equal to the array's length is still accepted.
            if (size > items.Length || size < 0) throw new InvalidDataException("size");
            return new List<int>(items.Take(size));
        }).ToArray();

    /// <summary>
    /// Runs a check in the middle of an expression and hands back the same value, unless the check
    /// throws.
    /// </summary>
    static T Also<T>(this T value, Action<T> check) { check(value); return value; }
}
