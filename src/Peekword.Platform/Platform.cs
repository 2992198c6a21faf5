using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.Platform.Storage;

namespace Peekword.Platform;

/// <summary>
/// Everything the game may use of the machine, reached from any component as <c>Platform</c>.
/// One instance per running game; there are no static services.
/// </summary>
public sealed class Platform
{
    internal Platform(PlatformServices services, IReadOnlyList<ScreenBuilder> screens, Canvas canvas)
    {
        Canvas = canvas;
        Log = services.Log;
        Random = services.Random;
        Files = services.Files;
        Browser = services.Browser;
        Resources = services.Resources;
        Audio = services.Audio;
        Screens = new Screens(screens);
        Scene = new Scene(this);
        Ads = new Ads(this, services.AdMode);
    }

    public ILog Log { get; }
    public IRandom Random { get; }
    public IFileSystem Files { get; }
    public IBrowser Browser { get; }
    public ResourceLoader Resources { get; }
    public Audio Audio { get; }
    public Screens Screens { get; }
    public Scene Scene { get; }
    /// <summary>The reference canvas of this host and its current shape.</summary>
    public Canvas Canvas { get; }
    /// <summary>What is on top: ask it before acting on keys.</summary>
    public ModalLayer Modal => Scene.Modal;
    public Ads Ads { get; }
    public Clock Time { get; } = new();
    public Input Input { get; } = new();
}

/// <summary>The services a host is built with.</summary>
public sealed class PlatformServices
{
    public required ILog Log { get; init; }
    public required IRandom Random { get; init; }
    public required IFileSystem Files { get; init; }
    public required IBrowser Browser { get; init; }
    public required ResourceLoader Resources { get; init; }
    public required Audio Audio { get; init; }
    public AdMode AdMode { get; init; } = AdMode.Fill;
}
