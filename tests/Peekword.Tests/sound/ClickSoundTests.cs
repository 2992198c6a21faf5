/*
 * Checks when a click is heard, using the small screens of SoundStage. Each stage.Click taps a
 * button whose handler calls SoundMain.ClickSound and then raises Clicks, so Sounds tells what was
 * played and Clicks whether the handler got past the call.
 */
using Peekword.Sound;
using Peekword.Tests.State;

namespace Peekword.Tests.Sound;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because
/// SoundMain.soundStatus is static.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class ClickSoundTests
{
    [Theory]
    [InlineData(true, new[] { "click", "click" })]
    [InlineData(false, new string[0])]
    public void Clicks_follow_the_stored_switch_once_SoundMain_has_started(bool stored, string[] expected)
    {
        using var stage = new SoundStage(stored);
        stage.Click();
        stage.Click();
        Assert.Equal(expected, stage.Sounds);
        Assert.Equal(2, stage.Clicks);
    }

    [Fact]
    public void Clicks_are_silent_until_the_first_screen_with_SoundMain_starts()
    {
        using var stage = new SoundStage(stored: true, firstScreen: SoundStage.NoSoundMain);
        stage.Click();
        Assert.Empty(stage.Sounds);
        Assert.Equal(1, stage.Clicks);

        // Other has a SoundMain that takes up the stored flag. The setting outlives that screen,
        // so the same click that was silent before now sounds.
        stage.Load(SoundStage.Other);
        stage.Load(SoundStage.NoSoundMain);
        stage.Click();
        Assert.Equal(["click"], stage.Sounds);
    }

    [Fact]
    public void The_click_object_is_looked_up_anew_on_every_call()
    {
        using var stage = new SoundStage(stored: true);
        stage.Click();
        stage.Load(SoundStage.Other); // its click object plays the tile pop
        stage.Click();
        stage.Load(SoundStage.Bare); // no click object: silent, and the handler goes on
        stage.Click();
        stage.Load(SoundStage.NoSoundMain);
        stage.Click();

        // Four clicks, three sounds: the third fell on Bare.
        Assert.Equal(["click", "tile", "click"], stage.Sounds);
        Assert.Equal(4, stage.Clicks);
        Assert.Empty(stage.Host.Log.ErrorLines);
    }

    [Fact]
    public void A_click_object_destroyed_on_the_running_screen_silences_clicks_and_nothing_else()
    {
        using var stage = new SoundStage(stored: true);
        stage.Host.Get(SoundMain.ClickObjectName).Destroy();
        stage.Click();
        stage.Host.Tap("soundbutton");
        stage.Win.ClickSound();

        // The success comes from the call on Win, since the switch tap plays nothing.
        Assert.Equal(["success"], stage.Sounds);
        Assert.Equal(1, stage.Clicks);
        Assert.False(stage.StoredSound());
        Assert.Empty(stage.Host.Log.ErrorLines);
    }
}
