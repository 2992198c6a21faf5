using Peekword.Design;
using Peekword.Platform.Backend;
using Peekword.Platform.Raylib;
using Peekword.Platform.Services;
using Peekword.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>Raylib allows one window per process: every window test shares this one, one test at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;

public sealed class WindowFixture : IDisposable
{
    readonly Lazy<DesktopBackend> backend;

    public WindowFixture()
    {
        backend = new Lazy<DesktopBackend>(() => new DesktopBackend(new DesktopOptions
        {
            FontPath = TestFont.Path, Codepoints = GameCodepoints.All, Title = "Peekword window tests", Width = 540, Height = 960,
        }, Log));
    }

    public MemoryLog Log { get; } = new();
    /// <summary>Opened by the first test that needs it, so skipped tests never touch raylib.</summary>
    public DesktopBackend Backend => backend.Value;

    /// <summary>Brings the window to a size and lets input settle; returns the events of those frames.</summary>
    public List<InputEvent> Reset(int width = 540, int height = 960)
    {
        var b = Backend;
        if (b.Width != width || b.Height != height) RL.SetWindowSize(width, height);
        return Pump(10);
    }

    public List<InputEvent> Pump(int frames, Color? clear = null)
    {
        var events = new List<InputEvent>();
        for (int i = 0; i < frames; i++)
        {
            Backend.PollInput(events);
            Backend.BeginFrame(clear ?? Color.Black);
            Backend.EndFrame();
        }
        return events;
    }

    /// <summary>Draws one frame with <paramref name="draw"/>, saving it as the host does (before the frame ends).</summary>
    public Shot Capture(Color clear, Action<IRenderer> draw, string name)
    {
        var b = Backend;
        b.PollInput(new List<InputEvent>());
        b.BeginFrame(clear);
        draw(b.Renderer);
        var path = TestTemp.Shot(name);
        Assert.True(b.SaveScreenshot(path), "screenshot failed: " + string.Join("\n", Log.ErrorLines));
        b.EndFrame();
        return new Shot(path);
    }

    public void Dispose()
    {
        if (backend.IsValueCreated) backend.Value.Dispose();
    }
}

/// <summary>A saved screenshot, read back for pixel checks.</summary>
public sealed class Shot
{
    readonly Raylib_cs.Color[,] pixels;

    public Shot(string path)
    {
        Path = path;
        var image = RL.LoadImage(path);
        Assert.True(RL.IsImageValid(image), $"cannot read back {path}");
        Width = image.Width;
        Height = image.Height;
        pixels = new Raylib_cs.Color[Width, Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[x, y] = RL.GetImageColor(image, x, y);
        RL.UnloadImage(image);
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public Raylib_cs.Color At(int x, int y) => pixels[x, y];

    public void AssertColor(int x, int y, Color expected, int tolerance = 8)
    {
        var c = pixels[x, y];
        bool near = Math.Abs(c.R - expected.R8) <= tolerance && Math.Abs(c.G - expected.G8) <= tolerance && Math.Abs(c.B - expected.B8) <= tolerance;
        Assert.True(near, $"pixel ({x},{y}) is {c.R},{c.G},{c.B}, expected {expected.R8},{expected.G8},{expected.B8} ({Path})");
    }

    /// <summary>Pixels in the box whose brightness differs from <paramref name="background"/> by more than a third.</summary>
    public int CountInk(RectF box, Color background)
    {
        int n = 0;
        int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(box.Right)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.Bottom));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pixels[x, y];
                int d = Math.Abs(c.R - background.R8) + Math.Abs(c.G - background.G8) + Math.Abs(c.B - background.B8);
                if (d > 3 * 255 / 3) n++;
            }
        return n;
    }
}
