using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Peekword.State;

namespace Peekword.Bench.Startup;

/// <summary>
/// Process start to the first presented frame: the game (its language screen, a fresh data folder each time)
/// against a bare raylib window of the same size that draws one text (bench/BareWindow), twice over: as a
/// player runs them (each published, Native AOT on linux-x64) and as the developer runs them (the JIT builds
/// of dotnet build -c Release; the game's with the start-up profile its previous start recorded). Both sides write the line "first frame presented" on standard error right
/// after their first frame is on screen, and that line is what is timed; runs alternate.
/// </summary>
public static class StartupBench
{
    const string FirstFrame = "first frame presented";
    const string FirstScreen = "first screen ";

    sealed record Side(string Name, string Executable, bool IsGame)
    {
        public List<Start> Runs { get; } = new();
    }

    readonly record struct Start(double FirstFrame, double Window, double Screen);

    public static int Run(int runs, string? publishedGame, string? publishedBare, string? gameBuild = null)
    {
        if (runs < 1) throw new ArgumentException("--runs must be at least 1");
        string rid = RuntimeInformation.RuntimeIdentifier;
        publishedGame ??= Publish("src/Peekword", "game", rid);
        publishedBare ??= Publish("bench/BareWindow", "bare", rid);
        string kind = Directory.Exists(publishedGame) && File.Exists(Path.Combine(publishedGame, "Peekword.dll")) ? "ReadyToRun" : "Native AOT";
        var sides = new[]
        {
            new Side($"published game ({kind}, dotnet publish -r {rid})", GameExecutable(publishedGame, published: true), true),
            new Side($"published bare window ({kind})", BareExecutable(publishedBare, published: true), false),
            new Side("developer's game (dotnet build -c Release, JIT, start-up profile of the start before)", GameExecutable(gameBuild ?? GameFiles.GameOutput, published: false), true),
            new Side("developer's bare window (JIT)", BareExecutable(BareOutput, published: false), false),
        };

        // One start of each first warms the disk cache. The developer's build keeps a start-up profile beside
        // itself (see the game's Program): removed first, so its warm-up start is one right after a build.
        File.Delete(Path.Combine(gameBuild ?? GameFiles.GameOutput, Peekword.Program.StartupProfile));
        var warmUp = sides.Select(Launch).ToList();
        for (int i = 0; i < runs; i++)
        {
            var order = i % 2 == 0 ? sides : sides.Reverse().ToArray();
            foreach (var side in order) side.Runs.Add(Launch(side));
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"{runs} starts of each program, alternating; process start to the line \"{FirstFrame}\" that each writes right after its first frame (EndDrawing returned)");
        Console.WriteLine();
        Console.WriteLine("| program | median | p25-p75 | min | max | window open | first screen built |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var side in sides)
        {
            var t = side.Runs.Select(r => r.FirstFrame).ToList();
            Console.WriteLine(string.Format(c, "| {0} | {1:0} ms | {2:0}-{3:0} ms | {4:0} ms | {5:0} ms | {6:0} ms | {7} |",
                side.Name, Percentiles.Median(t), Percentiles.Of(t, 25), Percentiles.Of(t, 75), t.Min(), t.Max(),
                Percentiles.Median(side.Runs.Select(r => r.Window).ToList()),
                side.IsGame ? Percentiles.Median(side.Runs.Select(r => r.Screen).ToList()).ToString("0 ms", c) : "-"));
        }
        Console.WriteLine(string.Format(c, "| developer's game, first start after a build (no start-up profile yet; one start) | {0:0} ms | | | | {1:0} ms | {2:0} ms |",
            warmUp[2].FirstFrame, warmUp[2].Window, warmUp[2].Screen));
        Console.WriteLine();
        Console.WriteLine("| ratio (goal <= 1.3) | median ÷ median | run by run, min-max |");
        Console.WriteLine("|---|---:|---:|");
        Ratio("player's: published game ÷ published bare window", sides[0], sides[1]);
        Ratio("developer's: JIT game ÷ JIT bare window", sides[2], sides[3]);
        return 0;
    }

    static void Ratio(string name, Side game, Side bare)
    {
        var g = game.Runs.Select(r => r.FirstFrame).ToList();
        var b = bare.Runs.Select(r => r.FirstFrame).ToList();
        var each = g.Zip(b, (x, y) => x / y).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | **{1:0.00}x** | {2:0.00}-{3:0.00}x |",
            name, Percentiles.Median(g) / Percentiles.Median(b), each.Min(), each.Max()));
    }

    /// <summary>Publishes a project for this machine into artifacts/startup/<paramref name="name"/>.</summary>
    static string Publish(string project, string name, string rid)
    {
        var root = RepositoryRoot;
        var output = Path.Combine(root, "artifacts", "startup", name);
        Console.Error.WriteLine($"publishing {project} for {rid} into {output} (pass --published-game/--published-bare to reuse folders)");
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "-o", output, "-v", "q", "-nologo" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet publish");
        var said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed (exit {p.ExitCode}):\n{said}");
        return output;
    }

    static string RepositoryRoot => Path.GetFullPath(Path.Combine(GameFiles.GameOutput, "..", "..", "..", "..", ".."));

    /// <summary>bench/BareWindow's own build output (the benchmark's build builds it), in the benchmark's configuration.</summary>
    static string BareOutput => Path.Combine(RepositoryRoot, "bench", "BareWindow", "bin", Path.GetFileName(Path.GetDirectoryName(GameFiles.GameOutput))!, "net10.0");

    /// <summary>The game's executable in <paramref name="folder"/>, which must hold the packed levels, sounds, pictures and font.</summary>
    static string GameExecutable(string folder, bool published)
    {
        var resources = GameFiles.Resources(Path.Combine(folder, "Resources"));
        foreach (var part in new[] { "sounds", "ui" })
            if (!Directory.Exists(Path.Combine(resources, part)) || !Directory.EnumerateFiles(Path.Combine(resources, part)).Any())
                throw new InvalidOperationException($"NO {part.ToUpperInvariant()} in {resources}: not a whole game");
        if (!File.Exists(Path.Combine(folder, "assets", "fonts", "Comfortaa-Bold.ttf")))
            throw new InvalidOperationException($"NO FONT in {folder}/assets/fonts: not a whole game");
        return Executable(folder, "Peekword", published);
    }

    static string BareExecutable(string folder, bool published) => Executable(folder, "BareWindow", published);

    static string Executable(string folder, string name, bool published)
    {
        var exe = Path.GetFullPath(Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name));
        if (!File.Exists(exe)) throw new InvalidOperationException($"NO EXECUTABLE {exe}: build or publish it first");
        // A published folder is what a player unpacks: self-contained, no .NET needed beside it.
        if (published && !File.Exists(Path.Combine(folder, "libraylib.so")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException($"{folder} is not a published folder (no libraylib.so beside {name})");
        return exe;
    }

    /// <summary>Starts one program and times it to its first frame; throws when the first frame is not the real language screen.</summary>
    static Start Launch(Side side)
    {
        var psi = new ProcessStartInfo(side.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        string? data = null;
        if (side.IsGame)
        {
            data = GameFiles.TempDataFolder();
            foreach (var a in new[] { "--data-dir", data, "--quit-after", "0" }) psi.ArgumentList.Add(a);
        }
        var said = new List<string>();
        double at = double.NaN, window = double.NaN, screen = double.NaN;
        string? firstScreen = null;
        var clock = Stopwatch.StartNew();
        using (var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {side.Executable}"))
        {
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            for (string? line; (line = p.StandardError.ReadLine()) != null;)
            {
                double now = clock.Elapsed.TotalMilliseconds;
                said.Add(line);
                if (!double.IsNaN(at)) continue;
                if (line.Contains(FirstFrame, StringComparison.Ordinal)) at = now;
                else if (line.Contains(" DEBUG window ", StringComparison.Ordinal) || line == "window open") window = double.IsNaN(window) ? now : window;
                else if (line.Contains(FirstScreen, StringComparison.Ordinal)) { screen = now; firstScreen = line; }
                else if (side.IsGame && line.Contains(" ERROR ", StringComparison.Ordinal))
                    throw new InvalidOperationException($"{side.Name} logged an error before its first frame: {line}");
            }
            p.WaitForExit();
            if (p.ExitCode != 0 || double.IsNaN(at))
                throw new InvalidOperationException($"{side.Executable} failed (exit {p.ExitCode}, no \"{FirstFrame}\" line):\n{string.Join('\n', said.TakeLast(10))}");
        }
        if (data != null) TryDelete(data);
        if (side.IsGame) CheckLanguageScreen(side, firstScreen);
        return new Start(at, window, screen);
    }

    // The game says which screen it built before its first frame and how many texts it holds: with a fresh
    // data folder that is the language list (screen 0), the logo's texts and one per language.
    static void CheckLanguageScreen(Side side, string? line)
    {
        int languages = Translation.language.Length;
        var words = line?[(line.IndexOf(FirstScreen, StringComparison.Ordinal) + FirstScreen.Length)..].Split(' ');
        bool ok = words is [var index, "built,", var texts, "texts"] && index == "0"
                  && int.TryParse(texts, CultureInfo.InvariantCulture, out int count) && count >= languages;
        if (!ok)
            throw new InvalidOperationException(
                $"{side.Name}: THE FIRST FRAME IS NOT THE LANGUAGE SCREEN (expected \"{FirstScreen}0 built, N texts\" with N >= {languages}, got: {line ?? "nothing"})");
    }

    static void TryDelete(string dir)
    {
        // A folder that cannot be deleted is left behind rather than losing the measurement.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
