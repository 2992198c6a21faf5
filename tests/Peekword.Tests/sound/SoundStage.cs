using System.Diagnostics.CodeAnalysis;
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;
using Peekword.Sound;
using Peekword.Tests.Support;

namespace Peekword.Tests.Sound;

/// <summary>
/// Four small screens in the headless host, built with the game's sound design, over a fresh data folder:
/// 0 a menu with the sound switch, the click object, a button bound to SoundForButton and a play controller
/// with the success sound; 1 a screen whose click object sounds different (the tile pop); 2 a screen without
/// a click object; 3 a click object without a SoundMain. Every screen has a "clicker" that plays the click
/// sound and counts that its handler went on.
/// </summary>
sealed class SoundStage : IDisposable
{
    public const int Menu = 0, Other = 1, Bare = 2, NoSoundMain = 3;

    static readonly Lazy<string> Resources = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("peekword-sound-resources").FullName;
        InterfaceContent.CopyInto(folder);
        return folder;
    });

    readonly bool ownsData;

    /// <param name="stored">The sound flag of the save file written before the start; null writes no save file.</param>
    public SoundStage(bool? stored = true, string? dataFolder = null, int firstScreen = Menu)
    {
        GameSession.ResetProcessState();
        ownsData = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("peekword-sound-data").FullName;
        var files = new DiskFileSystem(DataFolder);
        var log = new MemoryLog();
        GameSetup.Prepare(files, log);
        if (stored is { } sound) new SaveValue { sound = sound }.ValueSave();
        Host = new HeadlessHost([BuildMenu, BuildOther, BuildBare, BuildNoSoundMain], Resources.Value,
            new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize, Files = files, FirstScreen = firstScreen, Start = false, Log = log });
        Host.Host.Start();
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, SavesXMLLogic.FileName);
    /// <summary>Clicker handlers that ran to their end.</summary>
    public int Clicks { get; private set; }
    public List<string> Sounds => Host.SoundsPlayed;

    public SoundButtonLogic Switch => Host.Get("soundbutton").GetComponent<SoundButtonLogic>()!;
    public Texture? SwitchPicture => Switch.soundbutton.Picture;
    public WinSound Win => Host.Get("controller").GetComponent<WinSound>()!;

    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the stage: the save it reads is the one its game writes.")]
    public bool StoredSound()
    {
        var record = new SaveValue();
        record.LoadSave();
        return record.sound;
    }

    public void Load(int screen)
    {
        Host.Platform.Screens.Load(screen);
        Host.Frame();
    }

    public void Click() => Host.Tap("clicker");

    void Clicker(ScreenObject root)
    {
        var o = root.CreateChild("clicker").Place(0.5f, 0.4f, 400, 160);
        o.Add<Button>().AddListener(() =>
        {
            SoundMain.ClickSound();
            Clicks++;
        });
    }

    void BuildMenu(ScreenObject root)
    {
        Clicker(root);
        SoundDesign.SoundSwitch(root).Owner.Place(0.9f, 0.06f, 132, 132);
        var soundObject = SoundDesign.ClickSoundObject(root);
        var forButton = root.CreateChild("forbutton").Place(0.5f, 0.7f, 400, 160);
        forButton.Add<Button>().AddListener(soundObject.GetComponent<SoundMain>()!.SoundForButton);
        var controller = root.CreateChild("controller");
        controller.Size = System.Numerics.Vector2.Zero;
        SoundDesign.SuccessSound(controller);
    }

    void BuildOther(ScreenObject root)
    {
        Clicker(root);
        var o = root.CreateChild(SoundMain.ClickObjectName);
        o.Add<SoundMain>();
        o.CreateChild("speaker").Add<SoundPlayer>().Clip = root.Platform.Resources.LoadSound(SoundDesign.TilePath);
    }

    void BuildBare(ScreenObject root) => Clicker(root);

    void BuildNoSoundMain(ScreenObject root)
    {
        Clicker(root);
        root.CreateChild(SoundMain.ClickObjectName).Add<SoundPlayer>().Clip = root.Platform.Resources.LoadSound(SoundDesign.ClickPath);
    }

    public void Dispose()
    {
        Host.Dispose();
        SoundMain.soundStatus = false;
        if (ownsData) try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
