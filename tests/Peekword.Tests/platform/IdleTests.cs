/*
 * Checks that the host draws frames only when something changes and otherwise sleeps until its
 * next due moment. The tests share a pattern: build a screen, let it settle, cause or await a
 * change, then look at NeedsFrame, at NextWakeAt and at the number of frames Idle returns for a
 * stretch of host time. The first class uses small screens built by hand, mostly through Settled;
 * the second opens the game's own title and play screens and first idles past their opening
 * animations.
 */
using Peekword.Platform;
using Peekword.Platform.Advertising;
using Peekword.Platform.Animation;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Tests.Support;

namespace Peekword.Tests.Platform;

/// <summary>
/// The host knows whether a frame has anything to do, so the desktop loop can wait instead of drawing:
/// nothing is drawn while nothing moves, and clips, routines, ad timers and input still come on time.
/// </summary>
public class IdleTests
{
    /// <summary>
    /// Starts one routine that waits once and then notes the host time at which it was resumed, so
    /// a test can compare the wake with the due time.
    /// </summary>
    sealed class Waiter : Component
    {
        /// <summary>
        /// Seconds to wait; set it in the initializer, because Start reads it through Run in the
        /// first frames.
        /// </summary>
        public float Wait;
        public readonly List<double> Woke = new();
        protected override void Start() => StartRoutine(Run());

        IEnumerator<float> Run()
        {
            yield return Wait;
            Woke.Add(Platform.Time.Now);
        }
    }

    /// <summary>
    /// Builds a one-screen host and runs three frames, so start-up work is over before a test
    /// measures anything. Time-based checks must allow for those three frames.
    /// </summary>
    static HeadlessHost Settled(Action<ScreenObject> build)
    {
        var host = TestScreens.Host(root => build(root));
        host.Frames(3);
        return host;
    }

    [Fact]
    public void A_still_screen_needs_no_frame_and_waits_for_nothing()
    {
        using var host = Settled(root => root.Box("card", 100, 100, 500, 300).Add<Image>());
        Assert.False(host.Host.NeedsFrame);
        Assert.Null(host.Host.NextWakeAt);
        // The backend's own counter is compared too, so the zero from Idle is confirmed by what
        // was really drawn.
        int drawn = host.Backend.FramesDrawn;
        Assert.Equal(0, host.Idle(60));
        Assert.Equal(drawn, host.Backend.FramesDrawn);
    }

    [Fact]
    public void A_routine_wakes_the_idle_host_when_its_wait_ends_and_not_before()
    {
        Waiter waiter = null!;
        using var host = Settled(root => waiter = root.CreateChild("w").Add(new Waiter { Wait = 0.5f }));
        // Settled has already run three frames, so stepping back three frame times gives the
        // moment the wait began; the wake is due 0.5 s after that.
        double started = host.Now - 3 * HeadlessHost.FrameTime;
        Assert.Equal(started + 0.5, host.Host.NextWakeAt!.Value, 6);
        Assert.False(host.Host.NeedsFrame);

        // The three settling frames plus 0.25 s stay short of the 0.5 s wait; the next 0.3 s
        // carries the clock past it.
        host.Idle(0.25);
        Assert.Empty(waiter.Woke);
        int frames = host.Idle(0.3);
        Assert.Single(waiter.Woke);
        // The wake may come up to one frame late but not early; 1e-6 only absorbs rounding.
        Assert.InRange(waiter.Woke[0], started + 0.5 - 1e-6, started + 0.5 + HeadlessHost.FrameTime);
        Assert.InRange(frames, 1, 4); // the waking frame and the settling ones
        Assert.Null(host.Host.NextWakeAt);
    }

    [Fact]
    public void A_clip_keeps_frames_coming_until_it_ends_then_the_host_settles()
    {
        ScreenObject badge = null!;
        using var host = Settled(root =>
        {
            badge = root.Box("badge", 0, 0, 200, 200);
            badge.Add<Image>();
            badge.Add<AnimationPlayer>().Add(new Clip("pop", 0.3f).Scale(new Keyframe<float>(0, 0.5f), new Keyframe<float>(0.3f, 1)));
        });
        // The clip starts after the host has settled, so the need for a frame comes from the clip
        // and not from start-up.
        badge.PlayClip("pop");
        Assert.True(host.Host.NeedsFrame);
        int frames = host.Idle(2);
        Assert.InRange(frames, 18, 24); // 0.3 s of frames, then a few to settle
        Assert.Equal(1, badge.Scale.X);
        Assert.False(host.Host.NeedsFrame);
    }

    [Fact]
    public void Input_and_changes_made_between_frames_wake_it()
    {
        ScreenObject card = null!;
        int taps = 0;
        using var host = Settled(root =>
        {
            card = root.Box("card", 0, 0, 1080, 1920);
            card.Add<Button>().AddListener(() => taps++);
        });
        // Both events are queued with no frame run in between, so Idle itself has to notice the
        // waiting input and draw for it.
        host.Backend.Enqueue(InputEvent.Down(card.WindowCenter));
        host.Backend.Enqueue(InputEvent.Up(card.WindowCenter));
        Assert.True(host.Idle(1) >= 1);
        Assert.Equal(1, taps);

        // Idling lets the tap's effects die down, so that the next demand for a frame comes from
        // moving the card. The idle after the move does the same before the window width changes.
        host.Idle(1);
        card.Offset = new System.Numerics.Vector2(10, 0);
        Assert.True(host.Host.NeedsFrame);
        host.Idle(1);
        host.Backend.Width = 700;
        Assert.True(host.Host.NeedsFrame);
    }

    [Fact]
    public void The_hover_look_wakes_a_frame_when_it_changes_and_a_resting_pointer_costs_nothing()
    {
        ScreenObject card = null!;
        using var host = Settled(root =>
        {
            card = root.Box("card", 100, 100, 400, 300);
            card.Add<Image>();
            card.Add<Button>();
        });
        var button = card.GetComponent<Button>()!;
        host.Backend.Enqueue(InputEvent.Move(card.WindowCenter));
        Assert.True(host.Idle(1) >= 1);
        Assert.True(button.IsHovered);
        Assert.Equal(PointerShape.Hand, host.Backend.PointerShape);
        // Neutral values go in by reference, so any difference afterwards is the button's own
        // hover look.
        var scale = System.Numerics.Vector2.One;
        var tint = Color.White;
        button.AdjustLook(ref scale, ref tint);
        Assert.True(tint.R < 1);
        Assert.Equal(1, scale.X); // a tint only: the button keeps its size

        // The pointer rests on the button: no frames, and the window's pointer is not asked again.
        int calls = host.Backend.PointerCalls;
        Assert.False(host.Host.NeedsFrame);
        Assert.Equal(0, host.Idle(30));
        Assert.Equal(calls, host.Backend.PointerCalls);

        // The button moves away under the still pointer: the hover leaves with it, and the frames settle again.
        card.Offset += new System.Numerics.Vector2(600, 0);
        // The card spanned x 100 to 500 with the pointer at its centre, 300. Shifted by 600 it
        // spans 700 to 1100, so the pointer is outside without any input event.
        Assert.True(host.Idle(1) >= 1);
        Assert.False(button.IsHovered);
        Assert.Equal(PointerShape.Arrow, host.Backend.PointerShape);
        Assert.False(host.Host.NeedsFrame);
    }

    [Fact]
    public void A_timed_ad_load_wakes_it_when_the_network_answers()
    {
        var loaded = new List<double>();
        // Built directly because TestScreens.Host takes no ad mode; the screen is empty, so the ad
        // load is what sets the wake time.
        using var host = new HeadlessHost([_ => { }], System.IO.Path.Combine(System.IO.Path.GetTempPath(), "peekword-no-resources"), new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize, Ads = AdMode.Fill });
        host.Frames(3);
        var video = host.Platform.Ads.RewardedVideo;
        // Subscribed before the load is requested, so the answer cannot be missed; each call notes
        // the host time it came at.
        video.Loaded += (_, _) => loaded.Add(host.Now);
        double asked = host.Now;
        video.LoadAd(new AdRequest(), "unit");
        Assert.Equal(asked + host.Platform.Ads.LoadDelay, host.Host.NextWakeAt!.Value, 6);
        // Three seconds has to outlast LoadDelay, or the load would not yet have been answered
        // when the list is checked.
        host.Idle(3);
        Assert.Single(loaded);
        Assert.InRange(loaded[0], asked + host.Platform.Ads.LoadDelay - 1e-6, asked + host.Platform.Ads.LoadDelay + HeadlessHost.FrameTime);
    }
}

/// <summary>The real screens go quiet once their openings are over, and still wake on time.</summary>
[Collection(Peekword.Tests.State.TranslationStateCollection.Name)]
public class GameIdleTests
{
    [Fact]
    public void The_title_screen_draws_nothing_while_the_player_does_nothing()
    {
        using var session = new Peekword.Tests.Support.GameSession(firstScreen: 1, record: Peekword.Tests.Play.PlayDriver.Record(0));
        var host = session.Host;
        // Two seconds let the opening animations finish; the next thirty must then pass without a
        // frame.
        host.Idle(2);
        Assert.False(host.Host.NeedsFrame);
        Assert.Equal(0, host.Idle(30));
    }

    [Fact]
    public void The_play_screen_sleeps_until_the_video_button_is_due_and_shows_it_on_time()
    {
        using var play = Peekword.Tests.Play.PlayDriver.Open();
        var host = play.Host;
        host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        // The button's delay is measured from here, when the rewarded video finished loading.
        double ready = host.Now;
        host.Idle(2);
        var manager = play.Controller.GetComponent<Peekword.Ads.AdMAnager>()!;
        var button = manager.VIDEOButtons[0];
        Assert.False(button.ActiveSelf);

        // Two seconds have already gone by, so idling for the full delay runs about two seconds
        // past the due moment and leaves room for the opening clip.
        int frames = host.Idle(Peekword.Ads.AdMAnager.VideoButtonDelay);
        Assert.True(button.ActiveSelf);
        // The wake, the button's opening clip and the settling frames; not thirty seconds of frames.
        Assert.InRange(frames, 1, 40);
        // The two idles add up to the delay plus 2 s; the bound of 2.1 leaves 0.1 s for overrun.
        Assert.InRange(host.Now - ready, Peekword.Ads.AdMAnager.VideoButtonDelay, Peekword.Ads.AdMAnager.VideoButtonDelay + 2.1);
    }
}
