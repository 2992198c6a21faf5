using System.Diagnostics;
using System.Numerics;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.Platform.UI;

namespace Peekword.Platform.Hosting;

/// <summary>
/// Runs the game on one thread, a frame at a time, in the order written on <see cref="Component"/>:
/// input, settling, updates, routines and the ad network, clips, deferred work, layout and drawing.
/// Between frames it knows whether the next one has anything to do (<see cref="NeedsFrame"/>) and when a
/// wait falls due (<see cref="NextWakeAt"/>), so a window with nothing moving waits instead of drawing.
/// The same host serves the desktop window and the headless backend of the tests.
/// </summary>
public sealed class GameHost
{
    /// <summary>Frames still run after the last one in which something happened, for what reacts a frame late.</summary>
    const int SettleFrames = 2;
    /// <summary>While idle the window is drawn again this often, in case the system lost its picture.</summary>
    const double IdleRefresh = 2.0;
    const float IdleFrameTime = 1f / 60;

    readonly IBackend backend;
    readonly HostOptions options;
    readonly List<InputEvent> events = new();
    readonly PointerRouter pointer;
    readonly DrawList drawList = new();
    readonly HashSet<Texture> shownPictures = new();
    int drawnWidth = -1, drawnHeight = -1;
    bool canvasMoved = true;
    int framesToSettle = SettleFrames;
    PointerShape shownPointer;

    public GameHost(IBackend backend, HostOptions options)
    {
        this.backend = backend;
        this.options = options;
        var services = new PlatformServices
        {
            Log = options.Log,
            Random = options.Random ?? new SystemRandom(),
            Files = options.Files,
            Browser = options.Browser ?? new SystemBrowser(options.Log),
            Resources = new ResourceLoader(options.ResourceFolder, backend, options.Log),
            Audio = new Audio(backend),
            AdMode = options.AdMode,
        };
        Platform = new Platform(services, options.Screens, options.Canvas);
        pointer = new PointerRouter(Platform.Scene);
    }

    public Platform Platform { get; }
    public Scene Scene => Platform.Scene;
    public IBackend Backend => backend;
    public bool Running => !Platform.Screens.QuitRequested && !backend.CloseRequested;
    /// <summary>Draw calls left out of the last frame because nothing of them could be seen.</summary>
    public int SkippedDraws => drawList.Skipped;

    /// <summary>Loads the first screen (build index 0 unless told otherwise) and starts it.</summary>
    public void Start()
    {
        UpdateCanvas();
        Platform.Screens.Load(options.FirstScreen);
        ApplyScreenRequests();
        Layout();
    }

    /// <summary>One whole frame of <paramref name="delta"/> seconds.</summary>
    public void RunFrame(float delta, string? screenshotPath = null)
    {
        Platform.Time.Tick(delta);
        UpdateCanvas();
        bool input = ReadInput();
        bool changed = Scene.HasUnsettled;
        Scene.Settle();
        Scene.UpdateAll();
        Scene.Routines.Advance(Platform.Time.Now);
        bool stepped = Scene.Routines.Stepped > 0;
        Platform.Ads.Advance();
        bool animated = Scene.AdvanceAnimations(delta);
        changed |= Scene.HasUnsettled;
        Scene.FlushDestroyed();
        changed |= ApplyScreenRequests();
        Scene.Settle();
        changed |= LayoutNeeded;
        Layout();
        // Only what moved or came can change what the pointer rests over: a still, idle pointer costs nothing.
        if (input || changed) changed |= UpdatePointer();
        Draw(screenshotPath);
        if (input || changed || stepped || animated || Platform.Ads.Showing != null) framesToSettle = SettleFrames;
        else if (framesToSettle > 0) framesToSettle--;
    }

    /// <summary>
    /// The next frame has something to do: input came or a settling frame is owed, a clip runs, a routine's
    /// wait ends by then, a full-screen advertisement plays, the tree changed, or the window changed size.
    /// Input arriving while idle is the backend's to report (<see cref="IBackend.WaitForInput"/>).
    /// </summary>
    public bool NeedsFrame =>
        framesToSettle > 0 || Scene.Animating || Platform.Ads.Showing != null
        || Scene.HasUnsettled || LayoutNeeded || Platform.Screens.Requested != null
        || backend.Width != drawnWidth || backend.Height != drawnHeight
        || NextWakeAt is { } wake && wake <= Platform.Time.Now + IdleFrameTime + 1e-9;

    /// <summary>The game-clock time of the next routine wait or ad network outcome, or null when nothing waits on the clock.</summary>
    public double? NextWakeAt
    {
        get
        {
            var next = Scene.Routines.NextWakeAt;
            var pending = Platform.Ads.Pending;
            for (int i = 0; i < pending.Count; i++) // by index: asked between frames, and must not allocate
                if (pending[i] is { Decided: true } load && (next is null || load.DueAt < next)) next = load.DueAt;
            return next;
        }
    }

    /// <summary>Lets time pass without frames while nothing is due (the host was idle).</summary>
    public void PassIdle(double seconds) => Platform.Time.Pass(seconds);

    bool LayoutNeeded => canvasMoved || Scene.ScreenRoot.NeedsLayout || Scene.Persistent.NeedsLayout || Scene.Overlay.NeedsLayout;

    // ---- hover look and pointer shape ----

    /// <summary>Finds what the pointer rests over after layout, and shows the matching pointer; true when the hover moved.</summary>
    bool UpdatePointer()
    {
        bool moved = pointer.UpdateHover();
        var shape = pointer.Hovered != null ? PointerShape.Hand : PointerShape.Arrow;
        if (shape != shownPointer)
        {
            shownPointer = shape;
            backend.SetPointer(shape);
        }
        return moved;
    }

    /// <summary>
    /// Runs frames at the backend's pace until the game quits, the window closes, or the time runs out.
    /// While no frame is needed it waits for input, or until the next wait falls due, drawing nothing.
    /// </summary>
    public void Run(double? quitAfterSeconds = null, string? screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0, lastDrawn = 0;
        while (Running)
        {
            bool final = quitAfterSeconds is { } q && clock.Elapsed.TotalSeconds >= q;
            if (!final && !NeedsFrame)
            {
                // Idle: sleep until input comes, a wait falls due, the picture is due for a refresh, or the run ends.
                double now = clock.Elapsed.TotalSeconds;
                double until = lastDrawn + IdleRefresh;
                if (NextWakeAt is { } wake) until = Math.Min(until, last + (wake - Platform.Time.Now));
                if (quitAfterSeconds is { } end) until = Math.Min(until, end);
                if (until - now > 0.002) backend.WaitForInput(until - now);
                // The idle time passes on the clock at once, so the frame that ends it starts no clip with a jump.
                double idle = clock.Elapsed.TotalSeconds - last - IdleFrameTime;
                if (idle > 0)
                {
                    PassIdle(idle);
                    last += idle;
                }
                final = quitAfterSeconds is { } q2 && clock.Elapsed.TotalSeconds >= q2;
            }
            double t = clock.Elapsed.TotalSeconds;
            float delta = (float)Math.Clamp(t - last, 0, 0.1);
            last = t;
            RunFrame(delta, final ? screenshotPath : null);
            lastDrawn = clock.Elapsed.TotalSeconds;
            if (final) break;
        }
    }

    Canvas Canvas => Platform.Canvas;

    // ---- window shape ----

    void UpdateCanvas()
    {
        var size = Canvas.Size;
        float scale = Canvas.Scale;
        var origin = Canvas.Origin;
        if (Canvas.Fit(backend.Width, backend.Height))
        {
            // The window crossed between portrait and landscape: every object takes the other arrangement.
            pointer.Reset();
            foreach (var root in Scene.Roots) root.ArrangeTree(Canvas.Shape);
            canvasMoved = true;
        }
        if (Canvas.Size != size || Canvas.Scale != scale || Canvas.Origin != origin) canvasMoved = true;
    }

    /// <summary>Reads this frame's input; true when any came.</summary>
    bool ReadInput()
    {
        Platform.Input.BeginFrame();
        events.Clear();
        backend.PollInput(events);
        float unitsPerPixel = 1 / Canvas.Scale;
        // The top modal panel may take the keys (a full-screen advertisement): then the game sees none.
        bool keysTaken = Platform.Modal.TakesKeys;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown: pointer.Down(e.Position, unitsPerPixel); break;
                case InputKind.PointerMove: pointer.Move(e.Position, unitsPerPixel); break;
                case InputKind.PointerUp: pointer.Up(e.Position, unitsPerPixel); break;
                case InputKind.Wheel: pointer.Wheel(e.Position, e.Wheel); break;
                case InputKind.KeyDown:
                    if (e.Key == Key.F11) backend.ToggleFullscreen();
                    else if (!keysTaken) Platform.Input.AddKey(e.Key);
                    break;
                case InputKind.Character:
                    if (!keysTaken) Platform.Input.AddTyped(e.Codepoint);
                    break;
            }
            if (e.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp)
            {
                Platform.Input.PointerPosition = (e.Position - Canvas.Origin) * unitsPerPixel;
                pointer.Track(e.Position);
            }
        }
        return events.Count > 0;
    }

    /// <summary>Loads a requested screen; true when one was loaded.</summary>
    bool ApplyScreenRequests()
    {
        var screens = Platform.Screens;
        bool loaded = false;
        // A screen that asks for another while it starts is replaced before anything is drawn.
        const int Hops = 8;
        for (int hops = 0; screens.Requested is { } index && !screens.QuitRequested; hops++)
        {
            if (hops == Hops)
            {
                Platform.Log.Error($"screen {screens.Current} still asks for screen {index} after {Hops} loads in one frame; it stays");
                screens.ClearRequest();
                break;
            }
            LoadScreen(index);
            loaded = true;
        }
        return loaded;
    }

    // Apart from the loop above so that the builder's closure is made only when a screen loads, not every frame.
    void LoadScreen(int index)
    {
        var screens = Platform.Screens;
        screens.ClearRequest();
        pointer.Reset();
        Platform.Resources.BeginScreen();
        var root = Scene.ReplaceScreen();
        screens.Current = index;
        var build = screens.Builder(index);
        try
        {
            build(root);
        }
        catch (Exception e)
        {
            Platform.Log.Error($"building screen {index}", e);
            // Nothing of a half-built screen starts: the next hop replaces it with the fallback.
            if (screens.Fallback is { } fallback && fallback != index)
            {
                screens.Load(fallback);
                return;
            }
        }
        Scene.Settle();
        Scene.FlushDestroyed();
        Platform.Resources.ReleaseUnused(ShownPictures());
    }

    HashSet<Texture> ShownPictures()
    {
        shownPictures.Clear();
        foreach (var root in Scene.Roots)
            foreach (var graphic in root.GetComponentsInChildren<Graphic>())
                graphic.CollectPictures(shownPictures);
        return shownPictures;
    }

    // ---- layout ----

    /// <summary>Lays out what changed since the last layout (everything when the window changed); done at the end of each frame.</summary>
    public void Layout()
    {
        bool force = canvasMoved;
        canvasMoved = false;
        foreach (var root in Scene.Roots) root.LayoutRoot(Canvas.Size, Canvas.Scale, Canvas.Origin, force);
    }

    // ---- drawing ----

    void Draw(string? screenshotPath)
    {
        backend.BeginFrame(options.Letterbox);
        drawnWidth = backend.Width;
        drawnHeight = backend.Height;
        drawList.Begin(drawnWidth, drawnHeight);
        // About one draw call per component; labels of several lines draw more, and grow the list when first shown.
        drawList.Reserve(Scene.ComponentCount);
        foreach (var root in Scene.Roots) DrawTree(root, 1f);
        drawList.Submit(backend.Renderer);
        if (screenshotPath != null && !backend.SaveScreenshot(screenshotPath))
            Platform.Log.Error($"could not write screenshot {screenshotPath}");
        backend.EndFrame();
    }

    void DrawTree(ScreenObject o, float parentAlpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        float alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.002f || o.WorldScale.X == 0 || o.WorldScale.Y == 0) return;
        var tint = o.Tint;
        var comps = o.ComponentList;
        if ((o.Channels & ComponentChannels.Look) != 0)
        {
            var scale = o.Scale;
            for (int i = 0; i < comps.Count; i++)
                if (!comps[i].IsDestroyed) comps[i].AdjustLook(ref scale, ref tint);
        }
        var ctx = new DrawContext(drawList, backend.Renderer, o, alpha, tint);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Visible: true, IsDestroyed: false } g) g.Draw(ctx);
        var kids = o.ChildList;
        if (kids.Count == 0) return;
        if (o.ClipsChildren) drawList.PushClip(o.WorldRect);
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], alpha);
        if (o.ClipsChildren) drawList.PopClip();
    }
}
