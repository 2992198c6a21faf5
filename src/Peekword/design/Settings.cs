using Peekword.Platform.Resources;

namespace Peekword.Design;

/// <summary>The values the screens are configured with that are not part of the look.</summary>
public static class Settings
{
    // ---- play screen: rate dialog ----

    /// <summary>Scheme and host of the app store; its app-details page follows as /store/apps/details?id=.</summary>
    public const string StoreAddress = "https://store.peekword.example";

    /// <summary>The game's identifier in the store (gpURL).</summary>
    public const string AppStoreId = "com.peekword.game";

    /// <summary>The game's own page in the store; the house advertisements link there.</summary>
    public const string GamePage = StoreAddress + "/store/apps/details?id=" + AppStoreId;

    // ---- play screen: ad manager (ad units of the game's advertising account) ----

    public const string BannerAdUnit = "peekword-play-banner";
    public const string InterstitialAdUnit = "peekword-between-words";
    public const string RewardedVideoAdUnit = "peekword-rewarded-video";

    // ---- menus: level screen and title screen ----

    /// <summary>Folder name of level n in the packaged resources: "Level_" + n.</summary>
    public const string LevelFolderPrefix = "Level_";

    /// <summary>
    /// The number of shipped levels: the packaged folders Level_0, Level_1, ... counted
    /// up to the first gap, since levels are played strictly in order.
    /// </summary>
    public static int ShippedLevels(ResourceLoader resources) => Content.LevelResources.Shipped(resources);

    /// <summary>The cells of the level screen (colLevel): the shipped levels, then the player's own.</summary>
    public static int Levels(ResourceLoader resources) => Content.LevelResources.Count(resources);

    /// <summary>
    /// indexLevel: the reset button shows once every level of the language is finished, the
    /// player's own included: the only time a language has nothing left to play.
    /// </summary>
    public static int ResetAfterLevels(ResourceLoader resources) => Levels(resources);

    // ---- the desktop window ----

    /// <summary>The window's title.</summary>
    public const string WindowTitle = "Peekword";

    /// <summary>Name of the per-user data folder (Linux: $XDG_DATA_HOME/Peekword).</summary>
    public const string DataFolderName = Content.LevelResources.DataFolderName;

    /// <summary>The store page that lists the maker's other games.</summary>
    public const string DeveloperPage = "https://store.peekword.example/store/apps/developer?id=Peekword+Games";
}
