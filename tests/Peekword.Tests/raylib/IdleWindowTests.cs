/*
 * Checks the idle path of the real window: once the host reports that it needs no frame,
 * WaitForInput blocks until its time runs out or input arrives. A key sent by xdotool must end the
 * wait early and still be there for the next RunFrame, where a small component counts it.
 */
using System.Diagnostics;
using Peekword.Platform;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;
using RL = Raylib_cs.Raylib;
using Peekword.Tests.Support;

namespace Peekword.Tests.Raylib;

/// <summary>The real window waits without drawing while nothing happens, and a key wakes it at once.</summary>
[Collection("window")]
public class IdleWindowTests
{
    readonly WindowFixture window;
    public IdleWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void An_idle_window_waits_out_its_time_and_wakes_for_a_key_that_the_next_frame_sees()
    {
        window.Reset();
        int backs = 0;
        var host = new GameHost(window.Backend, new HostOptions
        {
            Screens = [root =>
            {
                root.CreateChild("background").Stretch().Add<Image>().Color = Color.Hex("#FFF4E4");
                root.CreateChild("reader").Add<BackCounter>().Seen = () => backs++;
            }],
            Log = window.Log,
            Files = new DiskFileSystem(Path.GetTempPath()),
            ResourceFolder = Path.Combine(Path.GetTempPath(), "peekword-no-resources"),
            Canvas = PhoneShape.Canvas(),
        });
        host.Start();
        for (int i = 0; i < 5; i++) host.RunFrame(1 / 60f);
        // The screen is static, so after a few frames nothing should ask for another.
        Assert.False(host.NeedsFrame);

        var clock = Stopwatch.StartNew();
        Assert.False(window.Backend.WaitForInput(0.2));
        // The lower bound sits just under 0.2 s to allow for timer rounding; the upper one leaves
        // room for a loaded machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.19, 1.5);

        // xdotool sends the key to whichever window has the focus.
        RL.SetWindowFocused();
        using (var p = Process.Start(new ProcessStartInfo("xdotool", "key Escape") { UseShellExecute = false })!)
            Assert.True(p.WaitForExit(10_000));
        clock.Restart();
        Assert.True(window.Backend.WaitForInput(5), "the key did not wake the window");
        // Well under the 5 s limit, so the key ended the wait and not the timeout.
        Assert.True(clock.Elapsed.TotalSeconds < 4);
        host.RunFrame(1 / 60f);
        Assert.Equal(1, backs);
    }

    sealed class BackCounter : Component
    {
        public Action Seen = null!;
        /// <summary>
        /// Runs inside the host's frame, so the count rises only if waiting did not swallow the
        /// key.
        /// </summary>
        protected override void Update()
        {
            if (Platform.Input.BackPressed) Seen();
        }
    }
}
