using System.Diagnostics;
using System.Globalization;

namespace Peekword.Bench.Frames;

/// <summary>
/// What the game costs while the player looks and does nothing: each screen in the real window at the
/// game's own pace (its run loop, 60 frames a second when it draws), left alone for a while, with the CPU
/// time of this process (every thread: the game, the software renderer's threads) and of the X server
/// that shows the window, over the same wall time.
/// </summary>
public static class IdleBench
{
    public static int Run(double seconds, string? resources)
    {
        using var game = new RealGame(resources, targetFps: 60);
        var server = XServer.Find();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"window 540x960, the game's run loop at 60 frames a second; each screen settled for 3 s, then left alone for {seconds:0} s; " +
                          $"X server: {server?.Describe() ?? "not found (its share is left out)"}");
        Console.WriteLine();
        Console.WriteLine("| screen | frames drawn | game process, % of one core | X server, % of one core | both |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        double worst = 0;

        void Measure(string name)
        {
            game.Host.Run(quitAfterSeconds: 3); // opening clips end, the banner arrives
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            var cpu0 = self.TotalProcessorTime;
            double x0 = server?.CpuSeconds() ?? 0;
            long frames0 = game.Desktop.FramesPresented;
            var wall = Stopwatch.StartNew();
            game.Host.Run(quitAfterSeconds: seconds);
            double elapsed = wall.Elapsed.TotalSeconds;
            self.Refresh();
            double own = (self.TotalProcessorTime - cpu0).TotalSeconds / elapsed * 100;
            double x = server is null ? 0 : (server.CpuSeconds() - x0) / elapsed * 100;
            worst = Math.Max(worst, own + x);
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2:0.0} % | {3} | **{4:0.0} %** |", name, game.Desktop.FramesPresented - frames0, own,
                server is null ? "–" : x.ToString("0.0", c) + " %", own + x));
        }

        Measure("language");
        game.Choose(1, 0);
        game.Load(1);
        Measure("title (French)");
        game.Load(2);
        Measure("levels (French)");
        game.OpenLongWord();
        Measure("play, French level 16, the longest word, banner up");

        Console.WriteLine();
        Console.WriteLine(string.Format(c, "idle, the worst screen: **{0:0.0} %** of one core, game and X server together (goal ≤ 5 %)", worst));
        foreach (var e in game.Log.ErrorLines) Console.WriteLine("error: " + e);
        return 0;
    }

    /// <summary>The X server of DISPLAY, found through its lock file, and its CPU time from /proc.</summary>
    sealed class XServer(int pid, string display)
    {
        public static XServer? Find()
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            var number = display.TrimStart(':').Split('.')[0];
            try
            {
                var text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid) && File.Exists($"/proc/{pid}/stat")
                    ? new XServer(pid, display) : null;
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }

        public string Describe()
        {
            string name = File.ReadAllText($"/proc/{pid}/comm").Trim();
            return $"{name} (pid {pid}, display {display})";
        }

        /// <summary>User and system time so far, in seconds (fields 14 and 15 of /proc/pid/stat, in 100ths of a second).</summary>
        public double CpuSeconds()
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name may hold spaces: the fields are counted after its closing parenthesis.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
    }
}
