/*
 * Publishes the game, starts the result on its own X server with an environment stripped of .NET,
 * and checks its exit code, log and screenshot. Run starts both processes with exactly the
 * environment it is given: the full one for publishing, the one from WithoutDotnet for the game.
 * The expected button positions come from a headless GameSession, so the test holds no layout
 * numbers of its own beyond the window size.
 */
using System.Diagnostics;
using Peekword.Design;
using Peekword.Platform.Services;
using Peekword.Tests.Content;
using Peekword.Tests.State;
using Peekword.Tests.Support;
using Xunit.Abstractions;

namespace Peekword.Tests.Raylib;

/// <summary>
/// The release build as a player gets it: `dotnet publish -r linux-x64`, started on a machine where no .NET can
/// be found (no dotnet on the PATH, no DOTNET_ROOT), draws the language list and closes cleanly.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class ReleaseBuildTests(ITestOutputHelper output)
{
    [XvfbFact]
    public void The_published_linux_build_runs_without_dotnet_and_draws_the_language_list()
    {
        var work = Directory.CreateTempSubdirectory("peekword-release").FullName;
        var folder = Path.Combine(work, "Peekword");
        // Publishing needs the SDK, so this run gets the unchanged environment of the test
        // process.
        var (rc, log) = Run("dotnet", ["publish", Path.Combine(ContentTree.RepoRoot, "src", "Peekword"), "-c", "Release", "-r", "linux-x64",
            "-o", folder, "-nologo", "-v", "q"], Environment.GetEnvironmentVariables().Keys.Cast<string>().ToDictionary(k => k, Environment.GetEnvironmentVariable));
        Assert.True(rc == 0, "publishing failed: " + log);
        foreach (var part in new[] { "Peekword", "libraylib.so", "Resources/Level_0/text/1.txt", "assets/fonts/Comfortaa-Bold.ttf", "licenses/CREDITS.md" })
            Assert.True(File.Exists(Path.Combine(folder, part)), $"the published folder has no {part}");
        // A managed Peekword.dll beside the executable would mean that the build still depends on
        // the runtime.
        Assert.False(File.Exists(Path.Combine(folder, "Peekword.dll")), "the linux build should be compiled ahead of time");

        using var server = XServer.Start();
        var shot = Path.Combine(work, "languages.png");
        (rc, log) = Run(Path.Combine(folder, "Peekword"), ["--data-dir", Path.Combine(work, "data"), "--quit-after", "1.5", "--screenshot", shot],
            WithoutDotnet(server.Display));
        output.WriteLine(log);
        Assert.True(rc == 0, $"exit {rc}: {log}");
        Assert.DoesNotContain(" ERROR ", log);

        // Where the language buttons lie comes from the same screens laid out headless at the same window size.
        using var twin = new GameSession(shippedContent: true);
        var picture = new Shot(shot);
        // Must equal the twin's window size, or the button rectangles below would point at the
        // wrong pixels.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        for (int i = 0; i < 7; i++)
        {
            var r = twin.Host.Get("language" + i).WorldRect;
            // Sampled near the left edge at half height, clear of the middle half of the button
            // where the name is looked for. Colours repeat when there are more buttons than
            // palette entries.
            picture.AssertColor((int)(r.X + r.W * 0.08f), (int)(r.Y + r.H * 0.5f), Palette.LanguageButtons[i % Palette.LanguageButtons.Length], 14);
            Assert.True(picture.CountInk(new RectF(r.X + r.W * 0.25f, r.Y, r.W * 0.5f, r.H), Palette.LanguageButtons[i % Palette.LanguageButtons.Length]) > 100,
                $"no name drawn on language button {i}");
        }
        // Reached only when all checks pass; after a failure the folder stays for inspection.
        Directory.Delete(work, true);
    }

    /// <summary>The environment without any way to find .NET: no dotnet on the PATH, no DOTNET_ or MSBuild variables.</summary>
    static Dictionary<string, string?> WithoutDotnet(string display)
    {
        var env = new Dictionary<string, string?>();
        // PATH and DISPLAY are left out here and set anew below. WAYLAND_DISPLAY gets no
        // replacement, so the X server passed in is the only display named.
        foreach (string key in Environment.GetEnvironmentVariables().Keys)
            if (!key.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) && !key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                && key is not "PATH" and not "DISPLAY" and not "WAYLAND_DISPLAY")
                env[key] = Environment.GetEnvironmentVariable(key);
        // A directory is dropped whole if it contains a file called dotnet or has that word in its
        // path. If /usr/bin holds dotnet, its other tools disappear from the PATH as well.
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(d => !File.Exists(Path.Combine(d, "dotnet")) && !d.Contains("dotnet", StringComparison.OrdinalIgnoreCase));
        env["PATH"] = string.Join(':', path);
        env["DISPLAY"] = display;
        return env;
    }

    static (int, string) Run(string file, string[] args, Dictionary<string, string?> env)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The start info begins with a copy of this process's environment; without clearing it,
        // the removed variables would still be passed on.
        start.Environment.Clear();
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both streams are read while the process runs. Otherwise a full pipe would block the
        // child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Five minutes, enough room for the publish run. On timeout the whole process tree is
        // killed and -1 is returned, which fails the callers' check for 0.
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
