using System.Diagnostics.CodeAnalysis;

using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Sound;
using Peekword.State;
using Peekword.Tests.Content;
using Tool = Peekword.Tools.Program;

namespace Peekword.Tests.Support;

/// <summary>
/// The whole game in the headless host, as a player meets it: the real screens, packed level
/// content, a fresh data folder, and the process-wide state reset. Tests that use it touch
/// process-wide values, so they belong to the serial Translation collection.
/// </summary>
sealed class GameSession : IDisposable
{
    static readonly Lazy<string> FixtureResources = new(() => Pack(ContentTree.FixtureLevels));
    static readonly Lazy<string> ShippedResources = new(() => Pack(ContentTree.ShippedLevels));

    /// <summary>The shipped levels packed as the game's resources, for hosts made without a session.</summary>
    public static string ShippedResourceFolder => ShippedResources.Value;

    /// <param name="record">written as the save file before the first screen starts</param>
    /// <param name="resources">packed resources to use instead of the fixture or shipped levels</param>
    /// <param name="levels">a folder of level sources to pack instead of the fixture levels</param>
    /// <param name="wrapFiles">puts something between the game and its data folder (a file system that fails on cue)</param>
    public GameSession(bool shippedContent = false, string? dataFolder = null, int seed = 1234, IRandom? random = null, int firstScreen = 0,
        SaveValue? record = null, string? resources = null, int level = 0, int language = 0, string? levels = null,
        Func<IFileSystem, IFileSystem>? wrapFiles = null)
    {
        ResetProcessState();
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("peekword-data").FullName;
        ownsData = dataFolder is null;
        IFileSystem disk = new DiskFileSystem(DataFolder);
        var files = wrapFiles?.Invoke(disk) ?? disk;
        var log = new MemoryLog();
        // The save file is configured before the first screen starts, as the desktop game does.
        GameSetup.Prepare(files, log);
        record?.ValueSave();
        (Translation.LevelIndex, Translation.languageindex) = (level, language);
        resources ??= levels != null ? Pack(levels) : shippedContent ? ShippedResources.Value : FixtureResources.Value;
        Host = new HeadlessHost(GameScreens.All, resources,
            new HeadlessOptions { Canvas = Layouts.Portrait, LandscapeCanvas = Layouts.Landscape, Window = PhoneShape.WindowSize, Files = files, Seed = seed, Random = random, FirstScreen = firstScreen, Start = false, Log = log });
        GameSetup.Configure(Host.Platform);
        Host.Host.Start();
    }

    readonly bool ownsData;
    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, SavesXMLLogic.FileName);

    /// <summary>The stored progress record, read the way the game reads it.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Asked of a session: the save it reads is the one its game writes.")]
    public SaveValue Saved()
    {
        var record = new SaveValue();
        record.LoadSave();
        return record;
    }

    public static void ResetProcessState()
    {
        Translation.languageindex = 0;
        Translation.LevelIndex = 0;
        Translation.lettersinWord = 0;
        Translation.addTouches = false;
        SoundMain.soundStatus = false;
        Peekword.Play.CreateButtonWithText.howmanytiles = 0;
        Peekword.Ads.AdMAnager.instance = null;
    }

    static string Pack(string levels)
    {
        var output = Path.Combine(Directory.CreateTempSubdirectory("peekword-resources").FullName, "Resources");
        var err = new StringWriter();
        if (Tool.Run(["pack", levels, output], new StringWriter(), err) != 0)
            throw new InvalidOperationException("packing levels failed: " + err);
        InterfaceContent.CopyInto(output);
        return output;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsData) try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
