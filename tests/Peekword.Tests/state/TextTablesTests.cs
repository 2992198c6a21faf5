/*
 * Holds the per-language text tables of Translation to one shape: seven entries in the order
 * English, French, Russian, Spanish, Portuguese, German, Italian, so that one language index works
 * in each listed table. Tables feeds them to the theories that check length, stray characters and
 * alphabet, and the other tests pin single entries, shared words, line breaks and letter forms. A
 * table added to Translation gets the general checks only once it is listed in Tables.
 */
using System.Globalization;
using Peekword.State;

namespace Peekword.Tests.State;

public class TextTablesTests
{
    /// <summary>
    /// Each table travels with its name, so that a failure can say which one broke and the alphabet
    /// test can recognise the two key tables.
    /// </summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { nameof(Translation.language), Translation.language },
        { nameof(Translation.langKey), Translation.langKey },
        { nameof(Translation.langKey2), Translation.langKey2 },
        { nameof(Translation.m_level), Translation.m_level },
        { nameof(Translation.m_chooseLevel), Translation.m_chooseLevel },
        { nameof(Translation.m_solved), Translation.m_solved },
        { nameof(Translation.m_of), Translation.m_of },
        { nameof(Translation.m_play), Translation.m_play },
        { nameof(Translation.m_help), Translation.m_help },
        { nameof(Translation.m_free), Translation.m_free },
        { nameof(Translation.m_ok), Translation.m_ok },
        { nameof(Translation.m_rules), Translation.m_rules },
        { nameof(Translation.m_rate), Translation.m_rate },
        { nameof(Translation.m_close), Translation.m_close },
        { nameof(Translation.m_nxt), Translation.m_nxt },
        { nameof(Translation.m_reset), Translation.m_reset },
        { nameof(Translation.ourgame), Translation.ourgame },
        { nameof(Translation.m_helpText), Translation.m_helpText },
        { nameof(Translation.m_rateInvitationStart), Translation.m_rateInvitationStart },
        { nameof(Translation.m_eraseWarning), Translation.m_eraseWarning },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_table_has_a_text_for_each_of_the_seven_languages(string name, string[] table)
    {
        Assert.True(table.Length == 7, $"{name} has {table.Length} entries");
        Assert.All(table, t => Assert.False(string.IsNullOrWhiteSpace(t), name));
        // No carriage returns or stray non-breaking spaces slipped in with the texts.
        Assert.All(table, t => Assert.DoesNotContain(t, c => c == '\r' || c == '\u00A0'));
    }

    [Fact]
    public void Ok_captions_upper_case_to_latin_OK_except_cyrillic_in_russian()
    {
        // Upper-casing takes case out of the comparison, so a caption may be stored in either
        // case.
        var upper = Translation.m_ok.Select(t => t.ToUpper(CultureInfo.InvariantCulture)).ToArray();
        // The third entry is Cyrillic O and Ka, written as escapes because they look just like the
        // Latin letters.
        Assert.Equal(["OK", "OK", "\u041E\u041A", "OK", "OK", "OK", "OK"], upper);
        // Checks the captions as stored, so a look-alike letter cannot slip in at any index but 2.
        Assert.All(Translation.m_ok.Where((_, i) => i != 2), t => Assert.All(t, c => Assert.True(c < 128)));
    }

    [Fact]
    public void Shared_texts_are_shared()
    {
        // The whole list of indexes is compared, so the word turning up in a further language
        // fails just as its absence from one of these would.
        Assert.Equal([1, 3, 4], IndexesOf(Translation.m_of, "de"));
        Assert.Equal([0, 1, 3, 6], IndexesOf(Translation.m_reset, "RESET"));
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(4, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    public void Two_line_texts_break_with_a_single_line_feed(int lang, bool rateTwoLines, bool eraseTwoLines)
    {
        // Split gives one part more than there are line feeds, so two parts mean exactly one break
        // and one part means none.
        Assert.Equal(rateTwoLines ? 2 : 1, Translation.m_rateInvitationStart[lang].Split('\n').Length);
        Assert.Equal(eraseTwoLines ? 2 : 1, Translation.m_eraseWarning[lang].Split('\n').Length);
    }

    [Fact]
    public void Language_keys_match_the_language_order()
    {
        Assert.Equal(["English", "Français", "Русский", "Español", "Português", "Deutsch", "Italiano"], Translation.language);
        Assert.Equal(["e:", "f:", "r:", "s:", "p:", "g:", "i:"], Translation.langKey);
        Assert.Equal(["en:", "fr:", "ru:", "sp:", "pr:", "ge:", "it:"], Translation.langKey2);
    }

    [Fact]
    public void Accented_and_cyrillic_texts_are_precomposed()
    {
        // Fonts and comparisons expect one code point per letter ("é", not "e" plus a combining accent).
        var all = Tables.Select(row => (string[])row[1]).SelectMany(t => t);
        // Normalising to form C leaves a composed text unchanged, so a text with a separate
        // combining accent differs from its own normal form and fails.
        Assert.All(all, t => Assert.Equal(t.Normalize(System.Text.NormalizationForm.FormC), t));
        Assert.Equal("уровень", Translation.m_level[2]);
        Assert.Equal("ZURÜCKSTELLEN", Translation.m_reset[5]);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Russian_texts_are_all_cyrillic_and_the_others_all_latin(string name, string[] table)
    {
        if (name is nameof(Translation.langKey) or nameof(Translation.langKey2)) return; // keys are Latin for every language
        for (int i = 0; i < 7; i++)
        {
            bool russian = i == 2;
            // Only letters are judged; digits, spaces and punctuation pass in any language.
            foreach (char c in table[i].Where(char.IsLetter))
                Assert.True(IsCyrillic(c) == russian, $"{name}[{i}] has '{c}' (U+{(int)c:X4})");
        }
    }

    /// <summary>
    /// Tests for the block U+0400 to U+04FF. The other languages need only stay outside it, so
    /// accented Latin letters pass.
    /// </summary>
    static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';

    /// <summary>
    /// Matches the exact text, case included, and gives the indexes in ascending order, or an empty
    /// array when there is no match.
    /// </summary>
    static int[] IndexesOf(string[] table, string text) =>
        table.Select((t, i) => (t, i)).Where(p => p.t == text).Select(p => p.i).ToArray();
}
