/*
 * Listens on the Unix socket of a free display number and relays the first client to a real X
 * server. Serve runs in the background from the constructor on: it joins the first client to the
 * server with two Pipe tasks, one for each direction, and closes later clients as soon as they are
 * accepted. Dispose ends the accept loop and closes the relayed sockets.
 */
using System.Net.Sockets;

namespace Peekword.Tests.Raylib;

/// <summary>
/// A display that lets one client through to a real X server and turns every later one away: the game's own
/// display check gets in, GLFW's connection a moment later finds the display gone.
/// </summary>
sealed class OneClientDisplay : IDisposable
{
    readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    readonly string path;
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Filled by the Serve task and walked by Dispose on another thread, hence the lock around
    /// both.
    /// </summary>
    readonly List<Socket> open = new();

    public OneClientDisplay(XServer server)
    {
        Number = XServer.FreeNumber(server.Number + 1);
        path = XServer.SocketPath(Number);
        // Bind fails if a file already exists at this path.
        File.Delete(path);    // left over: nobody answers on it
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(8);
        // Started after Listen, so a client can connect as soon as the constructor returns.
        _ = Task.Run(() => Serve(server.Number));
    }

    public int Number { get; }
    public string Display => $":{Number}";
    public int Refused { get; private set; }

    async Task Serve(int real)
    {
        bool first = true;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptAsync(stop.Token);
                if (!first)
                {
                    // The client's connect has succeeded by now; it finds the connection closed
                    // when it tries to use it.
                    Refused++;
                    client.Dispose();
                    continue;
                }
                first = false;
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(XServer.SocketPath(real)));
                lock (open) open.AddRange([client, upstream]);
                _ = Pipe(client, upstream);
                _ = Pipe(upstream, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    static async Task Pipe(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
            // Passes the end of the stream on but closes only this direction, so replies still
            // under way can arrive.
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        lock (open) foreach (var s in open) s.Dispose();
        File.Delete(path);
    }
}
