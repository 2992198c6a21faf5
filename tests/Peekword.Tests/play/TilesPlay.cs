using Peekword.Persistence;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Play;

namespace Peekword.Tests.Play;

/// <summary>The cover tiles, the hint menu and the word switch, as a player at the play screen meets them.</summary>
static class TilesPlay
{
    public static TilesLogic Tiles(this PlayDriver play) => play.Controller.GetComponent<TilesLogic>()!;
    public static HintLogic Hints(this PlayDriver play) => play.Controller.GetComponent<HintLogic>()!;
    public static SkipWord Switch(this PlayDriver play) => play.Controller.GetComponent<SkipWord>()!;

    public static List<TilesComponents> Covers(this PlayDriver play) =>
        play.Tiles().liTiles.Select(t => t.GetComponent<TilesComponents>()!).ToList();

    public static void TapTile(this PlayDriver play, int number) => play.Host.Tap(play.Tiles().liTiles[number]);

    public static ScreenObject HintMenu(this PlayDriver play) => play.Host.Get("HintPanel");
    public static ScreenObject SwitchButton(this PlayDriver play) => play.Row.skipWord;
    public static bool MenuOpen(this PlayDriver play) => play.HintMenu().ActiveSelf;

    public static void OpenHintMenu(this PlayDriver play)
    {
        play.Host.Tap("hint button");
        play.Host.Advance(0.4);
    }

    public static ScreenObject Entry(this PlayDriver play, int entry) => play.HintMenu().FindInChildren("hint " + entry)!;

    /// <summary>Chooses an entry of the open menu and lets its clips end.</summary>
    public static void Choose(this PlayDriver play, int entry)
    {
        play.Host.Tap(play.Entry(entry));
        play.Host.Advance(0.5);
    }

    public static void TapSwitch(this PlayDriver play) => play.Host.Tap(play.SwitchButton());

    /// <summary>Sets word <paramref name="word"/>'s saved open tiles and openings left.</summary>
    public static SaveValue WithTiles(this SaveValue record, int language, int word, string tilesIndex, int colOpens = 8)
    {
        record.tilesIndex[language][word] = tilesIndex;
        record.colOpens[language][word] = colOpens;
        return record;
    }

    /// <summary>Records which objects play which clip, and when.</summary>
    public static List<(ScreenObject Object, string Clip, double At)> RecordClips(this PlayDriver play)
    {
        var list = new List<(ScreenObject, string, double)>();
        play.Host.Scene.ClipPlayed += (player, clip) => list.Add((player.Owner, clip, play.Host.Now));
        return list;
    }
}
