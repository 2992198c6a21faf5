/*
 * Measures the managed bytes that the platform layer allocates on the test thread once a screen
 * has warmed up. The first test runs a busy screen for 120 frames, then compares the thread's
 * allocation counter before and after 120 more. The second does the same around a hundred
 * questions to the host about its next frame. Both need their warm-up frames first, because
 * one-time work such as layout and first calls would otherwise be counted.
 */
using System.Numerics;
using Peekword.Platform.Advertising;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Tests.Platform;

/// <summary>
/// A steady frame must allocate nothing, or a long session collects garbage mid-play. The screen has what
/// the play screen has: a grid of buttons with rounded images, outlines and labels, shrinking labels,
/// looping clips with events, a waiting routine and a banner.
/// </summary>
public class FrameAllocationTests
{
    sealed class Ticker : Component
    {
        /// <summary>
        /// Counts passes through the routine, so a test can tell that the loop really ran while
        /// allocations were measured.
        /// </summary>
        public int Steps;
        protected override void Start() => StartRoutine(Tick());

        IEnumerator<float> Tick()
        {
            while (true)
            {
                Steps++;
                // The yielded number is a wait in seconds, so this loop takes about twenty steps a
                // second.
                yield return 0.05f;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        int pulses = 0;
        Ticker ticker = null!;
        using var host = TestScreens.Host(root =>
        {
            var grid = root.CreateChild("pool").StretchWidth(0.7f, 300);
            var layout = grid.Add<GridLayout>();
            layout.CellSize = new Vector2(70, 140);
            layout.ConstraintCount = 14;
            for (int i = 0; i < 28; i++)
            {
                var b = grid.CreateChild("letter" + i);
                var face = b.Add<Image>();
                face.CornerRadius = 16;
                b.Add<Outline>();
                b.Add<Button>();
                var label = b.CreateChild("text").Stretch().Add<Label>();
                label.Text = ((char)('A' + i % 26)).ToString();
                label.ShrinkToFit = true;
                label.Owner.Add<Outline>(); // outlined text
            }
            var badge = root.CreateChild("badge").Place(0.5f, 0.2f, 300, 90);
            badge.Add<AnimationPlayer>().Add(new Clip("pulse", 0.5f, loop: true)
                .Scale(new Keyframe<float>(0, 1), new Keyframe<float>(0.25f, 1.1f), new Keyframe<float>(0.5f, 1))
                .Tint(new Keyframe<Color>(0, Color.White), new Keyframe<Color>(0.5f, Color.Black))
                .Event(0.25f, () => pulses++)).Play("pulse");
            ticker = badge.Add<Ticker>();
            root.Platform.Ads.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        });
        // The banner's load is answered before the warm-up, so its arrival does not fall inside
        // the measured frames.
        host.Ads.CompleteLoads();
        host.Frames(120); // past every first call

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(120);
        // The difference is taken before any assertion runs, since assertions may allocate
        // themselves. The counter covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Both counters include the warm-up. At sixty frames a second, 240 frames make 4 s: eight
        // loops of the 0.5 s clip and eighty waits of 0.05 s. Without this check, a screen that
        // stood still would pass too.
        Assert.True(pulses >= 8 && ticker.Steps >= 80, $"the clip and the routine ran ({pulses} pulses, {ticker.Steps} steps)");
        Assert.NotNull(host.Find("AdBanner"));
    }

    [Fact]
    public void Asking_whether_a_frame_is_needed_allocates_nothing()
    {
        using var host = TestScreens.Host(root =>
        {
            root.CreateChild("ticker").Add<Ticker>();
            root.Box("card", 0, 0, 300, 300).Add<Image>();
        });
        var video = host.Platform.Ads.RewardedVideo;
        video.LoadAd(new AdRequest(), "unit");
        host.Frames(3);
        int asked = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // A plain integer sum keeps the loop itself free of allocations; the result is asserted
        // after the measurement.
        for (int i = 0; i < 100; i++) asked += host.Host.NeedsFrame && host.Host.NextWakeAt is not null ? 1 : 0;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, asked); // the ticker's routine is waiting and keeps the frames coming
        // The load was left unanswered, so the questions were asked with an ad request still open.
        Assert.Single(host.Platform.Ads.Pending);
    }
}
