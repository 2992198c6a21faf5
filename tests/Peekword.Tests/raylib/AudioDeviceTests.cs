/*
 * Checks that callers block until opening finishes, that its result decides whether the device is
 * closed, and that a disabled device is not opened. The tests pass their own open and close
 * delegates to AudioDevice and count the calls. The two gated tests start the opening, run the
 * blocking call on another task, see it still pending after 100 ms, then release the gate and
 * await it.
 */
using Peekword.Platform.Raylib.Sounds;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Tests.Raylib;

/// <summary>
/// The sound device opens on a thread of its own while the window opens; raylib's device is stood in for by a
/// gate, so what a sound does while the device is still opening can be seen without a sound card.
/// </summary>
public class AudioDeviceTests
{
    sealed class SlowDevice
    {
        public readonly TaskCompletionSource Gate = new();
        public int Opened, Closed;
        public bool Comes;

        /// <summary>
        /// Comes is read only once the gate is released, so set it before SetResult.
        /// </summary>
        public AudioDevice Make(MemoryLog log) => new(log, enabled: true,
            open: () => { Gate.Task.Wait(); Interlocked.Increment(ref Opened); return Comes; },
            close: () => Closed++);
    }

    sealed class Silent() : SoundClip("click")
    {
        protected override void Release() { }
    }

    public static TheoryData<string> FirstCalls => new() { "load", "play", "ready" };

    [Theory]
    [MemberData(nameof(FirstCalls))]
    public async Task A_sound_used_while_the_device_opens_waits_for_it_and_is_dropped_cleanly_when_none_comes(string first)
    {
        var log = new MemoryLog();
        var slow = new SlowDevice();
        var device = slow.Make(log);
        device.StartOpening();
        // Run inline, this call would block the test before it could reach SetResult, and neither
        // would ever finish.
        var call = Task.Run(() =>
        {
            switch (first)
            {
                case "load": Assert.Null(device.Load([1, 2, 3], "wav", "click")); break;
                case "play": device.Play(new Silent()); break;
                default: Assert.False(device.Ready); break;
            }
        });
        // WhenAny yields the delay only while the call is still blocked; an early return or a
        // failed assertion would yield the call itself.
        Assert.NotSame(call, await Task.WhenAny(call, Task.Delay(100)));
        slow.Gate.SetResult();
        await call.WaitAsync(TimeSpan.FromSeconds(5));
        // A second load after the failed opening must neither retry nor log again: Opened stays 1,
        // with one debug line.
        Assert.Null(device.Load([1, 2, 3], "wav", "again"));
        Assert.Equal(1, slow.Opened);
        Assert.Single(log.DebugLines, l => l.Contains("no audio device"));
        Assert.Empty(log.ErrorLines);
        device.Dispose();
        Assert.Equal(0, slow.Closed);
    }

    [Fact]
    public async Task Closing_while_the_device_opens_waits_for_it_then_closes_it_once()
    {
        var slow = new SlowDevice { Comes = true };
        var device = slow.Make(new MemoryLog());
        device.StartOpening();
        var closing = Task.Run(device.Dispose);
        Assert.NotSame(closing, await Task.WhenAny(closing, Task.Delay(100)));
        slow.Gate.SetResult();
        await closing.WaitAsync(TimeSpan.FromSeconds(5));
        // Disposing again must leave Closed at 1.
        device.Dispose();
        Assert.Equal((1, 1), (slow.Opened, slow.Closed));
    }

    [Fact]
    public void A_device_turned_off_never_opens()
    {
        var opened = 0;
        var device = new AudioDevice(new MemoryLog(), enabled: false, open: () => { opened++; return true; }, close: () => { });
        device.StartOpening();
        Assert.False(device.Ready);
        Assert.Null(device.Load([1, 2, 3], "wav", "click"));
        device.Dispose();
        Assert.Equal(0, opened);
    }
}
