namespace Peekword.Design;

/// <summary>The values the screens are configured with that are not part of the look.</summary>
public static class Settings
{
    // ---- play screen: rate dialog ----

    /// <summary>Scheme and host of the app store; its app-details page follows as /store/apps/details?id=.</summary>
    public const string StoreAddress = "https://play.google.com";

    /// <summary>The game's identifier in the store (gpURL).</summary>
    public const string AppStoreId = "com.peekword.game";
}
