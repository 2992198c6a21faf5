using Peekword.Content;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.State;

namespace Peekword.Tests.Content;

public class StartOperationTests
{
    /// <summary>Everything a level text or a later edit of it may hold.</summary>
    static SortedSet<char> ContentCharacters()
    {
        var set = new SortedSet<char> { '\t', '\n', '\r' };
        void Range(int from, int to) { for (int c = from; c <= to; c++) set.Add((char)c); }
        Range(0x20, 0x7E);     // ASCII letters, digits, punctuation, space
        Range(0xA0, 0xFF);     // Latin-1: French, Spanish, Portuguese, German, Italian accents, « »
        Range(0x100, 0x17F);   // Latin Extended-A: Œ and relatives
        Range(0x400, 0x4FF);   // Cyrillic
        Range(0x2010, 0x205E); // dashes, quotes, ellipsis
        set.Add('\u1E9E');     // capital sharp s
        set.Add('\u20AC');
        foreach (var table in new[] { Translation.m_level, Translation.m_helpText, Translation.m_rateInvitationStart, Translation.language })
            foreach (var text in table) foreach (char c in text + text.ToUpperInvariant()) set.Add(c);
        return set;
    }

    [Fact]
    public void Key_turns_every_content_character_into_a_letter()
    {
        // A letter is never a surrogate (UTF-8 cannot carry one), white space (the tool trims) or a byte-order mark.
        var bad = ContentCharacters()
            .Select(c => (c, s: StartOperation.Operationc(c, StartOperation.ScrambleKey)))
            .Where(p => !char.IsLetter(p.s) || char.IsSurrogate(p.s))
            .Select(p => $"U+{(int)p.c:X4}->U+{(int)p.s:X4}")
            .ToList();
        Assert.True(bad.Count == 0, string.Join(", ", bad));
    }

    [Theory]
    [InlineData("")]
    [InlineData("e:apple\r\nf:pomme\rr:яблоко\ng:STRAẞE")]
    [InlineData("emoji 🍎 beside text")]
    public void Scrambling_twice_returns_the_text_and_keeps_its_length(string text)
    {
        text += "\uDC00"; // a lone low surrogate too: the routine works on code units, not on characters
        foreach (ushort key in new ushort[] { StartOperation.ScrambleKey, 0xFFFF, 1 })
        {
            string once = StartOperation.Preobras(text, key);
            Assert.Equal(text.Length, once.Length);
            Assert.Equal(text, StartOperation.Preobras(once, key));
            Assert.Equal(new string(text.Select(c => StartOperation.Operationc(c, key)).ToArray()), once);
        }
        Assert.NotEqual(text, StartOperation.Preobras(text, StartOperation.ScrambleKey));
    }

    [Fact]
    public void Scrambled_content_survives_a_UTF8_file()
    {
        string plain = string.Concat(ContentCharacters());
        string scrambled = StartOperation.Preobras(plain, StartOperation.ScrambleKey);
        var strict = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true);

        string back = strict.GetString(strict.GetBytes(scrambled));

        Assert.Equal(plain, StartOperation.Preobras(back, StartOperation.ScrambleKey));
    }

    [Fact]
    public void Tool_key_defaults_to_the_loader_key()
    {
        var op = new StartOperation(new DiskFileSystem(Path.GetTempPath()), new MemoryLog(), "");
        Assert.Equal(StartOperation.ScrambleKey, op.secretKey);
    }
}
