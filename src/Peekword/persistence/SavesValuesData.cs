using Peekword.Platform.Storage;

namespace Peekword.Persistence;

/// <summary>The stored form of a <see cref="SaveValue"/>: what save.atgame holds.</summary>
[Serializable]
public class SavesValuesData
{
    // Declared in this order in the file; saveInt comes before bighint here.
    public int lanindex;
    public int coins;
    public bool sound;
    public bool rate;
    public int[] progress_ended_levels;
    public List<string>[] extraLetter;
    public List<string>[] randomhint;
    public List<string>[] tilesIndex;
    public List<int>[] saveInt;
    public List<int>[] bighint;
    public List<int>[] colOpens;

    /// <summary>Takes over the eleven fields of <paramref name="saveVal"/>; arrays and lists are not copied.</summary>
    public SavesValuesData(SaveValue saveVal)
    {
        lanindex = saveVal.lanindex;
        coins = saveVal.coins;
        sound = saveVal.sound;
        rate = saveVal.rate;
        progress_ended_levels = saveVal.progress_ended_levels;
        extraLetter = saveVal.extraLetter;
        randomhint = saveVal.randomhint;
        tilesIndex = saveVal.tilesIndex;
        saveInt = saveVal.saveInt;
        bighint = saveVal.bighint;
        colOpens = saveVal.colOpens;
    }

    SavesValuesData(object[] values)
    {
        lanindex = (int)values[0];
        coins = (int)values[1];
        sound = (bool)values[2];
        rate = (bool)values[3];
        progress_ended_levels = (int[])values[4];
        extraLetter = (List<string>[])values[5];
        randomhint = (List<string>[])values[6];
        tilesIndex = (List<string>[])values[7];
        saveInt = (List<int>[])values[8];
        bighint = (List<int>[])values[9];
        colOpens = (List<int>[])values[10];
    }

    /// <summary>The record as the file declares it: class, library of the game's code, members in order.</summary>
    public static readonly NrbfClassShape Shape = new(
        "SavesValuesData",
        "Peekword, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
        SaveValue.LanguageCount,
        new NrbfMember("lanindex", NrbfMemberKind.Int32Value),
        new NrbfMember("coins", NrbfMemberKind.Int32Value),
        new NrbfMember("sound", NrbfMemberKind.Boolean),
        new NrbfMember("rate", NrbfMemberKind.Boolean),
        new NrbfMember("progress_ended_levels", NrbfMemberKind.Int32Array),
        new NrbfMember("extraLetter", NrbfMemberKind.StringListArray),
        new NrbfMember("randomhint", NrbfMemberKind.StringListArray),
        new NrbfMember("tilesIndex", NrbfMemberKind.StringListArray),
        new NrbfMember("saveInt", NrbfMemberKind.Int32ListArray),
        new NrbfMember("bighint", NrbfMemberKind.Int32ListArray),
        new NrbfMember("colOpens", NrbfMemberKind.Int32ListArray));

    /// <summary>The file's bytes; an <see cref="ArgumentException"/> when a field does not fit the file.</summary>
    public byte[] Encode() => NrbfWriter.Encode(Shape,
        [lanindex, coins, sound, rate, progress_ended_levels, extraLetter, randomhint, tilesIndex, saveInt, bighint, colOpens]);

    /// <summary>Reads the file's bytes; an <see cref="NrbfDecodeException"/> when they are not a record.</summary>
    public static SavesValuesData Decode(ReadOnlySpan<byte> bytes) => new(NrbfReader.Decode(Shape, bytes));
}
