/*
 * Follows the sound switch through three places that can disagree: the flag in the save file, the
 * button's own state and picture, and the static SoundMain.soundStatus that clicks obey. A tap on
 * the switch changes the first two at once, while the third catches up only when a screen with a
 * SoundMain starts or SoundForButton runs. The tests tap, load screens and click in a set order to
 * show each gap, so moving a step changes what is proved.
 */
using Peekword.Design;
using Peekword.Sound;
using Peekword.Tests.State;

namespace Peekword.Tests.Sound;

[Collection(TranslationStateCollection.Name)]
public sealed class SoundSwitchTests
{
    /// <summary>
    /// An odd number of taps ends on the opposite of the stored flag, an even number back on it;
    /// both starting values are covered.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    public void Each_tap_stores_the_flag_at_once_and_shows_its_picture(bool stored, int taps)
    {
        using var stage = new SoundStage(stored);
        var on = stage.Host.Platform.Resources.LoadImage(SoundDesign.SoundOnPicture);
        var off = stage.Host.Platform.Resources.LoadImage(SoundDesign.SoundOffPicture);
        Assert.NotNull(on);
        Assert.NotNull(off);
        Assert.Same(stored ? on : off, stage.SwitchPicture);
        Assert.Equal(stored, stage.Switch.active);

        bool expected = stored;
        for (int i = 0; i < taps; i++)
        {
            stage.Host.Tap("soundbutton");
            expected = !expected;
            // StoredSound loads a new record from the save on each call, so this proves the tap
            // was written and not merely remembered.
            Assert.Equal(expected, stage.StoredSound());
            Assert.Equal(expected, stage.Switch.active);
            Assert.Same(expected ? on : off, stage.SwitchPicture);
        }
    }

    [Fact]
    public void Turned_off_clicks_still_sound_on_the_same_screen_until_a_screen_with_SoundMain_starts()
    {
        using var stage = new SoundStage(stored: true);
        stage.Host.Tap("soundbutton");
        Assert.False(stage.StoredSound());

        stage.Click();
        Assert.Equal(["click"], stage.Sounds);

        stage.Load(SoundStage.Bare); // no SoundMain here: the old setting still holds
        stage.Click();
        // Bare has no click object and would be silent either way, so the next line looks at the
        // setting directly.
        Assert.Equal(["click"], stage.Sounds);
        Assert.True(SoundMain.soundStatus);

        stage.Load(SoundStage.Menu);
        stage.Click();
        Assert.False(SoundMain.soundStatus);
        Assert.Equal(["click"], stage.Sounds);
        Assert.Equal(3, stage.Clicks);
    }

    [Fact]
    public void SoundForButton_takes_the_switch_from_the_save_file_before_clicking()
    {
        using var stage = new SoundStage(stored: true);
        stage.Host.Tap("soundbutton"); // off
        // This button refreshes the setting before it clicks, so it is silent at once where a
        // plain click would still sound.
        stage.Host.Tap("forbutton");
        Assert.Empty(stage.Sounds);
        Assert.False(SoundMain.soundStatus);

        stage.Host.Tap("soundbutton"); // on again
        stage.Click();
        Assert.Empty(stage.Sounds); // clicks still follow the last refresh
        stage.Host.Tap("forbutton");
        Assert.Equal(["click"], stage.Sounds);
        stage.Click();
        Assert.Equal(["click", "click"], stage.Sounds);
    }

    [Fact]
    public void After_a_restart_with_sound_off_the_switch_shows_the_muted_speaker_and_clicks_stay_silent()
    {
        string data = Directory.CreateTempSubdirectory("peekword-sound-restart").FullName;
        try
        {
            // The first run must be disposed before the second starts on its files. A stage that
            // was handed its data folder does not delete it.
            using (var first = new SoundStage(stored: true, dataFolder: data))
                first.Host.Tap("soundbutton");

            // Null writes no save, so the flag found here is the one the first run's tap left
            // behind.
            using var stage = new SoundStage(stored: null, dataFolder: data);
            Assert.Same(stage.Host.Platform.Resources.LoadImage(SoundDesign.SoundOffPicture), stage.SwitchPicture);
            Assert.False(stage.Switch.active);
            stage.Click();
            // Other starts a SoundMain of its own, which must read the stored "off" too; otherwise
            // the tile pop would be heard.
            stage.Load(SoundStage.Other);
            stage.Click();
            Assert.Empty(stage.Sounds);

            // Turned on again, the next screen with a SoundMain brings the clicks back.
            stage.Load(SoundStage.Menu);
            stage.Host.Tap("soundbutton");
            stage.Click();
            Assert.Empty(stage.Sounds);
            // Loading the menu afresh starts its SoundMain again, which picks up the flag stored
            // by the tap.
            stage.Load(SoundStage.Menu);
            stage.Click();
            Assert.Equal(["click"], stage.Sounds);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void An_unreadable_save_file_is_left_as_it_is_by_the_switch()
    {
        // Starts from "off", so the sound-on picture seen after the reload cannot come from the
        // flag saved earlier.
        using var stage = new SoundStage(stored: false);
        byte[] junk = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05];
        File.WriteAllBytes(stage.SavePath, junk);
        stage.Load(SoundStage.Menu);
        var picture = stage.SwitchPicture;
        Assert.Same(stage.Host.Platform.Resources.LoadImage(SoundDesign.SoundOnPicture), picture); // Start could not read the flag
        // Counted before the tap, so that errors logged while loading the screen are not mistaken
        // for the switch's own.
        int errors = stage.Host.Log.ErrorLines.Count;

        stage.Host.Tap("soundbutton");
        // A tap that cannot store the flag must change nothing: the bytes, picture and active
        // state stay, and only the error log grows.
        Assert.Equal(junk, File.ReadAllBytes(stage.SavePath));
        Assert.Same(picture, stage.SwitchPicture);
        Assert.True(stage.Switch.active);
        Assert.True(stage.Host.Log.ErrorLines.Count > errors);
    }
}
