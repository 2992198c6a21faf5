/*
 * Opens one screen per theory case in a headless session, lets it settle, then adds up the bytes
 * allocated over 3600 frames and requires the sum to be zero. The screen name steers the run: it
 * picks the session's first screen, and Open turns whatever follows "play" into a dialog or an ad.
 * Steady does the warm-up and the measuring, so anything allocated before its loop goes uncounted.
 */
using Peekword.Ads;
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Play;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.State;
using Peekword.Tests.Play;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// Every screen of the game, its dialogs and its looping clips, once settled, allocates nothing per frame:
/// a garbage collection in the middle of play is a visible hitch. Shipped levels, headless.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>French level 9 at its 18th word, the longest of the game (28 letters with spaces).</summary>
    internal static SaveValue LongWordRecord()
    {
        // Indexes count from 0: word 17 is the 18th, and eight ended levels make level 8 the one
        // in play, matching the level the test passes to its session. States are 0 for the 17
        // words before it and -1 from there on.
        const int language = 1, words = 20, current = 17;
        var record = PlayDriver.Record(language);
        record.progress_ended_levels[language] = 8;
        var states = Enumerable.Range(0, words).Select(i => i < current ? 0 : -1).ToArray();
        var fillers = Enumerable.Range(0, words).Select(i => i == current ? new string('E', Translation.ExtraLetter(28) - 25) : "AB").ToArray();
        return PlayDriver.WithWords(record, language, states, fillers);
    }

    /// <summary>
    /// Returns the sum over the measured frames; worst separates one burst from a steady trickle,
    /// since the same total can come from one frame or from many.
    /// </summary>
    static long Steady(HeadlessHost host, int frames, out long worst)
    {
        host.Frames(120); // first calls, the banner's arrival, opening clips; the video button comes later, while measured
        host.PlayedClips.Capacity = host.PlayedClips.Count + 4096; // the test's own record of clips must not grow
        long total = 0;
        worst = 0;
        for (int i = 0; i < frames; i++)
        {
            // The counter covers the calling thread only, so work a frame hands to another thread
            // would not show here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            long a = GC.GetAllocatedBytesForCurrentThread() - before;
            total += a;
            worst = Math.Max(worst, a);
        }
        return total;
    }

    public static TheoryData<string> Screens => new()
    {
        "language", "title", "level", "play", "play + hint menu", "play + rules", "play + praise", "play + rating", "play + video", "play + interstitial",
    };

    /// <summary>
    /// Names that do not start with "play" need no further step. Plain "play" matches no case and
    /// only gets the half second at the end.
    /// </summary>
    static void Open(HeadlessHost host, string screen)
    {
        if (!screen.StartsWith("play", StringComparison.Ordinal)) return;
        var main = host.Get("controller").GetComponent<MainLogic>()!;
        // Shows the panel directly instead of playing up to the moment that would open it.
        void Dialog(ScreenObject panel, string clip) { panel.SetActive(true); panel.PlayClip(clip); }
        switch (screen)
        {
            case "play + hint menu": host.Tap("hint button"); break;
            case "play + rules": Dialog(main.ReglasPanel, "ReglasPanel_start"); break;
            case "play + praise": Dialog(main.LevelComletedPanel, "LevelComletedPanel_start"); break;
            case "play + rating": Dialog(main.RatePanel, "RatePanel_start"); break;
            case "play + video": AdMAnager.instance!.ShowVideoAD(); break;
            case "play + interstitial": AdMAnager.instance!.ShowFullScreen(); break;
        }
        host.Advance(0.5);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_settled_screen_allocates_nothing_per_frame(string screen)
    {
        // Every "play ..." name falls to the default arm, screen 3. The language screen alone
        // starts without a record.
        int first = screen switch { "language" => 0, "title" => 1, "level" => 2, _ => 3 };
        using var session = new GameSession(shippedContent: true, firstScreen: first, record: first == 0 ? null : LongWordRecord(),
            level: 8, language: 1);
        var host = session.Host;
        host.Ads.CompleteLoads();
        host.Frames(60);
        host.Ads.CompleteLoads();
        Open(host, screen);
        // Without this check, an ad that failed to open would leave the plain play screen to be
        // measured and the case would pass for the wrong reason.
        if (screen.EndsWith("video", StringComparison.Ordinal) || screen.EndsWith("interstitial", StringComparison.Ordinal)) Assert.True(host.Ads.Showing != null, $"{screen}: a card is on screen");
        long total = Steady(host, 3600, out long worst); // a minute
        Assert.True(total == 0, $"{screen}: {total} B in 3600 frames, worst frame {worst} B");
        if (first == 3 && host.Ads.Showing == null)
            Assert.True(host.Get(AdsDesign.VideoButtonName).ActiveSelf, $"{screen}: the video button arrived while measured (a hidden object shown on a timer, its clip)");
    }
}
