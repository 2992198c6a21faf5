/*
 * Checks how the Escape key, the back button and scene buttons move between the language list (0),
 * title (1), levels (2) and play screen (3), and that the banner shows on the play screen alone.
 * At walks a fresh session to the wanted screen through real taps; each test then acts on the host
 * and reads the current screen, the banner and the error log.
 */
using Peekword.Menus;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Menus;

/// <summary>
/// The menu test classes share this collection, so xUnit does not run them in parallel; they read
/// and write static state in Translation.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so sessions and folders are not shared between
    /// tests.
    /// </summary>
    readonly MenuFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // Walks a player to a screen: the title from a stored language, then play, then the open level.
    GameSession At(int screen)
    {
        // Without a save the game stops at the language list; with language 0 stored it goes
        // straight to the title.
        var game = fixture.Start(screen == 0 ? null : fixture.DataWith(r => r.lanindex = 0));
        if (screen >= 2) game.Host.Tap("play");
        if (screen >= 3) game.Host.Tap("level0");
        Assert.Equal(screen, game.Host.CurrentScreen);
        return game;
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, false)]
    public void The_back_key_quits_on_the_title_goes_back_on_levels_and_play_and_does_nothing_on_the_language_list(
        int screen, int after, bool quits)
    {
        var game = At(screen);
        // The banner can show only after its load completes, so without this call the check after
        // the key press would prove nothing.
        game.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.Equal(screen == 3, game.Host.Ads.BannerVisible); // only the play screen has one

        game.Host.Press(Key.Escape);

        Assert.Equal(after, game.Host.CurrentScreen);
        Assert.Equal(quits, game.Host.Platform.Screens.QuitRequested);
        Assert.False(game.Host.Ads.BannerVisible);
        Assert.Empty(game.Host.Log.ErrorLines);
    }

    [Fact]
    public void The_back_button_of_the_level_screen_opens_the_title()
    {
        var game = At(2);
        game.Host.Tap("back");
        Assert.Equal(1, game.Host.CurrentScreen);
    }

    [Fact]
    public void Other_keys_and_frames_without_a_key_change_nothing()
    {
        var game = At(2);
        game.Host.Press(Key.Enter);
        game.Host.Frames(5);
        Assert.Equal(2, game.Host.CurrentScreen);
    }

    [Fact]
    public void A_scene_button_for_the_play_screen_hides_the_banner_first_and_skips_that_while_there_is_no_ad_manager()
    {
        var game = At(1);
        var button = game.Host.Scene.ScreenRoot.CreateChild("toPlay").Add<ChooseScene>();
        // The button sits on the title here, so the play screen opens without passing the level
        // list.
        button.sceneindex = 3;

        button.OpenScene();
        game.Host.Frame();
        Assert.Equal(3, game.Host.CurrentScreen);
        Assert.Empty(game.Host.Log.ErrorLines);

        // On the play screen its banner goes before the screen loads again, and comes back with it.
        game.Host.Ads.CompleteLoads(AdFormat.Banner);
        var again = game.Host.Scene.ScreenRoot.CreateChild("playAgain").Add<ChooseScene>();
        again.sceneindex = 3;
        // Taken before the reload, so the next check looks at the old banner and not at its
        // successor.
        var first = game.Host.Ads.Ads.Banners.Single();
        again.OpenScene();
        // Checked before the next frame: the banner must be gone as soon as OpenScene returns.
        Assert.False(first.IsVisible);
        game.Host.Frame();
        game.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.Equal(3, game.Host.CurrentScreen);
        Assert.True(game.Host.Ads.BannerVisible);

        game.Host.Press(Key.Escape);
        Assert.Equal(2, game.Host.CurrentScreen);
        Assert.False(game.Host.Ads.BannerVisible);
        Assert.Empty(game.Host.Log.ErrorLines);
    }

    [Fact]
    public void An_object_with_DoNotDelete_survives_screen_changes()
    {
        var game = At(1);
        game.Host.Scene.ScreenRoot.CreateChild("kept").Add<DoNotDelete>();
        game.Host.Frame();

        game.Host.Tap("play");
        game.Host.Press(Key.Escape);

        // Title to levels and back makes two screen changes, and the object was a child of the
        // screen root that was left.
        Assert.Equal(1, game.Host.CurrentScreen);
        Assert.NotNull(game.Host.Find("kept"));
    }
}
