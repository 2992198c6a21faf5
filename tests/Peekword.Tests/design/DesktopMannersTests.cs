using Peekword.Design;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Platform.UI;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Design;

/// <summary>What a desktop player sees before clicking: the hover look and hand pointer, and hints that are not available now.</summary>
[Collection(TranslationStateCollection.Name)]
public class DesktopMannersTests
{
    [Fact]
    public void The_pointer_over_a_button_shows_the_hand_and_the_hover_look_and_elsewhere_the_arrow()
    {
        using var play = PlayDriver.Open();
        var host = play.Host;
        var hint = host.Get("hint button");
        var button = hint.GetComponent<Button>()!;
        host.Backend.Enqueue(InputEvent.Move(new(-1, -1))); // off the rules' OK button the driver tapped
        host.Frame();
        Assert.Equal(PointerShape.Arrow, host.Backend.PointerShape);

        host.Backend.Enqueue(InputEvent.Move(hint.WindowCenter));
        host.Frame();
        Assert.True(button.IsHovered);
        Assert.Equal(PointerShape.Hand, host.Backend.PointerShape);

        // A dialog opening under the still pointer takes the hover from what it covers.
        play.Main.ReglasPanel.SetActive(true);
        host.Frame();
        Assert.False(button.IsHovered);
        Assert.Equal(PointerShape.Arrow, host.Backend.PointerShape);
        play.Main.ReglasPanel.SetActive(false);
        host.Frame();
        Assert.True(button.IsHovered);

        host.Backend.Enqueue(InputEvent.Move(new(-1, -1)));
        host.Frame();
        Assert.False(button.IsHovered);
        Assert.Equal(PointerShape.Arrow, host.Backend.PointerShape);
    }

    [Theory]
    [InlineData(100, new[] { true, false, true, false, true })]
    [InlineData(20, new[] { false, false, true, false, true })]
    [InlineData(10, new[] { false, false, false, false, true })]
    public void Hints_the_balance_does_not_cover_and_the_video_without_a_video_look_unavailable(int coins, bool[] available)
    {
        using var play = PlayDriver.Open(record: PlayDriver.Record(0, coins));
        var host = play.Host;
        host.Tap("hint button");
        host.Advance(0.6);
        var entries = Enumerable.Range(0, 5).Select(i => host.Get("HintPanel").FindInChildren("hint " + i)!).ToArray();
        Assert.Equal(available, entries.Select(e => e.Alpha == 1).ToArray());
        Assert.All(entries.Where((_, i) => !available[i]), e => Assert.Equal(HintAvailability.DimmedAlpha, e.Alpha));

        // A dimmed entry still answers: the refusal, the menu left open, the coins kept.
        int refusals = play.Played("HintEntry_refused");
        host.Tap(entries[1]);
        Assert.Equal(refusals + 1, play.Played("HintEntry_refused"));
        Assert.True(host.Get("HintPanel").ActiveSelf);
        Assert.Equal(coins, play.Session.Saved().coins);
        host.Tap(entries[3]);
        Assert.Equal(refusals + 2, play.Played("HintEntry_refused"));

        // Once a video is ready its entry looks available.
        host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        host.Frame();
        Assert.Equal(1, entries[3].Alpha);
    }
}
