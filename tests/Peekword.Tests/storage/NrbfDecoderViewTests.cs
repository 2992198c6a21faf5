/*
 * Reads encoded saves with NrbfDecoder from System.Formats.Nrbf instead of the game's own reader,
 * so a mistake that the game's writer and reader have in common still shows. One test checks the
 * names, order and types in the stream, the other compares the values.
 */
using System.Formats.Nrbf;
using Peekword.Persistence;

namespace Peekword.Tests.Storage;

/// <summary>The file as an independent MS-NRBF reader sees it.</summary>
public class NrbfDecoderViewTests
{
    [Fact]
    public void Root_members_come_in_the_stated_order_with_the_stated_types()
    {
        var bytes = SaveSamples.Realistic().Encode();
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.Equal("SavesValuesData", root.TypeName.FullName);
        Assert.Equal("Peekword, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        // The comparison is ordered, because the game's reader refuses a stream whose members are
        // swapped.
        Assert.Equal(
            ["lanindex", "coins", "sound", "rate", "progress_ended_levels", "extraLetter", "randomhint", "tilesIndex", "saveInt", "bighint", "colOpens"],
            root.MemberNames);
        // The raw value comes back as an object of the stored primitive type, so a number written
        // as Int64 would fail here even if its value were right.
        Assert.IsType<int>(root.GetRawValue("lanindex"));
        Assert.IsType<int>(root.GetRawValue("coins"));
        Assert.IsType<bool>(root.GetRawValue("sound"));
        Assert.IsType<bool>(root.GetRawValue("rate"));
        Assert.IsAssignableFrom<SZArrayRecord<int>>(root.GetArrayRecord("progress_ended_levels"));

        foreach (var (member, element) in new[] { ("extraLetter", "String"), ("randomhint", "String"), ("tilesIndex", "String"), ("saveInt", "Int32"), ("bighint", "Int32"), ("colOpens", "Int32") })
        {
            var array = root.GetArrayRecord(member)!;
            Assert.Equal(7, array.Lengths[0]);
            // GetArray throws when the requested array type does not match the stream, so this
            // call checks the element type too. The entries come back as class records, not as
            // live lists.
            foreach (ClassRecord list in array.GetArray(element == "String" ? typeof(List<string>[]) : typeof(List<int>[])))
            {
                Assert.Equal(
                    $"System.Collections.Generic.List`1[[System.{element}, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
                    list.TypeName.FullName);
                Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
            }
        }
    }

    [Fact]
    public void Values_read_back_by_the_independent_reader_match()
    {
        var record = SaveSamples.Realistic();
        Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(SaveSamples.Oracle(record.Encode())));
    }
}
