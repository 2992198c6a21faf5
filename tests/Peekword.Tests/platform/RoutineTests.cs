/*
 * Checks when routines step and what ends them. A component starts a sequence of floats, and each
 * yielded value is the wait in seconds before the next step. Steps notes its progress in a list,
 * which the tests compare after moving the host's clock. The Probe is only the owner: it has a
 * journal of its own, so its life calls do not mix with the steps.
 */
namespace Peekword.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Notes step0 before the first yield and one entry after each wait, so n waits give n + 1
    /// entries.
    /// </summary>
    static IEnumerable<float> Steps(List<string> j, params float[] waits)
    {
        j.Add("step0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            j.Add($"step{i + 1}");
        }
    }

    [Fact]
    public void Runs_to_its_first_wait_inside_the_start_call_then_after_each_wait()
    {
        var j = new List<string>();
        Probe owner = null!;
        using var host = TestScreens.Host(root => owner = root.CreateChild("o").Add(new Probe { Journal = new() }));
        owner.StartRoutine(Steps(j, 1.3f));
        Assert.Equal(["step0"], j);

        // 1.25 s falls short of the 1.3 s wait; the next 0.1 s makes 1.35 and passes it.
        host.Advance(1.25);
        Assert.Equal(["step0"], j);
        host.Advance(0.1);
        Assert.Equal(["step0", "step1"], j);
    }

    [Fact]
    public void Short_waits_advance_once_per_frame_at_most()
    {
        var j = new List<string>();
        Probe owner = null!;
        using var host = TestScreens.Host(root => owner = root.CreateChild("o").Add(new Probe { Journal = new() }));
        owner.StartRoutine(Steps(j, 0, 0, 0));
        // The waits are zero, yet a frame takes one step only; two more frames bring the list to
        // four entries.
        host.Frame();
        Assert.Equal(["step0", "step1"], j);
        host.Frames(2);
        Assert.Equal(4, j.Count);
    }

    [Fact]
    public void Ends_when_its_owner_is_destroyed_or_the_screen_is_left()
    {
        var j = new List<string>();
        Probe owner = null!;
        using var host = TestScreens.Host(root => owner = root.CreateChild("o").Add(new Probe { Journal = new() }), _ => { });
        owner.StartRoutine(Steps(j, 0.5f, 0.5f));
        host.Advance(0.55);
        Assert.Equal(["step0", "step1"], j);
        // Screen 1 is the empty second builder. The second 0.5 s wait is still pending, and the 2
        // s that follow would bring step2 if the routine lived on.
        host.Platform.Screens.Load(1);
        host.Advance(2);
        Assert.Equal(["step0", "step1"], j);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_it_and_is_logged()
    {
        Probe owner = null!;
        using var host = TestScreens.Host(root => owner = root.CreateChild("o").Add(new Probe { Journal = new() }));
        // Throws only after its wait, so the exception comes up while the host advances and not in
        // StartRoutine.
        static IEnumerable<float> Bad() { yield return 0.1f; throw new InvalidOperationException("routine broke"); }
        owner.StartRoutine(Bad());
        host.Advance(0.5);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("routine broke"));
        Assert.Equal(0, host.Scene.Routines.Count);
    }
}
