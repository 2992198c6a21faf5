using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Hosting;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword;

/// <summary>Points the game's process-wide parts at this run's files and log, for the window and the tests alike.</summary>
public static class GameSetup
{
    public static void Prepare(IFileSystem files, ILog log)
    {
        SavesXMLLogic.Configure(files, log);
    }

    /// <summary>The canvas shapes the game's screens are designed for, a fresh one for each host.</summary>
    public static Canvas NewCanvas() => new(Layouts.Portrait, Layouts.Landscape);

    /// <summary>
    /// What the game tells the platform before its first screen: its own advertisements and where they lead, that a screen which fails to build gives
    /// way to the language list, the notice line over every screen, and where the player's own levels are.
    /// </summary>
    public static void Configure(Platform.Platform platform)
    {
        platform.Ads.HouseAddress = Settings.GamePage;
        platform.Ads.HouseAds = new HouseAds();
        platform.Ads.LandscapeBannerSpan = PlayScreen.LandscapeBannerSpan;
        platform.Screens.Fallback = 0;
        NoticeDesign.Build(platform.Scene.Persistent);
        // The player's own levels (the import command writes them) follow the shipped ones.
        platform.Resources.Mount(Content.LevelResources.PlayerMount, Path.Combine(platform.Files.DataFolder, Content.LevelResources.PlayerFolder));
    }
}
