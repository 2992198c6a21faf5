/*
 * Compares the clip names held by the play screen's animated objects with the exact sets expected,
 * so a missing, renamed or extra clip fails. It works on a freshly opened screen.
 */
using Peekword.Ads;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class PlayClipsTests
{
    [Fact]
    public void Every_clip_the_play_screen_plays_by_name_is_there()
    {
        // The rules dialog is left open, so nothing has been tapped before the clips are read.
        using var play = PlayDriver.Open(closeRules: false);
        // Sorting makes the comparison independent of the order in which clips were registered;
        // the expected arrays must therefore be written in sorted order.
        static string[] Clips(ScreenObject o) => o.GetComponent<AnimationPlayer>()!.ClipNames.Order().ToArray();

        Assert.Equal(["Buttontext_one", "Buttontext_shuffle", "Buttontext_start", "Buttontext_two"], Clips(play.Pool.ListGame[0]));
        Assert.Equal(["EmptyTile_one", "EmptyTile_start", "EmptyTile_two"], Clips(play.Row.ListEmpty[0]));
        Assert.Equal(["ImageBorder_start"], Clips(play.Pool.fotoPanel));
        Assert.Equal(["SkipWord_next", "SkipWord_start"], Clips(play.Pool.skipWordNext));
        Assert.Equal(["SkipWord_start"], Clips(play.Row.skipWord));
        Assert.Equal(["AcceptAnswer_green", "AcceptAnswer_red"], Clips(play.Main.AcceptAnswer));
        Assert.Equal(["LevelComletedPanel_start"], Clips(play.Main.LevelComletedPanel));
        Assert.Equal(["RatePanel_close", "RatePanel_start"], Clips(play.Main.RatePanel));
        Assert.Equal(["ReglasPanel_close", "ReglasPanel_start"], Clips(play.Main.ReglasPanel));
        Assert.Equal(["TilePrefab_click", "TilePrefab_start"], Clips(play.Tiles().liTiles[0]));
        Assert.Equal(["HintPanel_close", "HintPanel_start"], Clips(play.HintMenu()));
        Assert.Equal(["ADSButton_start"], Clips(play.Controller.GetComponent<AdMAnager>()!.VIDEOButtons[0]));
        // Opening the screen already plays some start clips, so the log is also searched for lines
        // beginning with "no clip".
        Assert.DoesNotContain(play.Host.Log.DebugLines, l => l.StartsWith("no clip", StringComparison.Ordinal));
    }
}
