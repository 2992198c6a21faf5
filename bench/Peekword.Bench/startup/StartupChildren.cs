using System.Diagnostics;
using System.Globalization;
using Peekword.Design;
using Peekword.Platform.Hosting;
using Peekword.Platform.Raylib;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekword.Bench;

/// <summary>
/// The two processes the start-up benchmark launches. Each prints "first-frame" on standard output as soon
/// as its first frame has been presented, then a line of its own phases, then closes.
/// </summary>
public static class StartupChildren
{
    public const string Mark = "first-frame";

    /// <summary>
    /// The game's own start, step for step as its Program does it (log, data folder, save file set-up, window,
    /// host, screen 0), up to the first presented frame of the language screen.
    /// </summary>
    public static int Game(string dataFolder, string? resources)
    {
        var t = Stopwatch.StartNew();
        double main = SinceProcessStart();
        using var log = new FileLog(Path.Combine(dataFolder, "peekword.log"), Console.Error);
        var files = new DiskFileSystem(dataFolder);
        GameSetup.Prepare(files, log);
        using var backend = new DesktopBackend(new DesktopOptions { FontPath = GameFiles.Font, Codepoints = GameCodepoints.All, Width = 540, Height = 960 }, log);
        double window = t.Elapsed.TotalMilliseconds;
        var host = new GameHost(backend, new HostOptions
        {
            Screens = GameScreens.All, Log = log, Files = files, ResourceFolder = GameFiles.Resources(resources),
            Canvas = GameSetup.NewCanvas(), Letterbox = Palette.Letterbox,
        });
        host.Start();
        double screen = t.Elapsed.TotalMilliseconds;
        host.RunFrame(0);
        double frame = t.Elapsed.TotalMilliseconds;
        Console.WriteLine(Mark);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "phases: runtime to Main {0:0} ms, window and font file {1:0} ms, screen built {2:0} ms, first frame {3:0} ms; JIT {5:0} ms for {6} methods; atlases {4} px, {7} glyphs; peak working set {8:0} MB",
            main, window, screen - window, frame - screen, string.Join(",", backend.Font.AtlasSizes),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(), backend.Font.GlyphsHeld, Machine.PeakWorkingSet() / 1048576.0));
        return 0;
    }

    /// <summary>A bare raylib window that opens and draws one text with raylib's own font, nothing else.</summary>
    public static int Bare()
    {
        var t = Stopwatch.StartNew();
        double main = SinceProcessStart();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "bare");
        RL.SetTargetFPS(60);
        double window = t.Elapsed.TotalMilliseconds;
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(255, 244, 228, 255));
        RL.DrawText("Peekword", 40, 100, 72, new Raylib_cs.Color(59, 47, 74, 255));
        RL.EndDrawing();
        double frame = t.Elapsed.TotalMilliseconds;
        Console.WriteLine(Mark);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "phases: runtime to Main {0:0} ms, window {1:0} ms, first frame {2:0} ms; JIT {3:0} ms for {4} methods; peak working set {5:0} MB",
            main, window, frame - window,
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(), Machine.PeakWorkingSet() / 1048576.0));
        RL.CloseWindow();
        return 0;
    }

    static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
}
