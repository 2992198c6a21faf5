using System.Text;
using Peekword.Persistence;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Storage;

/// <summary>
/// The reader makes each distinct text once and keeps its record table between reads on a thread:
/// neither may change what a stream reads as.
/// </summary>
public class NrbfReaderTextAndReuseTests
{
    static readonly UTF8Encoding Strict = new(false, true);

    // A save whose extraLetter[1] holds one text of these bytes, patched over a placeholder of the same length.
    static byte[] SaveWithText(byte[] text)
    {
        var record = new SavesValuesData(new SaveValue());
        var placeholder = new string('Q', text.Length);
        record.extraLetter[1].Add(placeholder);
        var bytes = record.Encode();
        if (text.Length == 0) return bytes;
        var q = Encoding.ASCII.GetBytes(placeholder);
        int at = 6;
        while (!(bytes[at - 6] == 6 && bytes[at - 1] == text.Length && bytes.AsSpan(at, q.Length).SequenceEqual(q))) at++;
        text.CopyTo(bytes, at);
        return bytes;
    }

    public static TheoryData<string> Texts => new()
    {
        "", "41", "C3A9", "E282AC", "F09F9880", "F48FBFBF", "EFBBBF", "EFBFBE", "EFBFBF", "ED9FBF", "EE8080",
        // not UTF-8: overlong forms, surrogates, past U+10FFFF, lone or missing continuation bytes, five-byte forms
        "C080", "C1BF", "E08080", "F0808080", "EDA080", "EDBFBF", "F4908080", "F5808080", "80", "BF", "E282", "F09F98",
        "C3", "FF", "FE", "F888808080", "41E2", "C341",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_read_exactly_when_it_is_well_formed_UTF8_and_as_its_strict_decoding(string hex)
    {
        var text = Convert.FromHexString(hex);
        var bytes = SaveWithText(text);
        string? expected;
        try { expected = Strict.GetString(text); }
        catch (DecoderFallbackException) { expected = null; }

        if (expected is null)
        {
            var error = Assert.Throws<NrbfDecodeException>(() => SavesValuesData.Decode(bytes));
            Assert.Contains("not valid UTF-8", error.Message);
        }
        else Assert.Equal(expected, Assert.Single(SavesValuesData.Decode(bytes).extraLetter[1]));
    }

    [Fact]
    public void Texts_alike_in_length_and_some_bytes_still_read_as_themselves()
    {
        // Same length, first, middle and last byte: alike to a quick look, different texts.
        string[] alike = ["abcde", "aXcYe", "abcde", "aQcQe", "aXcYe", "ab\u00e9", "a\u00e9b", "", "abcde"];
        var record = new SavesValuesData(new SaveValue());
        record.extraLetter[0].AddRange(alike);
        for (int i = 0; i < 300; i++) record.randomhint[3].Add($"{i % 97},{i % 13},");
        record.tilesIndex[6].AddRange(alike.Reverse());
        var back = SavesValuesData.Decode(record.Encode());
        Assert.Equal(SaveSamples.Dump(record), SaveSamples.Dump(back));
    }

    [Fact]
    public void A_read_comes_out_the_same_whatever_the_same_thread_read_before()
    {
        var rng = new Random(31);
        var big = SaveSamples.Random(rng);
        for (int lang = 0; lang < 7; lang++)
            for (int w = 0; w < 200; w++) { big.extraLetter[lang].Add($"{w}"); big.colOpens[lang].Add(w); }
        var bigBytes = big.Encode();
        var small = new SavesValuesData(new SaveValue()).Encode();
        var inputs = new List<byte[]> { SaveSamples.Realistic().Encode(), small };
        // Mutants of a small save refer to ids that only the larger reads hold.
        for (int i = 0; i < 400; i++)
        {
            var bytes = (byte[])small.Clone();
            bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            if (rng.Next(2) == 0) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            inputs.Add(bytes);
        }

        string Outcome(byte[] bytes)
        {
            try { return SaveSamples.Dump(SavesValuesData.Decode(bytes)); }
            catch (NrbfDecodeException e) { return e.Message; }
        }

        foreach (var input in inputs)
        {
            string? fresh = null;
            var thread = new Thread(() => fresh = Outcome(input)); // a thread that has read nothing yet
            thread.Start();
            thread.Join();

            Outcome(bigBytes);
            string afterBig = Outcome(input);
            Outcome(bigBytes[..^7]); // a read that fails half way
            string afterFailure = Outcome(input);

            Assert.Equal(fresh, afterBig);
            Assert.Equal(fresh, afterFailure);
        }
    }
}
