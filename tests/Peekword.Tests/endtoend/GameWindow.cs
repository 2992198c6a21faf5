/*
 * Runs the built game as a separate process and lets a test act on it only from outside. The
 * constructor starts the game and waits for its window; the id found there is what clicks, keys
 * and dumps are aimed at. Results are read back from window dumps and from the save file, and
 * since the game works at its own pace, waiting is done by polling through Until. LocateGame
 * supplies the path of the game to start, and Dispose ends the process if it is still running.
 */
using System.Diagnostics;
using System.Numerics;
using System.Globalization;
using Peekword.Persistence;
using Peekword.Tests.Content;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// The real game as a child process in its own window on the X display, driven by real input events
/// (xdotool) and seen through window dumps (xwd). Its save file is read from its data folder.
/// </summary>
sealed class GameWindow : IDisposable
{
    /// <summary>
    /// The limit for each single wait in Until, not for a whole test. It is looked at between
    /// probes, so a slow probe can run past it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly Process process;
    /// <summary>
    /// The X window id as xdotool prints it, kept as text because it is only ever passed on as an
    /// argument.
    /// </summary>
    readonly string window;

    public GameWindow(string gameDll, string dataFolder, int width, int height)
    {
        DataFolder = dataFolder;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { gameDll, "--data-dir", dataFolder, "--window", $"{width}x{height}", "--quit-after", "120" }) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        // The output is thrown away but must still be read: with both streams redirected, a full
        // pipe would block the game in the middle of a write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        window = Until("the game's window", () =>
        {
            // Until the window is visible the search fails or prints nothing; both become null,
            // which makes Until ask again. If several ids are printed, the first is taken.
            var (rc, output) = Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
            return rc == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
        });
    }

    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, SavesXMLLogic.FileName);
    public string LogPath => Path.Combine(DataFolder, "peekword.log");
    public bool Exited => process.HasExited;
    /// <summary>
    /// Valid only once the process has ended; before that, Process throws
    /// InvalidOperationException. Check Exited or WaitForExit first.
    /// </summary>
    public int ExitCode => process.ExitCode;

    /// <summary>A left click at a point of the window, in window pixels.</summary>
    public void Click(Vector2 at) =>
        Xdotool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// The key command names no window, so it goes to whichever has the focus. Focusing with --sync
    /// waits until the focus has really moved; without it the first keys could land elsewhere.
    /// </summary>
    public void Key(string key)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("key", "--delay", "60", key);
    }

    public void Type(string text)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("type", "--delay", "80", text);
    }

    /// <summary>
    /// The dump is binary, so it is copied from the base stream and not through the text reader,
    /// which would decode it. Reading comes before WaitForExit because xwd cannot finish while its
    /// pipe is full.
    /// </summary>
    public XwdImage Shot()
    {
        var start = new ProcessStartInfo("xwd", ["-silent", "-id", window]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var xwd = Process.Start(start)!;
        using var bytes = new MemoryStream();
        xwd.StandardOutput.BaseStream.CopyTo(bytes);
        xwd.WaitForExit();
        Assert.True(xwd.ExitCode == 0, "xwd could not dump the window");
        return new XwdImage(bytes.ToArray());
    }

    /// <summary>Waits until the save file holds a record for which <paramref name="ready"/> is true.</summary>
    public SavesValuesData SaveWhere(string what, Func<SavesValuesData, bool> ready) => Until(what, () =>
    {
        // The game may not have written the file yet, or may be writing it now. A read or decode
        // failure therefore counts as not ready and is tried again; any other exception ends the
        // wait and reaches the test.
        try
        {
            var record = SavesValuesData.Decode(File.ReadAllBytes(SavePath));
            return ready(record) ? record : null;
        }
        catch (Exception e) when (e is IOException or Peekword.Platform.Storage.NrbfDecodeException) { return null; }
    });

    public bool WaitForExit(TimeSpan time) => process.WaitForExit(time);

    /// <summary>
    /// Probes about every 50 ms and returns the first result that is not null. Null means not yet,
    /// which is why T must be a class; the text in what only serves the timeout message.
    /// </summary>
    public static T Until<T>(string what, Func<T?> probe) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (probe() is { } found) return found;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"waited {Patience.TotalSeconds} s for {what}");
    }

    public static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    static void Xdotool(params string[] args)
    {
        var (rc, output) = Run("xdotool", args);
        Assert.True(rc == 0, $"xdotool {string.Join(' ', args)}: {output}");
    }

    /// <summary>
    /// Runs a tool to its end and returns its exit code with standard output followed by standard
    /// error. A non-zero code is not a failure here: Xdotool asserts on it, while the window search
    /// just tries again.
    /// </summary>
    static (int, string) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>Whether a tool can be started from the path.</summary>
    public static bool Available(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// The built game with its packed levels: the build of the game project in the same configuration
    /// as these tests, built here when it is missing.
    /// </summary>
    public static string LocateGame()
    {
        // The tests run from a folder such as bin/Debug/net10.0, so the parent's name is the
        // configuration.
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        string project = Path.Combine(ContentTree.RepoRoot, "src", "Peekword");
        string output = Path.Combine(project, "bin", configuration, "net10.0");
        string dll = Path.Combine(output, "Peekword.dll");
        // The first level's text is checked as well as the program, so a build without its packed
        // levels is built again. When both exist, the build is used as it stands, even if the
        // sources have changed since.
        if (!File.Exists(Path.Combine(output, "Resources", "Level_0", "text", "0.txt")) || !File.Exists(dll))
        {
            var (rc, log) = Run("dotnet", "build", project, "-c", configuration, "-v", "q", "-nologo");
            Assert.True(rc == 0, "building the game failed: " + log);
        }
        return dll;
    }

    public void Dispose()
    {
        // A game that has already quit is left alone. Otherwise its child processes are killed
        // with it, and the wait of at most 5 seconds gives it time to be gone before the caller
        // goes on, for example to delete the data folder.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
