/*
 * Hands a checked web address to the platform's opener program; a refused address or a failed
 * start ends in the error log, not in an exception.
 */
using System.Diagnostics;

namespace Peekword.Platform.Services;

/// <summary>Starts the system's opener without a shell, the address passed as a single argument.</summary>
public sealed class SystemBrowser : IBrowser
{
    readonly ILog log;
    public SystemBrowser(ILog log) => this.log = log;

    /// <summary>
    /// A null or relative address fails TryCreate, and the short circuit then keeps the null uri
    /// from being read.
    /// </summary>
    public static bool IsWebAddress(string? address, out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void Open(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log.Error($"refused to open a non-web address: {address}");
            return;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { start.FileName = "rundll32"; start.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) start.FileName = "open";
            else start.FileName = "xdg-open";
            start.ArgumentList.Add(uri!.AbsoluteUri);
            // Disposing releases only the process handle. The opener runs on, and its exit code is
            // not read.
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            log.Error($"cannot open {address}: {e.Message}");
        }
    }
}
