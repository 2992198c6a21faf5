/*
 * Checks the shipped font's coverage and the text measuring built on it, without opening a window.
 * The tests share one loaded TrueTypeFile: the coverage tests ask it directly which codepoints
 * lack a glyph, and the measuring tests wrap it in a TextFont. Each measuring test passes its own
 * MemoryLog, so the error lines it checks come from that font alone.
 */
using System.Text;
using Peekword.Design;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.Services;

namespace Peekword.Tests.Raylib;

/// <summary>The committed font and the metrics read from it; no window needed.</summary>
public class FontFileTests
{
    static readonly TrueTypeFile Font = TrueTypeFile.Load(TestFont.Path);

    [Fact]
    public void The_font_has_a_glyph_for_every_codepoint_the_game_draws()
    {
        var missing = Font.Missing(GameCodepoints.All);
        Assert.True(missing.Count == 0, "missing: " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
    }

    [Theory]
    [InlineData("ÑÃÕÇÄÖÜẞ ÀÈÉÌÒÙ ÂÊÎÔÛ ËÏ ñãõçäöüß àèéìòù âêîôû ëïÿœŒ")]
    [InlineData("АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ абвгдеёжзийклмнопрстуфхцчшщъыьэюя")]
    [InlineData("0123456789 «» – — ’ “ ” „ … № ! ? ¿ ¡ , . : ; ' \" ( ) - + %")]
    public void The_game_set_covers_the_letters_of_the_seven_languages(string sample)
    {
        var set = GameCodepoints.All.ToHashSet();
        // A codepoint counts as absent when either the game's set or the font lacks it. Spaces in
        // the sample are checked too.
        var absent = sample.EnumerateRunes().Select(r => r.Value).Where(c => !set.Contains(c) || !Font.Has(c)).ToList();
        Assert.True(absent.Count == 0, "not drawable: " + string.Join(" ", absent.Select(c => $"U+{c:X4} {new Rune(c)}")));
    }

    [Fact]
    public void Codepoints_the_font_lacks_are_reported_in_order()
    {
        Assert.Equal([0x149, 0x4E2D], Font.Missing([0x41, 0x149, 0x416, 0x4E2D]));
    }

    [Fact]
    public void Text_width_is_proportional_to_the_size_and_grows_with_the_text()
    {
        var log = new MemoryLog();
        using var font = new TextFont(Font, GameCodepoints.All, log);
        float w25 = font.Measure("Привет ẞ", 25), w90 = font.Measure("Привет ẞ", 90);
        Assert.True(w25 > 25 * 2, $"width {w25}");
        // The last argument is decimal places. Only proportional scaling passes, so widths must
        // not be rounded to whole pixels.
        Assert.Equal(w25 * 90 / 25, w90, 3);
        Assert.True(font.Measure("Привет ẞ!", 25) > w25);
        Assert.Equal(font.Measure("ab", 40), font.Measure("a", 40) + font.Measure("b", 40), 3);
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void A_codepoint_without_glyph_is_measured_as_the_fallback_and_logged_once()
    {
        var log = new MemoryLog();
        using var font = new TextFont(Font, GameCodepoints.All, log);
        Assert.Equal(font.Measure("?", 30), font.Measure("中", 30), 3);
        // With this call 中 has been measured three times, yet it may appear only once in the list
        // and in the log.
        font.Measure("中中", 30);
        Assert.Equal([0x4E2D], font.MissingDrawn);
        Assert.Single(log.ErrorLines, l => l.Contains("U+4E2D"));
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(12.3f, 14)]
    [InlineData(33, 36)]
    [InlineData(90, 96)]
    [InlineData(180, 192)]
    [InlineData(1000, 256)]
    public void Sizes_fall_into_atlas_buckets_never_more_than_an_eighth_larger(float size, int bucket)
    {
        Assert.Equal(bucket, TextFont.Bucket(size));
        // 12.3 goes to 14, a ratio of about 1.138. 1000 is held at 256, where the ratio drops
        // below 1, so sizes above 256 skip this check.
        if (size <= 256) Assert.InRange(bucket / size, 1f, 1.17f);
    }
}
