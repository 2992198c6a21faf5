/*
 * Checks that the game's own save encoding and .NET's BinaryFormatter understand each other, one
 * test per direction. The same sample record goes through one side's writer and the other side's
 * reader, and the two records are compared as dumps. The binders bridge the type names: one writes
 * a test class under the record's name, the other maps that name back to the game's type.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Peekword.Persistence;
using Peekword.Tests.Storage;

namespace Peekword.Tests.Persistence;

/// <summary>The save file against .NET's own formatter, both ways.</summary>
public class BinaryFormatterInteropTests
{
    [Fact]
    public void A_file_written_by_dotnets_formatter_for_a_class_of_the_same_shape_is_read_by_the_game()
    {
        var record = SaveSamples.Realistic();
        var same = SameShapeRecord.From(record);
        var stream = new MemoryStream();
        // Written under the record's class name, in the test assembly's library.
        new BinaryFormatter { Binder = new AsSavesValuesData() }.Serialize(stream, same);

        Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(SavesValuesData.Decode(stream.ToArray())));
    }

    [Fact]
    public void The_games_file_is_read_back_by_dotnets_formatter()
    {
        var record = SaveSamples.Realistic();
        var formatter = new BinaryFormatter { Binder = new ToGameType() };

        var back = (SavesValuesData)formatter.Deserialize(new MemoryStream(record.Encode()));

        Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(back));
    }

    sealed class AsSavesValuesData : SerializationBinder
    {
        /// <summary>
        /// A null name leaves the formatter its default, so types other than the record keep their
        /// real names.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = serializedType == typeof(SameShapeRecord) ? "SavesValuesData" : null;
        }

        /// <summary>
        /// SerializationBinder requires this override, but this binder is used for writing.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    sealed class ToGameType : SerializationBinder
    {
        /// <summary>
        /// The assembly name is ignored; for other types null hands the lookup back to the
        /// formatter.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "SavesValuesData" ? typeof(SavesValuesData) : null;
    }
}
