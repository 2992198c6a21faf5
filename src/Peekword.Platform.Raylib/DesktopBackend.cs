using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Raylib.Input;
using Peekword.Platform.Raylib.Resources;
using Peekword.Platform.Raylib.Sounds;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Color = Peekword.Platform.Services.Color;

namespace Peekword.Platform.Raylib;

/// <summary>
/// The desktop window: a resizable raylib window at 60 frames a second, the game's font, textures, sound
/// and input. Raylib allows one window per process, so there is at most one of these at a time.
/// Frames are drawn straight into the window's back buffer: an offscreen target copied to the window would
/// cost a tenth of every frame on software GL. So a screenshot reads the frame drawn so far, and is taken
/// before <see cref="EndFrame"/> (as the host does); between frames there is nothing defined to read.
/// </summary>
public sealed unsafe class DesktopBackend : IBackend
{
    static int windows;

    readonly ILog log;
    readonly TextFont font;
    readonly RaylibRenderer renderer;
    readonly RoundedBoxes? boxes;
    readonly AudioDevice audio;
    readonly InputReader input;
    // Seconds between event polls while idle: input is seen within a frame's time.
    const double IdlePoll = 1.0 / 100;

    readonly List<InputEvent> waiting = new();
    bool inFrame, framePresented, disposed, fullscreen, polled = true;
    WindowPlacement windowed;

    public DesktopBackend(DesktopOptions options, ILog log)
    {
        this.log = log;
        byte[] fontData;
        try
        {
            fontData = File.ReadAllBytes(options.FontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Damaged(options.FontPath, e);
        }
        if (Interlocked.Increment(ref windows) != 1)
        {
            Interlocked.Decrement(ref windows);
            throw new InvalidOperationException("a desktop window is already open in this process");
        }

        // The font's tables are read on another core while the window opens, as the sound device is opened.
        var reading = Task.Run(() => new TextFont(new TrueTypeFile(fontData), options.Codepoints, log));
        audio = new AudioDevice(log, options.Audio);
        try
        {
            OpenWindow(options);
        }
        catch
        {
            audio.Dispose();
            Interlocked.Decrement(ref windows);
            throw;
        }
        SetIcon(options.IconPath);
        RL.SetExitKey(KeyboardKey.Null);    // Escape is the game's back key, not a quit key
        RL.SetWindowMinSize(180, 320);
        Place(new WindowPlacement(Math.Max(1, options.Width), Math.Max(1, options.Height), options.X, options.Y, options.Fullscreen));
        RL.SetTargetFPS(options.TargetFps);

        try
        {
            font = reading.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // Not a font file the text code can read: the window closes again, and another may open.
            audio.Dispose();
            RL.CloseWindow();
            RaylibTrace.Uninstall();
            Interlocked.Decrement(ref windows);
            throw Damaged(options.FontPath, e);
        }
        // Bound now, not by the first frame that lets an atlas go: binding a native call makes garbage.
        font.BindRelease();
        NativeHeap.Bind();
        boxes = RoundedBoxes.TryCreate(log);
        renderer = new RaylibRenderer(font, boxes);
        input = new InputReader(log, watchRawClicks: true);
        log.Debug($"window {Width}x{Height}, font {Path.GetFileName(options.FontPath)}, " +
                  $"clicks from {(input.UsesRawClicks ? "X11 raw events" : "window events")}");
    }

    /// <summary>The font is one of the game's own files: the player can only put it back.</summary>
    static InvalidDataException Damaged(string path, Exception e) =>
        new($"the font file {path} cannot be read ({e.Message}); reinstalling the game restores it", e);

    // A window bigger than the monitor opens at a size that fits it; a remembered corner off the monitor is dropped.
    void Place(WindowPlacement wanted)
    {
        int monitor = RL.GetCurrentMonitor();
        var fit = wanted.FitInto(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (fit.Width != Width || fit.Height != Height) RL.SetWindowSize(fit.Width, fit.Height);
        if (fit.X is { } x && fit.Y is { } y) RL.SetWindowPosition(x, y);
        windowed = fit;
        if (fit.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Where the window stands now; in full screen, the size and corner it returns to.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!fullscreen) windowed = Current();
            return windowed with { Fullscreen = fullscreen };
        }
    }

    static WindowPlacement Current()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    void OpenWindow(DesktopOptions options)
    {
        // The check's X connection stays open until GLFW has its own: were it the server's only client,
        // closing it would let Xvfb reset just as GLFW connects, and GLFW would find no display.
        var display = OpenDisplay();
        try
        {
            RaylibTrace.Install(log, options.VerboseRaylibLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
            // The sound device opens meanwhile, its lines already going to the log.
            audio.StartOpening();
            // No MSAA (fails on software GL) and no high-DPI flag: the host scales the canvas itself.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RaylibTrace.WatchWindowStart(reason =>
            {
                audio.Dispose();    // its lines come before the verdict, which stays the last
                EndProcess(options.Title, reason);
            });
            RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        }
        finally
        {
            RaylibTrace.EndWindowStart();
            if (display != IntPtr.Zero) _ = X11Native.XCloseDisplay(display);
        }
        if (!RL.IsWindowReady())
        {
            RaylibTrace.Uninstall();
            throw new WindowUnavailableException("no display, or no OpenGL 3.3 driver (raylib's reason is in the log)");
        }
    }

    void SetIcon(string? path)
    {
        // A macOS window has no icon of its own: the bundle's icon stands for it.
        if (path is null || OperatingSystem.IsMacOS()) return;
        if (!File.Exists(path))
        {
            log.Debug($"window icon {path} is missing");
            return;
        }
        var image = RL.LoadImage(path);
        if (!RL.IsImageValid(image))
        {
            log.Error($"cannot decode the window icon {path}");
            return;
        }
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>
    /// Raylib's GLFW on Linux speaks X11 only, and it crashes instead of failing when it finds no X server,
    /// so look for one first. Returns the open connection (none off Linux), for the caller to close.
    /// </summary>
    static IntPtr OpenDisplay()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("DISPLAY is not set (an X server, or XWayland, is needed)");
        IntPtr display;
        try
        {
            display = X11Native.XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException("libX11 is not installed");
        }
        return display != IntPtr.Zero ? display : throw new WindowUnavailableException($"cannot connect to the X server {name}");
    }

    /// <summary>
    /// GLFW failed inside InitWindow, and raylib would go on into GL functions that were never loaded: end the
    /// process now, with the reason on standard error, rather than return into a segfault.
    /// </summary>
    [DoesNotReturn]
    static void EndProcess(string title, string reason)
    {
        try
        {
            Console.Error.WriteLine($"{title}: {new WindowUnavailableException(reason).Message}");
            Console.Error.Flush();
        }
        catch (IOException)
        {
            // A closed standard error must not keep the process alive.
        }
        Environment.Exit(1);
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public bool CloseRequested => RL.WindowShouldClose();
    public IRenderer Renderer => renderer;

    /// <summary>The game's font: which glyphs it lacks, which were drawn without a glyph.</summary>
    public TextFont Font => font;
    /// <summary>"Failed to package character" warnings raylib has logged (a font atlas lost glyphs).</summary>
    public static int PackageFailures => RaylibTrace.PackageFailures;
    /// <summary>True when quick clicks are caught from X11 raw events (see <see cref="X11ClickWatcher"/>).</summary>
    public bool UsesRawClicks => input.UsesRawClicks;
    /// <summary>Presses raylib's per-frame button state alone showed; quick clicks are missing from it.</summary>
    internal int WindowPresses => input.WindowPresses;
    public bool AudioReady => audio.Ready;

    /// <summary>Makes the font atlases for these pixel sizes now rather than on the first frame that needs them.</summary>
    public void PrepareTextSizes(IEnumerable<float> sizes)
    {
        foreach (var size in sizes) font.AtlasFor(size);
    }

    public void PollInput(List<InputEvent> into)
    {
        into.AddRange(waiting);
        waiting.Clear();
        // Raylib's button and wheel state last until its next poll: read them once per poll.
        if (!polled) return;
        polled = false;
        input.Poll(into);
    }

    /// <summary>
    /// Polls the window's events every few milliseconds without drawing or swapping, so the picture on
    /// screen stays and neither this process nor the X server draws anything while nothing happens.
    /// </summary>
    public bool WaitForInput(double seconds)
    {
        if (waiting.Count > 0) return true;
        if (inFrame) return false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int width = Width, height = Height;
        while (true)
        {
            if (polled)
            {
                polled = false;
                input.Poll(waiting);
            }
            if (waiting.Count > 0 || Width != width || Height != height || RL.WindowShouldClose()) return true;
            double left = seconds - clock.Elapsed.TotalSeconds;
            if (left <= 0) return false;
            // A plain sleep: raylib's own wait spins through the last part of every wait.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, IdlePoll)));
            RL.PollInputEvents();
            polled = true;
        }
    }

    public void BeginFrame(Color clear)
    {
        if (inFrame) EndFrame();
        RL.BeginDrawing();
        RL.ClearBackground(RaylibRenderer.ToColor(clear with { A = 1 }));
        boxes?.Begin();
        inFrame = true;
    }

    /// <summary>Frames drawn and presented since the window opened (an idle window presents none).</summary>
    public long FramesPresented { get; private set; }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        renderer.ResetClips();
        font.EndFrame();
        boxes?.End();
        RL.EndDrawing();    // presents, polls input, waits for the frame rate
        NativeHeap.TrimIfReleased();
        if (!framePresented) log.Debug($"first frame presented, {SinceProcessStart():0} ms after the process started");
        framePresented = true;
        FramesPresented++;
        polled = true;
    }

    static double SinceProcessStart()
    {
        try { return (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    public Texture? LoadTexture(byte[] encoded, string extension, string name)
    {
        var ext = AudioDevice.NormaliseExtension(extension);
        if (ext == ".jpeg") ext = ".jpg";
        // A picture whose header gives its size waits for its first draw; anything else is decoded now,
        // so data that is not a picture at all is refused at once.
        if (HeadlessBackend.PictureSize(encoded) is var (w, h) && w > 0 && h > 0 && w <= 8192 && h <= 8192)
            return new RaylibTexture(name, w, h, encoded, ext, log);
        return Upload(encoded, ext, name, log) is { } texture ? new RaylibTexture(name, texture) : null;
    }

    /// <summary>Decodes and uploads a picture with mipmaps; null (and an error line) when it cannot.</summary>
    internal static Texture2D? Upload(byte[] encoded, string ext, string name, ILog log, int reduction = 1)
    {
        var image = encoded.Length > 0 ? RL.LoadImageFromMemory(ext, encoded) : default;
        if (!RL.IsImageValid(image))
        {
            log.Error($"cannot decode image {name} ({ext})");
            return null;
        }
        if (reduction > 1) RL.ImageResize(ref image, Math.Max(1, image.Width / reduction), Math.Max(1, image.Height / reduction));
        // Photos are mostly drawn smaller than they are: mipmaps keep them smooth instead of grainy.
        // Made on the CPU and uploaded with the picture: software GL's own mipmap pass is slower per photo
        // and costs a tenth of a second the first time.
        RL.ImageMipmaps(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (!RL.IsTextureValid(texture))
        {
            log.Error($"cannot upload image {name}");
            return null;
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public SoundClip? LoadSound(byte[] encoded, string extension, string name) => audio.Load(encoded, extension, name);
    public void PlaySound(SoundClip clip) => audio.Play(clip);

    /// <summary>Screenshots written so far; the reason the last one failed, if it did.</summary>
    public int ScreenshotsSaved { get; private set; }
    public string? ScreenshotError { get; private set; }

    public bool SaveScreenshot(string path)
    {
        ScreenshotError = WriteScreenshot(path);
        if (ScreenshotError is null) ScreenshotsSaved++;
        else log.Error($"screenshot {path}: {ScreenshotError}");
        return ScreenshotError is null;
    }

    /// <summary>Null once the PNG is written, else why not.</summary>
    string? WriteScreenshot(string path)
    {
        if (!inFrame)
            return framePresented ? "taken between frames; take it after drawing, before the frame ends" : "nothing drawn yet";
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen(); // the back buffer, rows turned top-down, opaque
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            using (var type = new Utf8Buffer(".png")) png = RL.ExportImageToMemory(image, type.AsPointer(), &size);
            if (png == null || size <= 0) return "PNG encoding failed";
            try
            {
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
            finally
            {
                RL.MemFree(png);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void SetPointer(PointerShape shape) =>
        RL.SetMouseCursor(shape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);

    /// <summary>Borderless full screen at the desktop's resolution: no video mode switch, quick to toggle back.</summary>
    public void ToggleFullscreen()
    {
        if (!fullscreen) windowed = Current();
        RL.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (inFrame) EndFrame();
        input.Dispose();
        audio.Dispose();
        font.Dispose();
        boxes?.Dispose();
        RL.CloseWindow();
        RaylibTrace.Uninstall();
        Interlocked.Decrement(ref windows);
    }
}
