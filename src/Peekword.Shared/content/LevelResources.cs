using System.Globalization;
using System.Text.RegularExpressions;
using Peekword.Platform.Resources;

namespace Peekword.Content;

/// <summary>
/// Where a level's content lives. The shipped levels come first, Level_0, Level_1, ... of the packaged
/// resources up to the first gap; a player's own levels follow them, from the folder "levels" of the
/// data folder, mounted as <see cref="PlayerMount"/>, in the order of their numbers.
/// </summary>
public static partial class LevelResources
{
    /// <summary>The resource folder name under which a player's levels are read.</summary>
    public const string PlayerMount = "player-levels";
    /// <summary>The player's levels, inside the data folder.</summary>
    public const string PlayerFolder = "levels";
    /// <summary>Name of the per-user data folder that holds progress and the player's levels; the game and the import command share it.</summary>
    public const string DataFolderName = "Peekword";

    [GeneratedRegex(@"^Level_(0|[1-9][0-9]{0,8})$")] private static partial Regex LevelName();

    public static string TextFolder(int level) => "Level_" + level + "/text/";
    public static string ImageFolder(int level) => "Level_" + level + "/image/";
    /// <summary>Photo "1" stands for the level on the level screen.</summary>
    public static string Preview(int level) => ImageFolder(level) + "1";

    public static string TextFolder(ResourceLoader resources, int level) => Folder(resources, level) + "text/";
    public static string ImageFolder(ResourceLoader resources, int level) => Folder(resources, level) + "image/";
    public static string Preview(ResourceLoader resources, int level) => ImageFolder(resources, level) + "1";

    /// <summary>The packaged levels, counted up to the first gap, since levels are played strictly in order.</summary>
    public static int Shipped(ResourceLoader resources)
    {
        var names = new HashSet<string>(resources.LoadFolderNames(""), StringComparer.Ordinal);
        int count = 0;
        while (names.Contains("Level_" + count)) count++;
        return count;
    }

    /// <summary>
    /// The folder names of the player's levels in number order. Only names made exactly like
    /// Level_&lt;n&gt; count, and a removed one leaves no hole: the later ones move up.
    /// </summary>
    public static List<string> PlayerLevels(ResourceLoader resources) =>
        resources.LoadFolderNames(PlayerMount)
            .Select(name => (name, match: LevelName().Match(name)))
            .Where(p => p.match.Success)
            .OrderBy(p => long.Parse(p.match.Groups[1].Value, CultureInfo.InvariantCulture))
            .Select(p => p.name)
            .ToList();

    /// <summary>Every level the level screen shows: the shipped ones, then the player's.</summary>
    public static int Count(ResourceLoader resources) => Shipped(resources) + PlayerLevels(resources).Count;

    /// <summary>The resource folder of level <paramref name="level"/>, ending in a slash.</summary>
    public static string Folder(ResourceLoader resources, int level)
    {
        int shipped = Shipped(resources);
        if (level < shipped) return "Level_" + level + "/";
        var player = PlayerLevels(resources);
        int k = level - shipped;
        // Beyond every level: a folder that is not there, so the level reads as empty.
        return k < player.Count ? PlayerMount + "/" + player[k] + "/" : "Level_" + level + "/";
    }
}
