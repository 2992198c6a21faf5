/*
 * Checks, on a SoundStage built afresh for each case, which clicks reach the recorded sounds.
 * WinSound's click adds one "success" entry per call whatever the stored switch says, while
 * SoundClick's Sound1 adds none and leaves the save file byte for byte as it was.
 */
using Peekword.Sound;
using Peekword.Tests.State;

namespace Peekword.Tests.Sound;

[Collection(TranslationStateCollection.Name)]
public sealed class WinSoundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the play controller asks the switch; the event itself always sounds
    public void The_sou_event_plays_the_success_chime_once_per_call(bool stored)
    {
        using var stage = new SoundStage(stored);
        var win = stage.Win;
        Assert.Same(win, stage.Host.Get("controller").GetComponent<WinSound>());

        win.ClickSound();
        Assert.Equal(["success"], stage.Sounds);
        win.ClickSound();
        Assert.Equal(["success", "success"], stage.Sounds);
    }

    [Fact]
    public void SoundClick_makes_no_sound_and_touches_nothing()
    {
        using var stage = new SoundStage(stored: true);
        var soundClick = stage.Host.Get(SoundMain.ClickObjectName).GetComponent<SoundClick>();
        Assert.NotNull(soundClick);
        // Read before the click, so the comparison after the frame also catches a write that only
        // happens on that frame.
        byte[] before = File.ReadAllBytes(stage.SavePath);

        soundClick.Sound1();
        stage.Host.Frame();

        Assert.Empty(stage.Sounds);
        Assert.Equal(before, File.ReadAllBytes(stage.SavePath));
        Assert.Empty(stage.Host.Log.ErrorLines);
    }
}
