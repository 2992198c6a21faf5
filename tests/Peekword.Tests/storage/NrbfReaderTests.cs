/*
 * Tests the decoding of a save from both sides: valid streams in many layouts must give back the
 * same record, and damaged or foreign ones must raise NrbfDecodeException with a message that
 * names the cause. Encodings and Faults are tables keyed by a description; the theories receive
 * only the key and look the entry up. Faulty streams come from the game's writer with an altered
 * shape, from the variant writer, from a good save with bytes changed, or from records put
 * together by hand.
 */
using System.Buffers.Binary;
using Peekword.Persistence;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Storage;

public class NrbfReaderTests
{
    static readonly NrbfClassShape Shape = SavesValuesData.Shape;

    /// <summary>
    /// Each entry departs from the default layout in the way its key says, while the values written
    /// stay the same, so a failing name points at the layout feature the reader mishandles.
    /// </summary>
    static readonly Dictionary<string, NrbfVariant> Encodings = new()
    {
        ["the way .NET lays it out"] = new(),
        ["every object in place"] = new() { InlineChance = 1 },
        ["half in place, half by reference"] = new() { InlineChance = 0.5 },
        ["every list with its full layout"] = new() { FullLayouts = true },
        ["BinaryArray records for every array"] = new() { BinaryArrayChance = 1 },
        ["long _items padded with null runs and zeros"] = new() { ExtraCapacity = 300 },
        ["equal texts written once"] = new() { ShareTexts = true },
        ["texts referenced forward"] = new() { TextByReferenceChance = 1 },
        ["objects in random order, the root among them"] = new() { ShuffleTopLevel = true },
        ["ids in random order"] = new() { RandomIds = true },
        ["another library name and a list version"] = new() { LibraryName = "Old.Build, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null", Version = 17 },
    };

    public static TheoryData<string> EncodingNames => new(Encodings.Keys);

    [Theory]
    [MemberData(nameof(EncodingNames))]
    public void Every_valid_encoding_of_the_record_reads_back_the_same(string encoding)
    {
        var rng = new Random(encoding.GetHashCode(StringComparison.Ordinal) & 0xFFFF);
        for (int i = 0; i < 25; i++)
        {
            // The first round uses the realistic save, the other 24 use random ones.
            var record = i == 0 ? SaveSamples.Realistic() : SaveSamples.Random(rng);
            var bytes = NrbfVariantWriter.Write(Shape, SaveSamples.Values(record), Encodings[encoding], rng);

            Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(SavesValuesData.Decode(bytes)));
            // The independent reader agrees that this is the same graph.
            Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(SaveSamples.Oracle(bytes)));
        }
    }

    [Fact]
    public void Null_texts_and_empty_texts_survive_a_round_trip()
    {
        var record = new SavesValuesData(new SaveValue());
        // Null and empty must stay apart on the way back, and their positions in the list must
        // hold. The Cyrillic letter takes two bytes in UTF-8, so its byte length differs from its
        // character count.
        record.extraLetter[1].AddRange(["", null!, "ё", ""]);
        var back = SavesValuesData.Decode(record.Encode());
        Assert.Equal(new string?[] { "", null, "ё", "" }, back.extraLetter[1]);
    }

    /// <summary>
    /// Derives an altered shape from the real one. The change function gets a fresh list, so it may
    /// edit in place, as the swapped members case does, without touching Shape.
    /// </summary>
    static NrbfClassShape ShapeWith(Func<List<NrbfMember>, List<NrbfMember>> change, string? className = null, int length = 7) =>
        new(className ?? Shape.ClassName, Shape.LibraryName, length, change(Shape.Members.ToList()).ToArray());

    /// <summary>
    /// Encodes the realistic save under an altered shape. The values are cut, reordered or replaced
    /// to suit that shape, so the fault lies in the shape the reader sees and not in values that
    /// contradict it.
    /// </summary>
    static byte[] Encode(NrbfClassShape shape)
    {
        var values = SaveSamples.Values(SaveSamples.Realistic()).ToList();
        // The first four members, lanindex, coins, sound and rate, are single values, so cutting
        // starts at index 4. A range taken from an array is a copy, which leaves the record's own
        // arrays whole.
        if (shape.ArrayLength != 7)
            for (int m = 4; m < values.Count; m++)
                values[m] = values[m] switch
                {
                    int[] a => a[..shape.ArrayLength],
                    List<string>[] s => s[..shape.ArrayLength],
                    List<int>[] n => n[..shape.ArrayLength],
                    var x => x,
                };
        var members = shape.Members.Select(m => m.Name).ToList();
        var byName = Shape.Members.Select((m, i) => (m.Name, values[i])).ToDictionary(p => p.Name, p => p.Item2);
        // Looking up by name lets swapped members take their values along. A renamed member is not
        // found and takes the value at the same position in the real shape: "Coins" at index 1
        // gets the value of coins.
        var ordered = members.Select(n => byName.TryGetValue(n, out var v) ? v : byName[Shape.Members[members.IndexOf(n)].Name]).ToList();
        // The mistyped case declares coins as Boolean, so its integer gives way to true to match
        // the declared kind.
        for (int m = 0; m < shape.Members.Count; m++)
            if (shape.Members[m].Kind == NrbfMemberKind.Boolean && ordered[m] is int) ordered[m] = true;
        return NrbfWriter.Encode(shape, ordered);
    }

    /// <summary>
    /// A new Random with a fixed seed for each call keeps the draws independent of which tests ran
    /// before.
    /// </summary>
    static byte[] Variant(NrbfVariant variant) =>
        NrbfVariantWriter.Write(Shape, SaveSamples.Values(SaveSamples.Realistic()), variant, new Random(1));

    /// <summary>
    /// A property rather than a field, so each use encodes the save again and Patched does not edit
    /// an array held here.
    /// </summary>
    static byte[] Good => SaveSamples.Realistic().Encode();

    static byte[] Patched(Action<byte[]> patch)
    {
        var bytes = Good;
        patch(bytes);
        return bytes;
    }

    // lanindex and coins side by side in the root, so the sound byte can be found.
    static byte[] WithSoundByte(byte value)
    {
        var record = SaveSamples.Realistic();
        record.lanindex = 0x11223344;
        record.coins = 0x55667788;
        var bytes = record.Encode();
        // The two markers as stored, low byte first: 0x11223344 becomes 44 33 22 11. The sound
        // member comes right after coins, so its byte lies eight past the start of the match.
        var at = bytes.AsSpan().IndexOf(new byte[] { 0x44, 0x33, 0x22, 0x11, 0x88, 0x77, 0x66, 0x55 });
        bytes[at + 8] = value;
        return bytes;
    }

    /// <summary>
    /// Joins parts into one stream; the helpers below supply single bytes and four-byte
    /// little-endian integers, which is how the format stores its numbers.
    /// </summary>
    static byte[] Hand(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
    static byte[] B(params byte[] b) => b;
    static byte[] I(int x) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, x); return b; }
    /// <summary>
    /// The 17-byte stream header: record type 0, root id 1, header id -1, then major version 1 and
    /// minor version 0. The root id makes a hand-built object with id 1 the root, and the major
    /// version starts at offset 9, the byte that the format version case patches.
    /// </summary>
    static readonly byte[] Header = Hand(B(0), I(1), I(-1), I(1), I(0));

    /// <summary>
    /// The streams are made by functions, so each is built only when its case runs, and an error in
    /// building one fails that case alone. The message is a fragment of the expected text. In the
    /// hand-built cases the first byte of a record is its type: 17, id 5, length 3, then 13 and 4
    /// is a text array of three entries followed by a run of four nulls, one more than fits.
    /// </summary>
    static readonly Dictionary<string, (Func<byte[]> Bytes, string Message)> Faults = new()
    {
        ["wrong root class"] = (() => Encode(ShapeWith(m => m, className: "ProgressData")), "unexpected class \"ProgressData\""),
        ["a member missing"] = (() => Encode(ShapeWith(m => m.Take(10).ToList())), "has 10 members, not 11"),
        ["a member renamed"] = (() => Encode(ShapeWith(m => m.Select(x => x.Name == "coins" ? x with { Name = "Coins" } : x).ToList())), "is \"Coins\", not coins"),
        ["members swapped"] = (() => Encode(ShapeWith(m => { (m[8], m[9]) = (m[9], m[8]); return m; })), "is \"bighint\", not saveInt"),
        ["a member mistyped"] = (() => Encode(ShapeWith(m => m.Select(x => x.Name == "coins" ? x with { Kind = NrbfMemberKind.Boolean } : x).ToList())), "member coins is not typed"),
        ["arrays of 6 entries"] = (() => Encode(ShapeWith(m => m, length: 6)), "has 6 entries, not 7"),
        ["_size larger than _items"] = (() => Variant(new() { SizeDelta = 1 }), "claims 1 entries but its _items holds 0"),
        ["negative _size"] = (() => Variant(new() { SizeDelta = -1 }), "claims -1 entries"),
        ["a reference to nothing"] = (() => Variant(new() { DanglingReference = true }), "which the stream does not hold"),
        ["an object array in place of a list array"] = (() => Variant(new() { ObjectArraysForLists = true }), "an array of objects is not part of the record"),
        ["a BinaryArray in place"] = (() => Variant(new() { InlineChance = 1, BinaryArrayInPlace = true }), "a BinaryArray record stands in place of an array of integers"),
        ["a library name that is no assembly name"] = (() => Variant(new() { LibraryName = "Peekword, Version=zero" }), "has no valid assembly name"),
        ["a null list"] = (() => Variant(new() { NullList = true }), "extraLetter[0] is null"),
        ["the list type of another library"] = (() => Variant(new() { ListTypeName = "System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]]" }), "member extraLetter is not typed"),
        ["truncated"] = (() => Good[..^1], "ends inside a record"),
        ["trailing bytes"] = (() => [.. Good, 0], "1 bytes follow the end record"),
        ["oversized"] = (() => new byte[NrbfReader.MaxInputLength + 1], "more than the 1048576 allowed"),
        ["not an MS-NRBF stream"] = (() => "hello"u8.ToArray(), "does not start with an MS-NRBF header"),
        ["an empty file"] = (() => [], "the stream is empty"),
        ["another format version"] = (() => Patched(b => b[9] = 2), "format version 2.0"),
        ["an unknown record type"] = (() => Patched(b => b[^1] = 0x20), "unknown record type 32"),
        ["a boolean of 2"] = (() => WithSoundByte(2), "boolean member sound holds 2"),
        ["an object outside the record"] = (() => [.. Good[..^1], 6, .. I(90_000), 1, (byte)'x', 11], "1 objects that are not part of"),
        ["an id used twice"] = (() => Hand(Header, B(6), I(1), B(1, (byte)'a'), B(6), I(1), B(1, (byte)'b'), B(11)), "object id 1 is used twice"),
        ["a root that is a text"] = (() => Hand(Header, B(6), I(1), B(1, (byte)'a'), B(11)), "the root object is not a SavesValuesData"),
        ["no root"] = (() => Hand(Header, B(11)), "the root object 1 is not in the stream"),
        ["a huge array length"] = (() => Hand(Header, B(17), I(5), I(1 << 30), B(11)), "more than the 16384 allowed"),
        ["a null run past the array's end"] = (() => Hand(Header, B(17), I(5), I(3), B(13, 4), B(11)), "a run of 4 nulls where 3 entries remain"),
        ["an empty null run"] = (() => Hand(Header, B(17), I(5), I(3), B(14), I(0), B(11)), "a run of 0 nulls"),
        ["a text length beyond the end"] = (() => Hand(Header, B(6), I(1), B(0xFF, 0xFF, 0xFF, 0xFF, 0x07)), "ends inside a record"),
        ["a text length prefix of six bytes"] = (() => Hand(Header, B(6), I(1), B(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01)), "length prefix is too long"),
        ["invalid UTF-8"] = (() => Hand(Header, B(6), I(1), B(2, 0xC3, 0x28), B(11)), "not valid UTF-8"),
        ["a class without member types"] = (() => Hand(Header, B(3), I(1)), "record type 3"),
        ["a remoting call"] = (() => Hand(Header, B(21)), "a remoting method record"),
        ["a reference at top level"] = (() => Hand(Header, B(9), I(1), B(11)), "outside any object"),
    };

    /// <summary>
    /// Passes the names only, which gives every fault a readable case of its own; the functions
    /// stay in the table.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Anything_but_the_record_is_a_decode_error_that_says_why(string fault)
    {
        var (bytes, message) = Faults[fault];
        // Assert.Throws wants this exact exception type, so an index or overflow error leaking out
        // of the reader fails the test.
        var error = Assert.Throws<NrbfDecodeException>(() => SavesValuesData.Decode(bytes()));
        // The fragment shows that the stream was refused for the intended reason and not for some
        // earlier fault in it.
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Truncated_and_bit_flipped_saves_give_a_decode_error_and_nothing_else()
    {
        var rng = new Random(7);
        // Three layouts, so that cuts and flips also meet inline objects and padded item arrays,
        // not just what the game's writer produces.
        var files = new[] { Good, Variant(NrbfVariant.Random(rng)), Variant(new() { InlineChance = 1, ExtraCapacity = 40 }) };
        int errors = 0, flipped = 0;
        foreach (var good in files)
        {
            // The end record is the last byte, so each proper prefix, the empty one included,
            // lacks it and must be refused.
            for (int cut = 0; cut < good.Length; cut++)
            {
                Assert.Throws<NrbfDecodeException>(() => SavesValuesData.Decode(good.AsSpan(0, cut).ToArray()));
            }
            for (int i = 0; i < 3000; i++)
            {
                // A fresh copy each round, so that flips do not pile up from one round to the
                // next.
                var bytes = (byte[])good.Clone();
                // One to three flips; two of them may hit the same bit and cancel out.
                for (int flips = rng.Next(1, 4); flips > 0; flips--)
                    bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                flipped++;
                // Success and NrbfDecodeException are the two outcomes allowed; any other
                // exception escapes and fails the test.
                try { SavesValuesData.Decode(bytes); }
                catch (NrbfDecodeException) { errors++; } // a flip inside a number may still be a valid record
            }
        }
        // With 9000 flipped files, more than 3000 must be refused, which shows that the flips
        // reach the structure of the stream and not only the numbers in it.
        Assert.True(errors > flipped / 3, $"{errors} errors in {flipped} flipped files");
    }
}
