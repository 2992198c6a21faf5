using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Raylib;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.Platform.Storage;
using Peekword.Play;
using Peekword.State;

namespace Peekword.Bench.Harness;

/// <summary>
/// The game as a player runs it, in the real window: its four screens, its packaged levels from the game's
/// build output, a fresh data folder. Screens are reached as the player reaches them, through the save
/// record and the screen loads the taps make.
/// </summary>
public sealed class RealGame : IDisposable
{
    /// <summary>French, level 16, word 20: the longest word of the shipped levels (24 letters with its spaces).</summary>
    public const int LongLanguage = 1, LongLevel = 15, LongWord = 19;
    public const string LongWordText = "GRANDE MURAILLE DE CHINE";

    readonly string data;

    public RealGame(string? resources, int targetFps = 0, Func<IBackend, IBackend>? around = null,
        IReadOnlyList<ScreenBuilder>? screens = null, bool verbose = false, int? seed = null)
    {
        Log = new MemoryLog();
        data = GameFiles.TempDataFolder();
        Files = new DiskFileSystem(data);
        GameSetup.Prepare(Files, Log);
        Resources = GameFiles.Resources(resources);
        Desktop = new DesktopBackend(new DesktopOptions
        {
            FontPath = GameFiles.Font, Codepoints = Peekword.Design.GameCodepoints.All, TargetFps = targetFps, Audio = false, VerboseRaylibLog = verbose, Title = "Peekword benchmark", Width = 540, Height = 960,
        }, Log);
        Backend = around?.Invoke(Desktop) ?? Desktop;
        Translation.languageindex = 0;
        Translation.LevelIndex = 0;
        Host = new GameHost(Backend, new HostOptions
        {
            Screens = screens ?? GameScreens.All, Log = Log, Files = Files, ResourceFolder = Resources, FirstScreen = 0,
            Canvas = GameSetup.NewCanvas(), Letterbox = Palette.Letterbox,
            Random = seed is { } s ? new SystemRandom(s) : null,
        });
        GameSetup.Configure(Host.Platform);
        Host.Start();
    }

    public MemoryLog Log { get; }
    public DiskFileSystem Files { get; }
    public string Resources { get; }
    public DesktopBackend Desktop { get; }
    public IBackend Backend { get; }
    public GameHost Host { get; }
    public Scene Scene => Host.Scene;

    public void Frames(int n, float delta = 1 / 60f)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(delta);
    }

    /// <summary>Opens a screen as a tap does (during the frame's input) and runs its first frame.</summary>
    public void Load(int screen)
    {
        Host.Platform.Screens.Load(screen);
        Host.RunFrame(1 / 60f);
        if (Host.Platform.Screens.Current != screen) throw new InvalidOperationException($"screen {screen} did not open");
    }

    /// <summary>Chooses a language and a level as the language and level screens do.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Asked of a game: the language and level it plays are its process's.")]
    public void Choose(int language, int level)
    {
        var record = new SaveValue();
        try { record.LoadSave(); } catch (InvalidOperationException) { }
        record.lanindex = language;
        record.ValueSave();
        Translation.languageindex = language;
        Translation.LevelIndex = level;
    }

    /// <summary>
    /// The play screen at French level 16's 20th word, its 25 cover tiles closed, the banner up: the game's
    /// heaviest screen. The level is entered once so the game draws its fillers, then the first 19 words
    /// are marked solved and the level is entered again.
    /// </summary>
    public void OpenLongWord()
    {
        Choose(LongLanguage, LongLevel);
        var record = new SaveValue();
        record.LoadSave();
        record.progress_ended_levels[LongLanguage] = LongLevel;
        record.ValueSave();
        Load(3);
        Frames(5);
        record.LoadSave();
        for (int i = 0; i < LongWord; i++) record.saveInt[LongLanguage][i] = 0;
        record.ValueSave();
        Load(2);
        Frames(5);
        Load(3);
        Frames(150); // the banner arrives after a second, the opening clips end
        var word = Controller.GetComponent<CreateButtonWithText>()!.CurrentWord;
        if (word != LongWordText) throw new InvalidOperationException($"the play screen shows '{word}', not '{LongWordText}'");
    }

    public ScreenObject Controller => Scene.Find("controller") ?? throw new InvalidOperationException("no play screen");
    public MainLogic Main => Controller.GetComponent<MainLogic>()!;

    /// <summary>The current word's unsolved state: how many cover tiles are closed.</summary>
    public int ClosedTiles => Controller.GetComponent<TilesLogic>()!.liTiles.Count(t => t.ActiveSelf);

    public void Dispose()
    {
        Desktop.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
