using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Peekword.Tests.Raylib;

/// <summary>
/// An Xvfb of the test's own on a free display number, started without -noreset unless asked, so it resets
/// whenever its last client leaves, as a bare X server does.
/// </summary>
sealed class XServer : IDisposable
{
    readonly Process process;

    XServer(Process process, int number)
    {
        this.process = process;
        Number = number;
    }

    public int Number { get; }
    public string Display => $":{Number}";
    public static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

    public static bool Installed => Peekword.Tests.EndToEnd.GameWindow.Available("Xvfb");

    public static XServer Start(params string[] extra)
    {
        for (int n = FreeNumber(130); n < 200; n = FreeNumber(n + 1))
        {
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // A common monitor's size: the game's default window fits it whole, so it opens at the size asked.
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }.Concat(extra)) start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (Accepts(SocketPath(n))) return new XServer(p, n);
                Thread.Sleep(20);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();    // another server took the number first: try the next
        }
        throw new InvalidOperationException("no free X display number between :130 and :199");
    }

    /// <summary>
    /// The first display number from <paramref name="from"/> that no live server holds: a lock file whose server
    /// has gone, or a socket nobody answers, is left over, and a new server clears it.
    /// </summary>
    public static int FreeNumber(int from)
    {
        int n = from;
        while (LockHeld(n) || Accepts(SocketPath(n))) n++;
        return n;
    }

    static bool LockHeld(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return File.Exists($"/tmp/.X{n}-lock");
        }
    }

    static bool Accepts(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int pid, int signal);

    /// <summary>Stops the server politely, so that it removes its lock file and socket.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            _ = Signal(process.Id, 15);
            if (!process.WaitForExit(5000)) process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
