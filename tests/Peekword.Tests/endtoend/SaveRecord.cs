using Peekword.Persistence;
using Peekword.Tests.Storage;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// save.atgame as it stands on disk, decoded twice: by the game's own reader and independently by
/// System.Formats.Nrbf. Both must agree, and the record must have the shape every screen relies on.
/// </summary>
static class SaveRecord
{
    public static SavesValuesData Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var game = SavesXMLLogic.LoadSave() ?? throw new InvalidDataException("the game's reader found no record");
        var independent = SaveSamples.Oracle(bytes);
        Assert.Equal(SaveSamples.Dump(independent), SaveSamples.Dump(game));
        AssertShape(game);
        return game;
    }

    /// <summary>Seven languages everywhere; the six per-word lists of each language of equal length.</summary>
    public static void AssertShape(SavesValuesData d)
    {
        Assert.Equal(SaveValue.LanguageCount, d.progress_ended_levels.Length);
        var lists = new object[][] { d.extraLetter, d.randomhint, d.tilesIndex, d.saveInt, d.bighint, d.colOpens };
        Assert.All(lists, l => Assert.Equal(SaveValue.LanguageCount, l.Length));
        for (int lang = 0; lang < SaveValue.LanguageCount; lang++)
        {
            int n = d.saveInt[lang].Count;
            Assert.True(d.extraLetter[lang].Count == n && d.randomhint[lang].Count == n && d.tilesIndex[lang].Count == n
                && d.bighint[lang].Count == n && d.colOpens[lang].Count == n,
                $"language {lang}: per-word lists of different lengths ({d.extraLetter[lang].Count}, {d.randomhint[lang].Count}, "
                + $"{d.tilesIndex[lang].Count}, {d.saveInt[lang].Count}, {d.bighint[lang].Count}, {d.colOpens[lang].Count})");
            Assert.All(d.saveInt[lang], s => Assert.True(s is -1 or 0, $"saveInt entry {s}"));
            Assert.All(d.bighint[lang], s => Assert.True(s is -1 or 0, $"bighint entry {s}"));
        }
    }
}
