namespace Peekword.Content;

/// <summary>Where a level's packaged content lives, relative to the resources root.</summary>
public static class LevelResources
{
    public static string TextFolder(int level) => "Level_" + level + "/text/";
    public static string ImageFolder(int level) => "Level_" + level + "/image/";
    /// <summary>Photo "1" stands for the level on the level screen.</summary>
    public static string Preview(int level) => ImageFolder(level) + "1";
}
