using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Peekword.Platform.Raylib;

/// <summary>
/// Sends raylib's own trace lines to the platform log. Raylib has one callback per process, so this is static.
/// Warnings go to the debug log (a machine without sound warns, harmlessly); errors to the error log.
/// A font atlas that dropped glyphs ("Failed to package character") is counted and logged as an error.
/// </summary>
public static unsafe class RaylibTrace
{
    public const string PackageFailure = "Failed to package character";

    static ILog? sink;
    static int packageFailures;
    static int warnings;

    /// <summary>"Failed to package character" warnings seen since the process started.</summary>
    public static int PackageFailures => Volatile.Read(ref packageFailures);
    public static int Warnings => Volatile.Read(ref warnings);

    internal static void Install(ILog log, TraceLogLevel level)
    {
        sink = log;
        RL.SetTraceLogLevel(level);
        RL.SetTraceLogCallback(&OnTrace);
    }

    internal static void Uninstall() => sink = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        string text;
        try { text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args); }
        catch (Exception e) { text = $"{Marshal.PtrToStringUTF8((IntPtr)format)} (unformatted: {e.Message})"; }
        var log = sink;
        var kind = (TraceLogLevel)level;
        if (kind >= TraceLogLevel.Warning) Interlocked.Increment(ref warnings);
        if (text.Contains(PackageFailure, StringComparison.Ordinal))
        {
            Interlocked.Increment(ref packageFailures);
            log?.Error($"raylib: {text}");
            return;
        }
        // Tall accented capitals: harmless, the atlas packs glyphs by their real height.
        if (log is null || text.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return;
        try
        {
            if (kind >= TraceLogLevel.Error) log.Error($"raylib: {text}");
            else if (kind == TraceLogLevel.Warning) log.Debug($"raylib warning: {text}");
            else log.Debug($"raylib: {text}");
        }
        catch
        {
            // An exception must not unwind into native code.
        }
    }
}
