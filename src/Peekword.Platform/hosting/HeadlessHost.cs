using System.Numerics;
using Peekword.Platform.Advertising;
using Peekword.Platform.Animation;
using Peekword.Platform.Backend;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;

namespace Peekword.Platform.Hosting;

/// <summary>
/// Runs the game without a window for tests: a manual clock, frames stepped by the caller,
/// taps on an object or at a point, keys, and readable labels, clips, sounds, logs and addresses.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60;

    readonly bool ownsDataFolder;

    public HeadlessHost(IReadOnlyList<ScreenBuilder> screens, string resourceFolder, HeadlessOptions options)
    {
        ownsDataFolder = options.DataFolder is null && options.Files is null;
        var dataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "headless-data-" + Guid.NewGuid().ToString("N"));
        var window = options.Window ?? options.Canvas;
        Backend = new HeadlessBackend((int)window.X, (int)window.Y);
        Log = options.Log ?? new MemoryLog();
        Browser = new RecordingBrowser();
        Files = options.Files ?? new DiskFileSystem(dataFolder);
        Host = new GameHost(Backend, new HostOptions
        {
            Screens = screens,
            Log = Log,
            Files = Files,
            ResourceFolder = resourceFolder,
            Random = options.Random ?? new SystemRandom(options.Seed),
            Browser = Browser,
            FirstScreen = options.FirstScreen,
            AdMode = options.Ads,
            Canvas = new Canvas(options.Canvas, options.LandscapeCanvas),
        });
        Ads = new AdScript(this);
        Host.Scene.ClipPlayed += (player, clip) => PlayedClips.Add((player.Owner.Name, clip));
        if (options.Start) Host.Start();
    }

    public GameHost Host { get; }
    public HeadlessBackend Backend { get; }
    public MemoryLog Log { get; }
    public RecordingBrowser Browser { get; }
    public IFileSystem Files { get; }
    /// <summary>The ad network: scripted unless the host was made with a timed mode.</summary>
    public AdScript Ads { get; }
    public Platform Platform => Host.Platform;
    public Scene Scene => Host.Scene;
    public int CurrentScreen => Platform.Screens.Current;
    public double Now => Platform.Time.Now;

    /// <summary>Every clip asked to play, as (object name, clip name), in order.</summary>
    public List<(string Object, string Clip)> PlayedClips { get; } = new();
    public List<string> SoundsPlayed => Backend.SoundsPlayed;

    public void Frame(float delta = FrameTime) => Host.RunFrame(delta);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds)
    {
        double until = Now + seconds - 1e-9;
        while (Now < until) Frame();
    }

    public ScreenObject? Find(string name) => Scene.Find(name);

    public ScreenObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Text of the first label on the named object or its descendants.</summary>
    public string Text(string name) => Get(name).GetComponentInChildren<Label>()?.Text
        ?? throw new InvalidOperationException($"{name} has no label");

    /// <summary>
    /// Lets <paramref name="seconds"/> pass as the desktop loop does: a frame whenever one is needed, a
    /// frame when a wait falls due, and in between the clock runs on without frames. Returns the frames run.
    /// </summary>
    public int Idle(double seconds)
    {
        double until = Now + seconds - 1e-9;
        int frames = 0;
        while (Now < until)
        {
            if (!Host.NeedsFrame && !Backend.WaitForInput(0))
            {
                double next = Host.NextWakeAt is { } wake ? Math.Min(wake - FrameTime, until) : until;
                if (next > Now) Host.PassIdle(next - Now);
                if (Host.NextWakeAt is not { } due || due > Now + FrameTime) break;
            }
            Frame();
            frames++;
        }
        return frames;
    }

    /// <summary>Presses and releases on an object's centre, then runs one frame.</summary>
    public void Tap(ScreenObject target)
    {
        if (target.IsDestroyed) throw new InvalidOperationException($"{target.Name} is destroyed");
        TapWindow(target.WindowCenter);
    }

    public void Tap(string name) => Tap(Get(name));

    /// <summary>Presses and releases at a point of the reference canvas, then runs one frame.</summary>
    public void TapAt(Vector2 canvasPoint) => TapWindow(ToWindow(canvasPoint));

    public void TapWindow(Vector2 window)
    {
        Backend.Enqueue(InputEvent.Down(window));
        Backend.Enqueue(InputEvent.Up(window));
        Frame();
    }

    public void Drag(Vector2 fromCanvas, Vector2 toCanvas, int steps = 8)
    {
        var a = ToWindow(fromCanvas);
        var b = ToWindow(toCanvas);
        Backend.Enqueue(InputEvent.Down(a));
        for (int i = 1; i <= steps; i++) Backend.Enqueue(InputEvent.Move(Vector2.Lerp(a, b, i / (float)steps)));
        Backend.Enqueue(InputEvent.Up(b));
        Frame();
    }

    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Backend.Enqueue(InputEvent.Scroll(ToWindow(canvasPoint), notches));
        Frame();
    }

    public void Press(Key key)
    {
        Backend.Enqueue(InputEvent.Press(key));
        Frame();
    }

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            Backend.Enqueue(InputEvent.Typed(rune.Value));
            Frame();
        }
    }

    public Vector2 ToWindow(Vector2 canvas)
    {
        var c = Platform.Canvas;
        return c.OriginFor(Backend.Width, Backend.Height) + canvas * c.ScaleFor(Backend.Width, Backend.Height);
    }

    public void Dispose()
    {
        Backend.Dispose();
        if (ownsDataFolder)
        {
            try { Directory.Delete(Files.DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>How a headless host is made; every value has the default a plain test wants.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The portrait canvas the screens are designed on.</summary>
    public required Vector2 Canvas { get; init; }
    /// <summary>The landscape canvas, for screens that have a landscape arrangement.</summary>
    public Vector2? LandscapeCanvas { get; init; }
    /// <summary>The window in pixels; the size of the canvas when not given.</summary>
    public Vector2? Window { get; init; }
    /// <summary>The data folder; a fresh temporary one (removed with the host) when neither this nor <see cref="Files"/> is given.</summary>
    public string? DataFolder { get; init; }
    public IFileSystem? Files { get; init; }
    /// <summary>Seed of the random source, unless <see cref="Random"/> is given.</summary>
    public int Seed { get; init; } = 1234;
    public IRandom? Random { get; init; }
    public int FirstScreen { get; init; }
    /// <summary>Load the first screen at once; false leaves the start to the test.</summary>
    public bool Start { get; init; } = true;
    public MemoryLog? Log { get; init; }
    public AdMode Ads { get; init; } = AdMode.Scripted;
}

/// <summary>Keeps the addresses the game asked to open, after the same checks the real browser call makes.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public void Open(string address)
    {
        if (SystemBrowser.IsWebAddress(address, out _)) Opened.Add(address);
        else Refused.Add(address);
    }
}
