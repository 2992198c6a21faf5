/*
 * Starts the built game as a child process and judges it by its exit code and standard error. Each
 * test prepares a display, usually an XServer of its own, and a temporary folder, then calls
 * Game.Run, which sets DISPLAY, waits and returns a Result. The failure tests expect exit code 1
 * and a last line that names the reason. The server or proxy must stay alive until Run returns, so
 * its using block encloses the call.
 */
using System.Diagnostics;
using Peekword.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Peekword.Tests.Raylib;

/// <summary>
/// The built game started as a player starts it, against X servers of the test's own: starts that race a
/// resetting server, displays that are missing or go away, a server without OpenGL, screenshots that cannot be
/// written. Whatever goes wrong, the game ends with one line on standard error and exit code 1, never a crash.
/// </summary>
[Collection("window")]
public sealed class WindowStartTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both finds the game's verdict among other output and forms the prefix that the verdict must
    /// start with.
    /// </summary>
    const string WindowFailure = "could not open the game window";

    /// <summary>
    /// The display check used to close its X connection just before GLFW opened one; with no other client the
    /// server reset in between, and under load about a third of the starts crashed inside raylib.
    /// </summary>
    [XvfbFact]
    public void Forty_starts_on_busy_cores_against_a_resetting_server_all_open_the_window()
    {
        using var server = XServer.Start();    // no -noreset: it resets whenever its last client leaves
        string game = GameWindow.LocateGame();
        var data = Directory.CreateTempSubdirectory("peekword-starts").FullName;
        bool busy = true;
        // One spinning thread per core starves the game of processor time and widens any race at
        // startup. The volatile read makes each loop notice the stop, and background threads
        // cannot keep the test process alive.
        var loops = Enumerable.Range(0, Environment.ProcessorCount)
            .Select(_ => new Thread(() => { while (Volatile.Read(ref busy)) { } }) { IsBackground = true }).ToList();
        loops.ForEach(t => t.Start());
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        try
        {
            // The time is checked only between starts, so a run already begun can pass the 150 s
            // by up to its own 30 s timeout.
            for (int i = 0; i < 40 && clock.Elapsed < TimeSpan.FromSeconds(150); i++)
            {
                var run = Game.Run(game, server.Display, ["--data-dir", data, "--quit-after", "0"]);
                // Failures are gathered, not asserted here, so the report shows how many starts
                // failed and how.
                if (run.ExitCode != 0) failures.Add($"start {i + 1}: exit {run.ExitCode}: {run.LastLine}");
            }
        }
        finally
        {
            // Runs even after an exception, or the spinning threads would slow every later test.
            Volatile.Write(ref busy, false);
            loops.ForEach(t => t.Join());
        }
        output.WriteLine($"40 starts in {clock.Elapsed.TotalSeconds:F1} s");
        // Comes before the check for failures: a loop cut short by the clock may have an empty
        // list without having made 40 starts.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(150), $"40 starts took over 150 s ({failures.Count} failed)");
        Assert.Empty(failures);
    }

    /// <summary>
    /// The first value picks the display set up in the switch, the second is text that the verdict
    /// must contain.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "unset", "DISPLAY is not set" },
        { "no server", "cannot connect to the X server" },
        { "no GLX", "GLX" },
        { "gone after the check", "Failed to open display" },
    };

    [XvfbTheory]
    [MemberData(nameof(Failures))]
    public void A_window_that_cannot_open_ends_the_game_with_one_line_and_exit_code_1(string display, string reason)
    {
        string game = GameWindow.LocateGame();
        var data = Directory.CreateTempSubdirectory("peekword-nowindow").FullName;
        string[] args = ["--data-dir", data, "--quit-after", "1"];
        Game.Result run;
        switch (display)
        {
            case "unset":
                run = Game.Run(game, null, args);
                break;
            case "no server":
                // Nobody answers on a free number, so the connection itself fails.
                run = Game.Run(game, $":{XServer.FreeNumber(170)}", args);
                break;
            case "no GLX":
                // The server option switches GLX off: the display can be reached, but offers no
                // OpenGL.
                using (var server = XServer.Start("-extension", "GLX")) run = Game.Run(game, server.Display, args);
                break;
            // Takes the "gone after the check" row.
            default:
                using (var server = XServer.Start("-noreset"))
                using (var proxy = new OneClientDisplay(server))
                {
                    run = Game.Run(game, proxy.Display, args);
                    // Shows that a connection was really refused, so the run did not fail for some
                    // earlier reason.
                    Assert.True(proxy.Refused > 0, "GLFW never tried to connect");
                }
                break;
        }
        output.WriteLine(run.Stderr);
        Assert.Equal(1, run.ExitCode);
        var verdicts = run.Lines.Where(l => l.Contains(WindowFailure)).ToList();
        // Other libraries may write lines of their own, but the verdict must appear once and, as
        // checked below, come last.
        Assert.Single(verdicts);
        Assert.StartsWith($"Peekword: {WindowFailure}: ", verdicts[0]);
        Assert.Contains(reason, verdicts[0]);
        Assert.Equal(verdicts[0], run.LastLine);
        // Stack trace lines begin with "at ", so none may show.
        Assert.DoesNotContain(run.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [XvfbTheory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_damaged_or_missing_font_ends_the_game_with_one_line_that_names_it_and_exit_code_1(string fault)
    {
        using var server = XServer.Start("-noreset");
        string game = GameWindow.LocateGame();
        string build = Path.GetDirectoryName(game)!;
        var copy = Directory.CreateTempSubdirectory("peekword-font").FullName;
        try
        {
            // The build's files copied and its folders linked, but for a fonts folder of its own.
            foreach (var file in Directory.EnumerateFiles(build)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            // The assets folder is left out because a link to it would lead to the build's own
            // sound font.
            foreach (var dir in Directory.EnumerateDirectories(build).Where(d => Path.GetFileName(d) != "assets"))
                Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(dir)), dir);
            Directory.CreateDirectory(Path.Combine(copy, "assets"));
            Directory.CreateSymbolicLink(Path.Combine(copy, "assets", "icons"), Path.Combine(build, "assets", "icons"));
            var font = Path.Combine(copy, "assets", "fonts", "Comfortaa-Bold.ttf");
            Directory.CreateDirectory(Path.GetDirectoryName(font)!);
            // The first 3000 bytes keep the start of a real font but cut off the rest. For
            // "missing" the fonts folder stays empty.
            if (fault == "damaged") File.WriteAllBytes(font, File.ReadAllBytes(Path.Combine(build, "assets", "fonts", "Comfortaa-Bold.ttf"))[..3000]);

            // Runs the copied program, so the font it looks for is the one under the copy, as the
            // expected message requires.
            var run = Game.Run(Path.Combine(copy, "Peekword.dll"), server.Display, ["--data-dir", Path.Combine(copy, "data"), "--quit-after", "0.2"]);
            output.WriteLine(run.Stderr);
            Assert.Equal(1, run.ExitCode);
            Assert.StartsWith("Peekword: the font file " + font + " cannot be read", run.LastLine);
            Assert.DoesNotContain(run.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        }
        finally { Directory.Delete(copy, true); }
    }

    public static TheoryData<string, string> UnwritableShots => new()
    {
        { "missing/sub/shot.png", "does not exist" },
        { "file.txt/shot.png", "does not exist" },
        { "folder", "is a folder" },
        { "/proc/shot.png", "cannot be written" },
        { "/dev/full", "no screenshot written" },
    };

    [XvfbTheory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_is_reported_with_exit_code_1(string target, string reason)
    {
        using var server = XServer.Start("-noreset");
        string game = GameWindow.LocateGame();
        var work = Directory.CreateTempSubdirectory("peekword-shot").FullName;
        File.WriteAllText(Path.Combine(work, "file.txt"), "not a folder");
        Directory.CreateDirectory(Path.Combine(work, "folder"));
        // Path.Combine drops the first part when the second is absolute, so "/dev/full" stays as
        // it is while "folder" lands under the work folder. On Linux /dev/full opens normally, but
        // each write fails as if the disk were full.
        var path = Path.Combine(work, target);
        var run = Game.Run(game, server.Display, ["--data-dir", Path.Combine(work, "data"), "--quit-after", "0.2", "--screenshot", path]);
        output.WriteLine(run.Stderr);
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("Peekword: ", run.LastLine);
        Assert.Contains(reason, run.LastLine);
        Assert.False(Directory.Exists(Path.Combine(work, "missing")), "a missing folder was made");

        // The same game writes a screenshot into a folder that is there.
        var good = Path.Combine(work, "shot.png");
        Assert.Equal(0, Game.Run(game, server.Display, ["--data-dir", Path.Combine(work, "data"), "--quit-after", "0.2", "--screenshot", good]).ExitCode);
        // The size limit rules out an empty or barely begun file.
        Assert.True(new FileInfo(good).Length > 1000, "no screenshot written");
    }

    /// <summary>The built game as a child process, standard error collected.</summary>
    static class Game
    {
        public sealed record Result(int ExitCode, string Stderr)
        {
            /// <summary>
            /// Drops messages of the ALSA sound library, which a machine without a sound card
            /// prints and which could otherwise become the last line.
            /// </summary>
            public string[] Lines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();
            /// <summary>
            /// Empty when nothing was printed, so a text check fails with a clear message and not
            /// on a null.
            /// </summary>
            public string LastLine => Lines.LastOrDefault() ?? "";
        }

        /// <summary>
        /// A null display removes DISPLAY from the child's environment, which otherwise inherits
        /// the one of the test run.
        /// </summary>
        public static Result Run(string dll, string? display, string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(dll);
            foreach (var a in args) start.ArgumentList.Add(a);
            if (display is null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
            // Leaves X as the only display the child is told about.
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(start)!;
            // Both streams are drained while the game runs, since a full pipe would block it and
            // look like a hang.
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                // Ends child processes too, because one that kept the pipe open would hold up the
                // read of standard error below.
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                // Exit code -1 matches neither 0 nor 1, so a hang fails the tests that expect
                // either.
                return new Result(-1, "timed out after 30 s\n" + stderr.Result);
            }
            p.WaitForExit();
            return new Result(p.ExitCode, stderr.Result);
        }
    }
}
