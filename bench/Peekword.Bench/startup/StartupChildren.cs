using System.Diagnostics;
using System.Globalization;
using Peekword.Design;
using Peekword.Platform;
using Peekword.Platform.Raylib;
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
        using var backend = new DesktopBackend(new DesktopOptions { FontPath = GameFiles.Font, Codepoints = GameCodepoints.All }, log);
        double window = t.Elapsed.TotalMilliseconds;
        var host = new GameHost(backend, new HostOptions
        {
            Screens = GameScreens.All, Log = log, Files = files, ResourceFolder = GameFiles.Resources(resources),
        });
        host.Start();
        double screen = t.Elapsed.TotalMilliseconds;
        host.RunFrame(0);
        double frame = t.Elapsed.TotalMilliseconds;
        Console.WriteLine(Mark);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "phases: runtime to Main {0:0} ms, window and font file {1:0} ms, screen built {2:0} ms, first frame {3:0} ms; JIT {5:0} ms for {6} methods; atlases {4}",
            main, window, screen - window, frame - screen, string.Join(",", backend.Font.AtlasSizes),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount()));
        return 0;
    }

    /// <summary>A bare raylib window that loads the same font with the same glyph set at the same pixel sizes, and draws a line.</summary>
    public static int Bare(IReadOnlyList<int> sizes)
    {
        var t = Stopwatch.StartNew();
        double main = SinceProcessStart();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "bare");
        RL.SetTargetFPS(60);
        double window = t.Elapsed.TotalMilliseconds;
        var codepoints = GameCodepoints.All.ToArray();
        var fonts = sizes.Select(s => RL.LoadFontEx(GameFiles.Font, s, codepoints, codepoints.Length)).ToList();
        double font = t.Elapsed.TotalMilliseconds;
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(255, 244, 228, 255));
        for (int i = 0; i < fonts.Count; i++)
            RL.DrawTextEx(fonts[i], "Peekword", new System.Numerics.Vector2(40, 100 + i * 120), sizes[i], 0, new Raylib_cs.Color(59, 47, 74, 255));
        RL.EndDrawing();
        double frame = t.Elapsed.TotalMilliseconds;
        Console.WriteLine(Mark);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "phases: runtime to Main {0:0} ms, window {1:0} ms, fonts {2:0} ms, first frame {3:0} ms; JIT {4:0} ms for {5} methods",
            main, window, font - window, frame - font,
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount()));
        foreach (var f in fonts) RL.UnloadFont(f);
        RL.CloseWindow();
        return 0;
    }

    static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
}
