/*
 * Times the writing and reading of one save record through the game's codec, BinaryFormatter and
 * NrbfDecoder, both in memory and through files. Setup builds the record, its two encoded forms
 * and a temporary folder, and the benchmarks work from those shared fields, so it has to run
 * first. The file benchmarks use that folder, which Cleanup deletes with everything in it.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Peekword.Bench.Persistence;
using Peekword.Persistence;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Bench.Micro;

/// <summary>
/// The save file of a realistic player (seven languages, a 20-word level in progress in two of them):
/// the game's codec against .NET's own formatter and Microsoft's safe reader.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    SavesValuesData record = null!;
    SaveValue value = null!;
    /// <summary>
    /// The game's own encoding of the record, read by both Decode and NrbfDecoderRead, so those two
    /// compare readers on identical input.
    /// </summary>
    byte[] bytes = null!;
    byte[] formatterBytes = null!;
    string folder = null!;
    string formatterFile = null!;
    BinaryFormatter formatter = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The generated benchmark project does not inherit the project's switch; set it before first use.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        // The same binder serves writing and reading, so the short type name it writes is one it
        // can resolve again.
        formatter = new BinaryFormatter { Binder = new ToGameType() };
        value = RealisticSave.Make();
        record = new SavesValuesData(value);
        bytes = record.Encode();
        var stream = new MemoryStream();
        formatter.Serialize(stream, record);
        formatterBytes = stream.ToArray();
        folder = Directory.CreateTempSubdirectory("peekword-bench-").FullName;
        // Has to precede ValueSave, which takes no path itself: the storage is set here, for the
        // whole process.
        SavesXMLLogic.Configure(new DiskFileSystem(folder), new MemoryLog());
        // Puts a save on disk up front, because BenchmarkDotNet may run ReadDecode in a process
        // where no writing benchmark has run.
        value.ValueSave();
        formatterFile = Path.Combine(folder, "formatter.bin");
        File.WriteAllBytes(formatterFile, formatterBytes);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true, Description = "encode (game)")]
    public byte[] Encode() => record.Encode();

    [Benchmark(Description = "serialize (BinaryFormatter)")]
    public long FormatterSerialize()
    {
        var stream = new MemoryStream();
        formatter.Serialize(stream, record);
        // Returning the length gives the benchmark a result to consume, so the work can't be
        // dropped as unused.
        return stream.Length;
    }

    [Benchmark(Description = "decode (game)")]
    public SavesValuesData Decode() => SavesValuesData.Decode(bytes);

    // The same record as BinaryFormatter lays it out: not the game's layout, so the general reader takes it.
    [Benchmark(Description = "decode BinaryFormatter's stream (game, general reader)")]
    public SavesValuesData DecodeOtherLayout() => SavesValuesData.Decode(formatterBytes);

    [Benchmark(Description = "deserialize (BinaryFormatter)")]
    public object FormatterDeserialize() => formatter.Deserialize(new MemoryStream(formatterBytes));

    [Benchmark(Description = "decode to values (NrbfDecoder)")]
    public int NrbfDecoderRead()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // The sum means nothing in itself; it makes the method fetch each value, as a reader
        // filling an object would.
        int sum = root.GetInt32("lanindex") + root.GetInt32("coins") + (root.GetBoolean("sound") ? 1 : 0) + (root.GetBoolean("rate") ? 1 : 0);
        sum += ((SZArrayRecord<int>)root.GetArrayRecord("progress_ended_levels")!).GetArray().Length;
        // A List is serialized as its private fields, so each element is a record with a backing
        // array _items and a count _size. The array can be longer than the count: 4 slots holding
        // 3 strings add 4 + 3 = 7.
        foreach (var member in new[] { "extraLetter", "randomhint", "tilesIndex" })
            foreach (ClassRecord list in root.GetArrayRecord(member)!.GetArray(typeof(List<string>[])))
                sum += ((SZArrayRecord<string>)list.GetArrayRecord("_items")!).GetArray().Length + list.GetInt32("_size");
        foreach (var member in new[] { "saveInt", "bighint", "colOpens" })
            foreach (ClassRecord list in root.GetArrayRecord(member)!.GetArray(typeof(List<int>[])))
                sum += ((SZArrayRecord<int>)list.GetArrayRecord("_items")!).GetArray().Length + list.GetInt32("_size");
        return sum;
    }

    [Benchmark(Description = "encode + crash-safe write, with backup (game)")]
    public void SafeWrite() => value.ValueSave();

    [Benchmark(Description = "serialize + plain write (BinaryFormatter)")]
    public void FormatterWrite()
    {
        // FileMode.Create empties the existing file, so each call writes the whole stream afresh
        // instead of appending.
        using var file = new FileStream(formatterFile, FileMode.Create, FileAccess.Write);
        formatter.Serialize(file, record);
    }

    [Benchmark(Description = "read + decode (game)")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet measures instance methods beside their setup.")]
    public void ReadDecode() => new SaveValue().LoadSave();

    [Benchmark(Description = "read + deserialize (BinaryFormatter)")]
    public object FormatterRead()
    {
        using var file = File.OpenRead(formatterFile);
        return formatter.Deserialize(file);
    }

    [Benchmark(Description = "one player action: reload, change, crash-safe write (game)")]
    public void PlayerAction() => value.PlusCoins(1);

    /// <summary>
    /// Replaces the type name of the save record only; the two methods have to agree on that name,
    /// or a stream written here could not be read back.
    /// </summary>
    sealed class ToGameType : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null name leaves the formatter's default in place, so the assembly name is
            // untouched and types other than the record keep their full names.
            assemblyName = null;
            typeName = serializedType == typeof(SavesValuesData) ? "SavesValuesData" : null;
        }

        /// <summary>
        /// Null hands the lookup back to the formatter, which the record's lists rely on. The
        /// assembly name is ignored.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "SavesValuesData" ? typeof(SavesValuesData) : null;
    }
}
