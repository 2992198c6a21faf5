using Peekword.Play;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Content;

/// <summary>
/// A player's installation can hold damaged level files: the play screen still shows every word it
/// can, each with its own photo, names each damaged file in the log once, and never decodes a
/// picture too large to hold in memory.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class DamagedLevelTests
{
    // Word files 0, 1 and 2 with photos 0, 1 and 2; each case damages file 1 of level 0.
    public static TheoryData<string, Action<string>, string[], string?[], string> Damages => new()
    {
        { "missing photo", level => File.Delete(Path.Combine(level, "image", "1.jpg")),
            ["WORDA", "WORDB", "WORDC"], ["0", null, "2"], "no photo Level_0/image/1.jpg for word file Level_0/text/1.txt" },
        { "empty word file", level => File.WriteAllText(Path.Combine(level, "text", "1.txt"), ""),
            ["WORDA", "WORDC"], ["0", "2"], "empty word file: Level_0/text/1.txt" },
        { "word file not UTF-8", level => File.WriteAllBytes(Path.Combine(level, "text", "1.txt"), [0x65, 0x3A, 0xC3, 0x28, 0xFF]),
            ["WORDA", "WORDC"], ["0", "2"], "word file is not valid UTF-8: Level_0/text/1.txt" },
        { "header claims 30000x30000", level => File.WriteAllBytes(Path.Combine(level, "image", "1.jpg"), PictureHeaders.Png(30000, 30000)),
            ["WORDA", "WORDB", "WORDC"], ["0", null, "2"], "30000x30000 pixels, more than 4096 a side" },
        { "8000x8000 JPEG", level => File.WriteAllBytes(Path.Combine(level, "image", "1.jpg"), PictureHeaders.Jpeg(8000, 8000)),
            ["WORDA", "WORDB", "WORDC"], ["0", null, "2"], "8000x8000 pixels" },
        { "a GIF named .jpg", level => File.WriteAllBytes(Path.Combine(level, "image", "1.jpg"), [.. "GIF89a"u8, 0x30, 0x75, 0x30, 0x75, 0, 0, 0, 0x3B]),
            ["WORDA", "WORDB", "WORDC"], ["0", null, "2"], "it is not a JPEG or PNG picture" },
        { "file over 8 MB", level =>
            {
                using var f = File.OpenWrite(Path.Combine(level, "image", "1.jpg"));
                f.Write(PictureHeaders.Jpeg(100, 100));
                f.SetLength(9L * 1024 * 1024);
            },
            ["WORDA", "WORDB", "WORDC"], ["0", null, "2"], "larger than 8 MB" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_word_keeps_its_own_photo_and_the_damaged_file_is_named_once(
        string name, Action<string> damage, string[] words, string?[] photos, string logged)
    {
        using var pack = new LevelPack().Words(3);
        damage(Path.Combine(pack.Root, "Level_0"));

        using var play = PlayDriver.Open(resources: pack.Root);

        Assert.Equal(words, play.Pool.textingame);
        Assert.Equal(photos, play.Pool.imageingame.Select(t => t?.Name));
        var lines = play.Host.Log.ErrorLines;
        Assert.True(lines.Count(l => l.Contains(logged, StringComparison.Ordinal)) == 1, $"{name}: [{string.Join(" | ", lines)}]");
        Assert.Single(lines);
        // The screen plays: the first word is shown with its photo and can be solved.
        Assert.Equal("0", play.Pool.foto.Picture?.Name);
        play.SolveAndGoOn();
        Assert.Equal(words[1], play.Word);
        Assert.Equal(photos[1], play.Pool.foto.Picture?.Name);
    }
}
