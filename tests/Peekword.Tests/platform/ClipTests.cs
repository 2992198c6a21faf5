/*
 * Checks how AnimationPlayer samples keyframes, fires events and switches between clips. Each test
 * builds its objects in the callback passed to TestScreens.Host, which also fills the captured
 * variables, so these are usable once Host has returned. PlayClip then starts a clip, and time
 * moves only through Advance, Frame or Frames.
 */
using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;

namespace Peekword.Tests.Platform;

public class ClipTests
{
    [Fact]
    public void Keyframes_are_sampled_with_easing_and_values_stay_after_the_end()
    {
        ScreenObject o = null!;
        AnimationPlayer player = null!;
        using var host = TestScreens.Host(root =>
        {
            o = root.CreateChild("tile");
            player = o.Add<AnimationPlayer>();
            player.Add(new Clip("fade", 1f)
                .Alpha(new Keyframe<float>(0, 1), new Keyframe<float>(1, 0, Ease.Linear))
                .Scale(new Keyframe<float>(0, 1), new Keyframe<float>(0.5f, 0.5f, Ease.Linear)));
        });
        Assert.True(o.PlayClip("fade"));
        Assert.Equal(1f, o.Alpha); // sampled at 0 on play, no jump
        host.Advance(0.5);
        // Alpha falls evenly from 1 to 0 over a second, so it is near 0.5 now; the range leaves
        // room for frame steps. Scale has its last key at 0.5 s and is already at its end value.
        Assert.InRange(o.Alpha, 0.45f, 0.55f);
        Assert.Equal(new Vector2(0.5f), o.Scale);
        host.Advance(1);
        Assert.Equal(0f, o.Alpha);
        // The clip has ended and is no longer playing, yet its last values remain on the object.
        Assert.Null(player.Playing);
    }

    [Fact]
    public void Events_fire_once_when_their_time_passes_even_in_one_long_frame()
    {
        var fired = new List<string>();
        ScreenObject o = null!;
        using var host = TestScreens.Host(root =>
        {
            o = root.CreateChild("panel");
            o.Add<AnimationPlayer>().Add(new Clip("RatePanel_close", 0.3f)
                .Event(0f, () => fired.Add("start"))
                .Event(0.1f, () => fired.Add("mid"))
                .Event(0.3f, obj => { fired.Add("end"); obj.SetActive(false); }));
        });
        o.PlayClip("RatePanel_close");
        // PlayClip itself fires nothing, not even the event at 0; that one waits for the first
        // frame.
        Assert.Empty(fired);
        host.Frame(0.05f);
        Assert.Equal(["start"], fired);
        // This frame jumps past 0.1 and 0.3 at once: both events must fire, in order of time,
        // including the one at the clip's very end.
        host.Frame(1f);
        Assert.Equal(["start", "mid", "end"], fired);
        Assert.False(o.ActiveSelf);
        host.Frames(10);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void Playing_a_clip_stops_the_previous_one_and_unknown_clips_are_reported()
    {
        ScreenObject o = null!;
        using var host = TestScreens.Host(root =>
        {
            o = root.CreateChild("button");
            var p = o.CreateChild("look").Add<AnimationPlayer>(); // found among descendants
            p.Add(new Clip("Buttontext_one", 1).Scale(new Keyframe<float>(0, 1), new Keyframe<float>(1, 2, Ease.Linear)));
            p.Add(new Clip("Buttontext_two", 1).Alpha(new Keyframe<float>(0, 1), new Keyframe<float>(1, 0.5f, Ease.Linear)));
        });
        o.PlayClip("Buttontext_one");
        host.Advance(0.5);
        o.PlayClip("Buttontext_two");
        // About 1.5, halfway from 1 to 2. The second clip animates alpha alone, so any further
        // change of scale would come from the first clip still running.
        var scaleAtSwitch = o.GetChild(0).Scale;
        host.Advance(0.3);
        Assert.Equal(scaleAtSwitch, o.GetChild(0).Scale);
        Assert.False(o.PlayClip("nope"));
        Assert.Contains(host.Log.DebugLines, l => l.Contains("\"nope\""));
        // The unknown name is recorded too, and each entry carries the name of the object that
        // holds the player, not of the one PlayClip was called on.
        Assert.Equal([("look", "Buttontext_one"), ("look", "Buttontext_two"), ("look", "nope")], host.PlayedClips);
    }

    [Fact]
    public void Clips_do_not_advance_while_their_object_is_inactive()
    {
        ScreenObject o = null!;
        using var host = TestScreens.Host(root =>
        {
            o = root.CreateChild("o");
            o.Add<AnimationPlayer>().Add(new Clip("c", 1).Alpha(new Keyframe<float>(0, 1), new Keyframe<float>(1, 0, Ease.Linear)));
        });
        o.PlayClip("c");
        o.SetActive(false);
        // Twice the clip's length: had time run on, alpha would be 0. It keeps the 1 sampled on
        // play.
        host.Advance(2);
        Assert.Equal(1f, o.Alpha);
    }
}
