using Peekword.Design;
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.Raylib;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;

namespace Peekword;

/// <summary>Reads the command line, opens the desktop window and runs the game loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        RecordStartupProfile();
        var command = CommandLine.Parse(args, out var error);
        if (command is null)
        {
            Console.Error.WriteLine($"Peekword: {error}");
            return 2;
        }
        if (command.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        string? shot = command.Screenshot is { } s ? Path.GetFullPath(s) : null;
        if (shot != null && CommandLine.ScreenshotProblem(shot) is { } problem)
        {
            Console.Error.WriteLine($"Peekword: {problem}");
            return 1;
        }

        var dataFolder = command.DataDir ?? DiskFileSystem.DefaultDataFolder(Settings.DataFolderName);
        using var log = new FileLog(Path.Combine(dataFolder, "peekword.log"), Console.Error);
        var files = new DiskFileSystem(dataFolder);
        GameSetup.Prepare(files, log);
        string baseDir = AppContext.BaseDirectory;
        var remembered = command.Width is null ? WindowSettings.Load(files, log) : null;
        try
        {
            using var backend = new DesktopBackend(new DesktopOptions
            {
                FontPath = Path.Combine(baseDir, "assets", "fonts", "Comfortaa-Bold.ttf"),
                Codepoints = GameCodepoints.All,
                Title = Settings.WindowTitle,
                IconPath = Path.Combine(baseDir, "assets", "icons", "peekword-128.png"),
                Width = command.Width ?? remembered?.Width ?? CommandLine.DefaultWidth,
                Height = command.Height ?? remembered?.Height ?? CommandLine.DefaultHeight,
                X = remembered?.X,
                Y = remembered?.Y,
                Fullscreen = remembered?.Fullscreen ?? false,
            }, log);
            var host = new GameHost(backend, new HostOptions
            {
                Screens = GameScreens.All,
                Log = log,
                Files = files,
                ResourceFolder = Path.Combine(baseDir, "Resources"),
                AdMode = command.Ads,
                Canvas = GameSetup.NewCanvas(),
                Letterbox = Palette.Letterbox,
            });
            GameSetup.Configure(host.Platform);
            host.Start();
            // Which screen the first frame shows, and with how many texts: the start-up benchmark checks it.
            log.Debug($"first screen {host.Platform.Screens.Current} built, {host.Scene.ScreenRoot.GetComponentsInChildren<Label>().Count} texts");
            host.Run(command.QuitAfter, shot);
            WindowSettings.Save(files, backend.Placement, log);
            if (shot != null && backend.ScreenshotsSaved == 0)
            {
                Console.Error.WriteLine($"Peekword: no screenshot written to {shot}: {backend.ScreenshotError ?? "the game ended first"}");
                return 1;
            }
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Peekword: {e.Message}");
            return 1;
        }
        catch (InvalidDataException e)
        {
            // A damaged file of the game's own: one line that names it, no stack trace.
            Console.Error.WriteLine($"Peekword: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            log.Error("the game stopped", e);
            Console.Error.WriteLine($"Peekword: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The developer's build compiles its methods as they are first called. The runtime records which ones it
    /// compiled in a profile beside the build, and on the next start compiles those on another core ahead
    /// of their use, much of it while the window opens. Released builds are compiled ahead of time, or are
    /// installed where nothing may be written, so they keep no profile.
    /// </summary>
    static void RecordStartupProfile()
    {
#if STARTUP_PROFILE
        System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfile);
#endif
    }

    /// <summary>The file name of the developer build's start-up profile, beside its executable.</summary>
    public const string StartupProfile = "startup.jitprofile";
}
