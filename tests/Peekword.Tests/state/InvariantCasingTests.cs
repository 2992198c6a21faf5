using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Peekword.Design;

namespace Peekword.Tests.State;

/// <summary>
/// The game runs without ICU. Its words, typed letters and fillers are upper-cased with the invariant rules,
/// which must give what ICU gives for every letter the game can draw; the tests themselves run with ICU, so a
/// child of this assembly does the casing without it and the two are compared.
/// </summary>
public sealed class InvariantCasingTests
{
    public const string Verb = "upper-case-without-icu";

    [Fact]
    public void The_game_is_built_to_run_without_ICU()
    {
        var config = Path.Combine(AppContext.BaseDirectory, "Peekword.runtimeconfig.json");
        using var json = JsonDocument.Parse(File.ReadAllText(config));
        var options = json.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(options.GetProperty("System.Globalization.Invariant").GetBoolean());
    }

    [Fact]
    public void Upper_casing_without_ICU_matches_ICU_for_every_letter_the_game_draws()
    {
        var lines = RunChild();
        Assert.Equal("without ICU", lines[0]);
        var expected = GameCodepoints.All.Select(Upper).ToArray();
        var differences = expected.Zip(lines.Skip(1), (e, a) => (e, a)).Where(p => p.e != p.a).Select(p => $"{p.e} / {p.a}").ToArray();
        Assert.Equal(expected.Length, lines.Length - 1);
        // The one letter the invariant rules leave as it is: the long s, which no word and no keyboard of the
        // seven languages has (ICU makes it S).
        Assert.Equal(["017F 0053 / 017F 017F"], differences);
    }

    /// <summary>The child's side: one line saying how it runs, then each drawable letter with its upper case.</summary>
    public static int Child()
    {
        bool icu;
        try
        {
            _ = new CultureInfo("fr-FR");
            icu = true;
        }
        catch (CultureNotFoundException)
        {
            icu = false;
        }
        Console.WriteLine(icu ? "with ICU" : "without ICU");
        foreach (int cp in GameCodepoints.All) Console.WriteLine(Upper(cp));
        return 0;
    }

    // As the game does it: a typed rune, a word, a filler letter all go through string upper-casing.
    static string Upper(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return $"{codepoint:X4} invalid";
        string upper = new Rune(codepoint).ToString().ToUpperInvariant();
        return $"{codepoint:X4} {string.Join(",", upper.EnumerateRunes().Select(r => r.Value.ToString("X4", CultureInfo.InvariantCulture)))}";
    }

    static string[] RunChild()
    {
        var start = TestChild.StartInfo(Verb);
        start.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(60_000), "the child did not finish in a minute");
        Assert.True(child.ExitCode == 0, errors.Result);
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
