using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Tests.Support;

namespace Peekword.Tests.Platform;

/// <summary>A component that writes each of its life calls into a shared journal.</summary>
sealed class Probe : Component
{
    public List<string> Journal = null!;
    public string Tag = "";
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnEnabled;
    public Action<Probe>? OnDisabled;
    /// <summary>Journal enables and disables too (off, so the older journals stay as they were).</summary>
    public bool Enables;

    protected override void Awake() => Journal.Add($"{Tag}.awake");
    protected override void OnEnable() { if (Enables) Journal.Add($"{Tag}.enable"); OnEnabled?.Invoke(this); }
    protected override void OnDisable() { if (Enables) Journal.Add($"{Tag}.disable"); OnDisabled?.Invoke(this); }
    protected override void Start() { Journal.Add($"{Tag}.start"); OnStart?.Invoke(this); }
    protected override void Update() { Journal.Add($"{Tag}.update"); OnUpdate?.Invoke(this); }
    protected override void OnDestroy() => Journal.Add($"{Tag}.destroy");
}

static class TestScreens
{
    /// <summary>A host whose screens are the given builders; resources from an empty folder.</summary>
    public static HeadlessHost Host(params ScreenBuilder[] screens) =>
        new(screens, Path.Combine(Path.GetTempPath(), "peekword-no-resources"),
            new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize });

    public static Probe Probe(this ScreenObject o, List<string> journal, string tag) =>
        o.Add(new Probe { Journal = journal, Tag = tag });

    /// <summary>A probe that journals its enables and disables as well.</summary>
    public static Probe Life(this ScreenObject o, List<string> journal, string tag) =>
        o.Add(new Probe { Journal = journal, Tag = tag, Enables = true });

    public static ScreenObject Box(this ScreenObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.AnchorMin = o.AnchorMax = System.Numerics.Vector2.Zero;
        o.Pivot = System.Numerics.Vector2.Zero;
        o.Size = new(w, h);
        o.Offset = new(x, y);
        return o;
    }
}
