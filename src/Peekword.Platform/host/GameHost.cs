using System.Diagnostics;
using System.Numerics;

namespace Peekword.Platform;

/// <summary>
/// Runs the game on one thread, a frame at a time:
/// input (taps to the top-most hit, keys), component starts, updates in tree order, routines,
/// animation clips, deferred destruction and screen loads, then layout and drawing in tree order.
/// The same host serves the desktop window and the headless backend of the tests.
/// </summary>
public sealed class GameHost
{
    readonly IBackend backend;
    readonly HostOptions options;
    readonly List<InputEvent> events = new();
    readonly PointerRouter pointer;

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
    /// <summary>Taps delivered to buttons so far.</summary>
    public int TapCount => pointer.TapCount;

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
        ReadInput();
        Scene.StartPending();
        Scene.UpdateAll();
        Scene.Routines.Advance(Platform.Time.Now);
        Platform.Ads.Advance();
        Scene.AdvanceAnimations(delta);
        Scene.FlushDestroyed();
        ApplyScreenRequests();
        Scene.StartPending(); // dialogs opened this frame fill their texts before they are drawn
        Layout();
        UpdatePointer();
        Draw(screenshotPath);
    }

    // ---- hover look and pointer shape ----

    PointerShape shownPointer;

    void UpdatePointer()
    {
        pointer.UpdateHover();
        var shape = pointer.Hovered != null ? PointerShape.Hand : PointerShape.Arrow;
        if (shape == shownPointer) return;
        shownPointer = shape;
        backend.SetPointer(shape);
    }

    /// <summary>Runs frames at the backend's pace until the game quits, the window closes, or the time runs out.</summary>
    public void Run(double? quitAfterSeconds = null, string? screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (Running)
        {
            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)Math.Clamp(now - last, 0, 0.1);
            last = now;
            bool final = quitAfterSeconds is { } q && now >= q;
            RunFrame(delta, final ? screenshotPath : null);
            if (final) break;
        }
    }

    Canvas Canvas => Platform.Canvas;

    // ---- window shape ----

    void UpdateCanvas()
    {
        if (!Canvas.Fit(backend.Width, backend.Height)) return;
        // The window crossed between portrait and landscape: every object takes the other arrangement.
        pointer.Reset();
        foreach (var root in Scene.Roots) root.ArrangeTree(Canvas.Shape);
    }

    void ReadInput()
    {
        Platform.Input.BeginFrame();
        events.Clear();
        backend.PollInput(events);
        float unitsPerPixel = 1 / Canvas.Scale;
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
                    else if (Platform.Ads.Showing is null) Platform.Input.AddKey(e.Key); // a full-screen ad takes the keys
                    break;
                case InputKind.Char:
                    if (Platform.Ads.Showing is null) Platform.Input.AddTyped(e.Codepoint);
                    break;
            }
            if (e.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp)
            {
                Platform.Input.Pointer = (e.Position - Canvas.Origin) * unitsPerPixel;
                pointer.Track(e.Position);
            }
        }
    }

    void ApplyScreenRequests()
    {
        var screens = Platform.Screens;
        // A screen that asks for another while it starts is replaced before anything is drawn.
        for (int hops = 0; hops < 8 && screens.Requested is { } index && !screens.QuitRequested; hops++)
            LoadScreen(index);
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
        screens.LoadCount++;
        var build = screens.Builder(index);
        Scene.Guard($"building screen {index}", () => build(root));
        Scene.StartPending();
        Scene.FlushDestroyed();
        Platform.Resources.ReleaseUnused(ReferencedPictures());
    }

    HashSet<Texture> ReferencedPictures()
    {
        var set = new HashSet<Texture>();
        foreach (var root in Scene.Roots)
            foreach (var image in root.GetComponentsInChildren<Image>())
                if (image.Picture != null) set.Add(image.Picture);
        return set;
    }

    // ---- layout ----

    /// <summary>Lays out every object; normally done at the end of each frame.</summary>
    public void Layout()
    {
        foreach (var root in Scene.Roots)
        {
            root.GroupRect = null;
            root.ComputeRect(Canvas.Size);
            root.WorldScale = new Vector2(Canvas.Scale, Canvas.Scale) * root.Scale * root.Zoom;
            root.WorldOrigin = Canvas.Origin + root.LayoutPosition * Canvas.Scale;
            LayoutChildren(root);
        }
    }

    static void LayoutChildren(ScreenObject o)
    {
        var group = o.GetComponent<LayoutGroup>();
        if (group != null) group.Apply();
        o.GetComponent<ScrollView>()?.ApplyToContent();
        var kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.ActiveSelf) continue;
            if (group is null) c.GroupRect = null;
            var fit = c.GetComponent<LayoutGroup>();
            if (fit is { FitHeight: true }) c.Size = c.Size with { Y = fit.ContentHeight(ActiveChildren(c)) };
            c.ComputeRect(o.LayoutSize);
            var s = c.Scale * c.Zoom;
            if (c.GetComponent<Button>() is { IsPressed: true } b) s *= b.PressedScale;
            var pivot = c.Pivot * c.LayoutSize;
            // Own space -> parent space: position + pivot + (q - pivot) * scale.
            c.WorldScale = o.WorldScale * s;
            c.WorldOrigin = o.WorldOrigin + (c.LayoutPosition + pivot - pivot * s) * o.WorldScale;
            LayoutChildren(c);
        }
    }

    static int ActiveChildren(ScreenObject o)
    {
        int n = 0;
        foreach (var c in o.ChildList) if (c.ActiveSelf) n++;
        return n;
    }

    // ---- drawing ----

    void Draw(string? screenshotPath)
    {
        backend.BeginFrame(options.Letterbox);
        var r = backend.Renderer;
        foreach (var root in Scene.Roots) DrawTree(r, root, 1f);
        if (screenshotPath != null && !backend.SaveScreenshot(screenshotPath))
            Platform.Log.Error($"could not write screenshot {screenshotPath}");
        backend.EndFrame();
    }

    static void DrawTree(IRenderer r, ScreenObject o, float parentAlpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        float alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.002f || o.WorldScale.X == 0 || o.WorldScale.Y == 0) return;
        var tint = o.Tint;
        if (o.GetComponent<Button>() is { } b)
        {
            if (b.IsPressed) tint = tint.Darker(b.PressedDarken);
            else if (b.IsHovered) tint = tint.Darker(b.HoverDarken);
        }
        var ctx = new DrawContext(r, o, alpha, tint);
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Visible: true, IsDestroyed: false } g) g.Draw(ctx);
        var kids = o.ChildList;
        if (kids.Count == 0) return;
        if (o.ClipsChildren) r.PushClip(o.WorldRect);
        for (int i = 0; i < kids.Count; i++) DrawTree(r, kids[i], alpha);
        if (o.ClipsChildren) r.PopClip();
    }

}
