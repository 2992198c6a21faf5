/*
 * Checks that CommandLine.Parse turns arguments into an options object, or returns null and a
 * one-line error.
 */
namespace Peekword.Tests.Platform;

public class CommandLineTests
{
    [Fact]
    public void Parses_every_option()
    {
        var c = CommandLine.Parse(["--data-dir", "/tmp/d", "--window", "720x1280", "--quit-after", "3.5", "--screenshot", "s.png"], out var error);
        Assert.Null(error);
        // Options compare by value, so those not given on the line must still hold their defaults.
        Assert.Equal(new CommandLine { DataDir = "/tmp/d", Width = 720, Height = 1280, QuitAfter = 3.5, Screenshot = "s.png" }, c);
        Assert.Equal(new CommandLine(), CommandLine.Parse([], out _));
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
        Assert.Equal(Peekword.Platform.Advertising.AdMode.Fail, CommandLine.Parse(["--ads", "fail"], out _)!.Ads);
        Assert.Equal(Peekword.Platform.Advertising.AdMode.None, CommandLine.Parse(["--ads", "none"], out _)!.Ads);
    }

    /// <summary>
    /// The rows cover an unknown option, missing values and values out of range or of the wrong
    /// form. The screenshot row has its value and still fails alone, though the full line above
    /// accepts it.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--window", "big")]
    [InlineData("--window", "10x10")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--ads", "scripted")]
    [InlineData("--ads")]
    public void Mistakes_give_one_line_errors(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.DoesNotContain('\n', error);
    }
}
