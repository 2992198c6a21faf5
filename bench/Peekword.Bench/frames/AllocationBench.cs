/*
 * Walks the real game through its screens and prints, for each, the bytes allocated over the
 * measured frames and in the worst single frame. Run follows one fixed sequence, since most states
 * are reached from the one before; its local functions Measure and Dialog do the settling,
 * counting and hiding again. A longer soak of the play screen comes last, with collection counts
 * and pause time, followed by any logged errors.
 */
using System.Globalization;
using Peekword.Ads;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Bench.Frames;

/// <summary>
/// Managed allocation per frame on every screen of the game in the real window, dialogs and ad cards
/// included, once each has settled; then a minute of the play screen counting garbage collections.
/// </summary>
public static class AllocationBench
{
    /// <summary>
    /// Both durations are game time, turned into frames at 60 per second: 10 seconds gives 600
    /// frames, however long they really take. If shots is null, no screenshots are made.
    /// </summary>
    public static int Run(double seconds, double soak, string? resources, string? shots = null)
    {
        using var game = new RealGame(resources);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"each screen settled for 2 s, then {seconds:0} s of frames (uncapped, game time at 60 per second) measured one by one");
        Console.WriteLine();
        Console.WriteLine("| screen | frames | allocated in all | worst frame |");
        Console.WriteLine("|---|---:|---:|---:|");

        int seen = 0;
        void Measure(string name)
        {
            game.Frames(120);
            // Marked after settling, so the debug lines printed below leave out what was logged
            // while the screen was still arriving.
            seen = game.Log.DebugLines.Count;
            int frames = (int)(seconds * 60);
            long total = 0, worst = 0;
            for (int i = 0; i < frames; i++)
            {
                // This counter covers the calling thread only, so allocations made on other
                // threads don't appear in the figures.
                long b = GC.GetAllocatedBytesForCurrentThread();
                game.Host.RunFrame(1 / 60f);
                long a = GC.GetAllocatedBytesForCurrentThread() - b;
                total += a;
                worst = Math.Max(worst, a);
            }
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2} B | {3} B |", name, frames, total, worst));
            // The screenshot gets a frame of its own after the counting, so its cost stays out of
            // the result. The file name keeps only letters and digits: "title (French)" becomes
            // titleFrench.png, so screen names must differ in more than punctuation.
            if (shots != null) game.Host.RunFrame(1 / 60f, Path.GetFullPath(Path.Combine(shots, new string(name.Where(char.IsLetterOrDigit).ToArray()) + ".png")));
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") != null)
                foreach (var l in game.Log.DebugLines.Skip(seen)) Console.WriteLine("   " + l);
            seen = game.Log.DebugLines.Count;
        }

        Measure("language");
        // Language 1 is French and levels count from 0, so this selects French level 1 before the
        // screens that show it are loaded.
        game.Choose(1, 0);
        game.Load(1);
        Measure("title (French)");
        game.Load(2);
        Measure("levels (French)");
        game.Load(3);
        Measure("play, level 1 with its rules dialog");
        game.OpenLongWord();
        Measure("play, level 16, the longest word");
        var main = game.Main;
        // Shows a panel directly instead of playing until the game opens it, then hides it so that
        // the next measurement doesn't include it.
        void Dialog(ScreenObject panel, string clip, string name)
        {
            panel.SetActive(true);
            panel.PlayClip(clip);
            Measure(name);
            panel.SetActive(false);
        }
        Dialog(main.ReglasPanel, "ReglasPanel_start", "play + rules dialog");
        Dialog(main.LevelComletedPanel, "LevelComletedPanel_start", "play + praise dialog");
        Dialog(main.RatePanel, "RatePanel_start", "play + rating dialog");
        game.Scene.Find("hint button")!.GetComponent<Button>()!.Click();
        Measure("play + hint menu");
        game.Scene.Find("HintPanel")!.SetActive(false);
        // Settling takes 2 s of these 30, which leaves 28 s of measuring while the video still
        // plays.
        game.Host.Platform.Ads.VideoLength = 30; // playing through the whole measurement; its reward (a save) is a player action, not a frame
        AdMAnager.instance!.ShowVideoAD();
        Measure("play + rewarded video card (playing)");
        game.Frames(60 * 31); // the card ends and pays
        AdMAnager.instance!.ShowFullScreen();
        Measure("play + interstitial card");
        game.Frames(60 * 10);

        // A minute of the long word's play screen.
        game.OpenLongWord();
        game.Frames(120);
        // The counts are for the whole process, so only differences are reported. They nest: one
        // gen2 collection also raises the gen1 and gen0 counts by 1.
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var pause0 = GC.GetTotalPauseDuration();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int n = (int)(soak * 60);
        game.Frames(n);
        long soaked = GC.GetAllocatedBytesForCurrentThread() - bytes0; // before anything is printed: printing allocates
        Console.WriteLine();
        Console.WriteLine(string.Format(c,
            "soak: {0} frames ({1:0} s of game time) of the long word's play screen: allocated {2} B, collections gen0 {3} gen1 {4} gen2 {5}, GC pause {6:0.0} ms",
            n, soak, soaked, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1,
            GC.CollectionCount(2) - g2, (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds));
        // Logged errors are only printed; the exit code stays 0.
        foreach (var e in game.Log.ErrorLines) Console.WriteLine("error: " + e);
        return 0;
    }
}
