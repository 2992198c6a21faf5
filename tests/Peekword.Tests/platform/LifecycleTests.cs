/*
 * Pins down the order in which components are told of attachment, enabling, starting, updating,
 * disabling and destruction, also across screen changes and failures. Probes write lines such as
 * "a1.start" into a shared journal, which the tests compare as a whole wherever order matters.
 * Building a host already runs the first starts, so many tests clear the journal before the frame
 * they study. Within a frame, pending changes are settled before the updates, and what the updates
 * caused is settled afterwards, before drawing.
 */
using Peekword.Platform.Scenes;

namespace Peekword.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Awake_at_attach_then_start_in_attachment_and_tree_order_before_first_update()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(root =>
        {
            var a = root.CreateChild("a");
            a.Probe(j, "a1");
            a.Probe(j, "a2");
            var child = a.CreateChild("a.child");
            child.Probe(j, "c");
            root.CreateChild("b").Probe(j, "b");
            j.Add("built");
        });
        // "built" is written at the end of the builder, so every awake runs inside the attaching
        // call, while the starts wait until the whole tree exists. They have run by the time the
        // host is returned.
        Assert.Equal(["a1.awake", "a2.awake", "c.awake", "b.awake", "built", "a1.start", "a2.start", "c.start", "b.start"], j);
        j.Clear();
        host.Frame();
        Assert.Equal(["a1.update", "a2.update", "c.update", "b.update"], j);
    }

    [Fact]
    public void Component_on_inactive_object_starts_when_first_activated_and_only_once()
    {
        var j = new List<string>();
        ScreenObject panel = null!;
        using var host = TestScreens.Host(root =>
        {
            panel = root.CreateChild("panel");
            panel.SetActive(false);
            panel.Probe(j, "p");
        });
        host.Frames(3);
        // Being inactive holds back start and update, but not awake, even over several frames.
        Assert.Equal(["p.awake"], j);

        panel.SetActive(true);
        host.Frame();
        Assert.Equal(["p.awake", "p.start", "p.update"], j);

        panel.SetActive(false);
        host.Frame();
        panel.SetActive(true);
        host.Frame();
        // Reactivation brings further updates, so the test counts the start entry instead of
        // comparing the whole journal.
        Assert.Single(j, "p.start");
    }

    [Fact]
    public void Panel_activated_in_an_update_has_started_before_the_frame_is_drawn()
    {
        var j = new List<string>();
        ScreenObject panel = null!;
        using var host = TestScreens.Host(root =>
        {
            panel = root.CreateChild("dialog");
            panel.SetActive(false);
            panel.Probe(j, "dialog");
            // The opener activates the dialog in the middle of the update pass. The dialog is
            // started after that pass and gets no update of its own until the next frame.
            root.CreateChild("opener").Probe(j, "opener").OnUpdate = _ => panel.SetActive(true);
        });
        host.Frame();
        Assert.Equal(["dialog.awake", "opener.awake", "opener.start", "opener.update", "dialog.start"], j);
    }

    [Fact]
    public void Destroy_leaves_the_tree_at_once_and_tells_components_at_the_end_of_the_frame()
    {
        var j = new List<string>();
        ScreenObject parent = null!, doomed = null!;
        using var host = TestScreens.Host(root =>
        {
            parent = root.CreateChild("parent");
            doomed = parent.CreateChild("doomed");
            doomed.Probe(j, "d");
            doomed.CreateChild("inner").Probe(j, "i");
            root.CreateChild("killer").Probe(j, "k").OnUpdate = k =>
            {
                // The probe runs again in the second frame, when the object is already gone; the
                // guard keeps the journal free of a second "children" line.
                if (doomed.IsDestroyed) return;
                doomed.Destroy();
                // The count is read straight after the call, so it shows that the parent lost its
                // child before the frame ended.
                j.Add($"children={parent.ChildCount}");
            };
            root.CreateChild("after").Probe(j, "after");
        });
        j.Clear();
        host.Frame();
        // The later update in the same frame still runs; the destroyed object's own updates don't.
        Assert.Equal(["d.update", "i.update", "k.update", "children=0", "after.update", "i.destroy", "d.destroy"], j);
        j.Clear();
        host.Frame();
        Assert.Equal(["k.update", "after.update"], j);
    }

    [Fact]
    public void Screen_load_takes_effect_after_the_running_call_and_destroys_the_old_screen()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(
            root => root.CreateChild("zero").Probe(j, "zero").OnUpdate = p =>
            {
                // Load only records the wish. The running update finishes first, and then the old
                // screen is destroyed and the new one built within the same frame.
                p.Platform.Screens.Load(1);
                j.Add("after load call");
            },
            root => root.CreateChild("one").Probe(j, "one"));
        j.Clear();
        host.Frame();
        // There is no "one.update" here, because the new screen arrived after this frame's
        // updates.
        Assert.Equal(["zero.update", "after load call", "zero.destroy", "one.awake", "one.start"], j);
        Assert.Equal(1, host.CurrentScreen);
    }

    [Fact]
    public void A_screen_that_asks_for_another_while_starting_is_replaced_before_drawing()
    {
        using var host = TestScreens.Host(
            root => root.CreateChild("lang").Add(new Probe { Journal = new(), OnStart = p => p.Platform.Screens.Load(1) }),
            root => root.CreateChild("title"));
        Assert.Equal(1, host.CurrentScreen);
        // The request made during start is served while the host is still being built, so the
        // first screen does not flash up.
        Assert.Equal(0, host.Backend.FramesDrawn);
    }

    [Fact]
    public void Screens_that_keep_asking_for_each_other_stop_after_a_few_loads_and_it_is_logged()
    {
        using var host = TestScreens.Host(
            root => root.CreateChild("a").Add(new Probe { Journal = new(), OnStart = p => p.Platform.Screens.Load(1) }),
            root => root.CreateChild("b").Add(new Probe { Journal = new(), OnStart = p => p.Platform.Screens.Load(0) }));
        // Each screen asks for the other in its start, which would go on for ever; the limit of
        // eight loads breaks the circle.
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("after 8 loads in one frame"));
        // The open request is dropped together with the chain, otherwise the next frame would take
        // it up again. The last call checks that a frame can still run.
        Assert.Null(host.Platform.Screens.Requested);
        host.Frame();
    }

    [Fact]
    public void Kept_objects_survive_screen_changes()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(
            root =>
            {
                var keep = root.CreateChild("soundgameobj");
                keep.Probe(j, "keep");
                keep.KeepAlive();
                root.CreateChild("gone").Probe(j, "gone");
            },
            root => root.CreateChild("next"));
        // Asked for between frames, the change is carried out by the next one.
        host.Platform.Screens.Load(1);
        host.Frame();
        Assert.Contains("gone.destroy", j);
        Assert.DoesNotContain("keep.destroy", j);
        // The kept object must still be found by name on the new screen, not merely be spared its
        // destroy call.
        Assert.NotNull(host.Find("soundgameobj"));
        Assert.Null(host.Find("gone"));
    }

    [Fact]
    public void An_exception_in_one_call_is_logged_and_the_frame_goes_on()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(root =>
        {
            root.CreateChild("bad").Probe(j, "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
            root.CreateChild("good").Probe(j, "good");
        });
        host.Frame();
        // The second frame shows that the failing component is not switched off: it throws and is
        // logged again, and its neighbour is updated both times.
        host.Frame();
        Assert.Equal(2, j.Count(s => s == "good.update"));
        Assert.Equal(2, host.Log.ErrorLines.Count(l => l.Contains("boom") && l.Contains("Update of Probe on bad")));
    }
}

public class EnableDisableTests
{
    [Fact]
    public void Enable_comes_before_start_and_every_component_of_a_pass_is_enabled_before_the_first_starts()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(root =>
        {
            var o = root.CreateChild("o");
            o.Life(j, "a");
            o.Life(j, "b");
            o.CreateChild("child").Life(j, "c");
        });
        // All enables come before the first start, so a component's start can count on the others
        // of the same pass being enabled already.
        Assert.Equal(["a.awake", "b.awake", "c.awake", "a.enable", "b.enable", "c.enable", "a.start", "b.start", "c.start"], j);
    }

    /// <summary>
    /// Changes are compared with the last state told, not passed on one by one. In "+f-+f" the
    /// panel is active at both settlings, so the second frame brings a mere update. In "xf" it had
    /// not been enabled, so destroy comes without a disable.
    /// </summary>
    public static TheoryData<string, string[]> Activations => new()
    {
        // step by step: + activate the panel, - deactivate it, x destroy it, f run a frame
        { "f", ["p.awake"] },
        { "+f", ["p.awake", "p.enable", "p.start", "p.update"] },
        { "+f-f", ["p.awake", "p.enable", "p.start", "p.update", "p.disable"] },
        { "+f-f+f", ["p.awake", "p.enable", "p.start", "p.update", "p.disable", "p.enable", "p.update"] },
        // Back and forth within one frame: nothing to tell.
        { "+-f", ["p.awake"] },
        { "+f-+f", ["p.awake", "p.enable", "p.start", "p.update", "p.update"] },
        { "+fxf", ["p.awake", "p.enable", "p.start", "p.update", "p.disable", "p.destroy"] },
        { "xf", ["p.awake", "p.destroy"] },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void An_inactive_panel_is_told_each_change_once_at_the_next_settling(string steps, string[] expected)
    {
        var j = new List<string>();
        ScreenObject panel = null!;
        using var host = TestScreens.Host(root =>
        {
            panel = root.CreateChild("panel");
            panel.SetActive(false);
            panel.Life(j, "p");
        });
        foreach (char step in steps)
        {
            // The first three steps only change state; the journal grows when "f" runs a frame and
            // settles it.
            switch (step)
            {
                case '+': panel.SetActive(true); break;
                case '-': panel.SetActive(false); break;
                case 'x': panel.Destroy(); break;
                case 'f': host.Frame(); break;
            }
        }
        Assert.Equal(expected, j);
    }

    [Fact]
    public void A_parent_decides_for_its_subtree_and_an_inactive_child_stays_out()
    {
        var j = new List<string>();
        ScreenObject parent = null!, off = null!;
        using var host = TestScreens.Host(root =>
        {
            parent = root.CreateChild("parent");
            parent.CreateChild("on").Life(j, "on");
            off = parent.CreateChild("off");
            off.SetActive(false);
            off.Life(j, "off");
        });
        j.Clear();
        parent.SetActive(false);
        host.Frame();
        // The inactive child was not enabled before, so its parent's deactivation has nothing to
        // tell it.
        Assert.Equal(["on.disable"], j);
        j.Clear();
        parent.SetActive(true);
        off.SetActive(true);
        host.Frame();
        // The second child gets its first start here, while the one that had started before is
        // merely enabled again.
        Assert.Equal(["on.enable", "off.enable", "off.start", "on.update", "off.update"], j);
    }

    [Fact]
    public void Leaving_the_screen_disables_then_destroys()
    {
        var j = new List<string>();
        using var host = TestScreens.Host(root => root.CreateChild("o").Life(j, "o"), root => root.CreateChild("next"));
        j.Clear();
        host.Platform.Screens.Load(1);
        host.Frame();
        // The old screen still gets its update in the frame that replaces it. The disable comes
        // before the destroy, as it does for a single destroyed object.
        Assert.Equal(["o.update", "o.disable", "o.destroy"], j);
    }

    [Fact]
    public void Components_that_keep_activating_each_other_are_stopped_and_it_is_logged()
    {
        // Each callback asks for the opposite state, so every pass leaves a new change for the
        // next and settling would not end by itself.
        using var host = TestScreens.Host(root => root.CreateChild("blinker").Add(new Probe
        {
            Journal = new(),
            OnEnabled = p => p.Owner.SetActive(false),
            OnDisabled = p => p.Owner.SetActive(true),
        }));
        host.Frame();
        // The limit of 64 passes turns an endless loop into a log line, and the frame returns.
        Assert.Contains(host.Log.ErrorLines, l => l.StartsWith("settling stopped after 64 passes", StringComparison.Ordinal));
    }
}
