using System.Numerics;

namespace Peekword.Platform;

/// <summary>
/// Runs the game without a window for tests: a manual clock, frames stepped by the caller,
/// taps on an object or at a point, keys, and readable labels, clips, sounds, logs and addresses.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60;

    readonly bool ownsDataFolder;

    public HeadlessHost(IReadOnlyList<ScreenBuilder> screens, string resourceFolder, string? dataFolder = null,
        int seed = 1234, IRandom? random = null, IFileSystem? files = null, int firstScreen = 0, bool start = true,
        MemoryLog? log = null, AdMode ads = AdMode.Scripted)
    {
        ownsDataFolder = dataFolder is null && files is null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), "peekword-test-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Log = log ?? new MemoryLog();
        Browser = new RecordingBrowser();
        Files = files ?? new DiskFileSystem(dataFolder);
        Host = new GameHost(Backend, new HostOptions
        {
            Screens = screens,
            Log = Log,
            Files = Files,
            ResourceFolder = resourceFolder,
            Random = random ?? new SystemRandom(seed),
            Browser = Browser,
            FirstScreen = firstScreen,
            AdMode = ads,
        });
        Ads = new AdScript(this);
        Host.Scene.ClipPlayed += (player, clip) => PlayedClips.Add((player.Owner.Name, clip));
        if (start) Host.Start();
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
