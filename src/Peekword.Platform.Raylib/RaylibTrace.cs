using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib;

/// <summary>
/// Sends raylib's own trace lines to the platform log. Raylib has one callback per process, so this is static.
/// Warnings go to the debug log (a machine without sound warns, harmlessly); errors to the error log.
/// A font atlas that dropped glyphs ("Failed to package character") is counted and logged as an error.
/// While a window opens, GLFW's failure lines are watched: raylib goes on into GL after them (see <see cref="WatchWindowStart"/>).
/// </summary>
public static unsafe class RaylibTrace
{
    public const string PackageFailure = "Failed to package character";
    /// <summary>What raylib logs when GLFW could not start or could not make the window ("... GLFW", "... Window").</summary>
    public const string GlfwFailure = "GLFW: Failed to initialize";
    const string GlfwError = "GLFW: Error: ";
    // GLFW's error codes.
    const int NotInitialized = 0x10001, OutOfMemory = 0x10005, ApiUnavailable = 0x10006, VersionUnavailable = 0x10007,
        PlatformError = 0x10008, FormatUnavailable = 0x10009, PlatformUnavailable = 0x1000E;

    static Action<string>? windowFailed;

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

    /// <summary>
    /// Until <see cref="EndWindowStart"/>, a GLFW failure calls <paramref name="failed"/> with its reason from inside
    /// raylib's InitWindow. Raylib does not stop there: it goes on into the missing window and into GL functions that
    /// were never loaded, and crashes, so <paramref name="failed"/> must not return.
    /// </summary>
    internal static void WatchWindowStart(Action<string> failed) => windowFailed = failed;

    internal static void EndWindowStart() => windowFailed = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        string text;
        try { text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args); }
        catch (Exception e) { text = $"{Marshal.PtrToStringUTF8((IntPtr)format)} (unformatted: {e.Message})"; }
        var log = sink;
        var kind = (TraceLogLevel)level;
        if (kind >= TraceLogLevel.Warning) Interlocked.Increment(ref warnings);
        if (windowFailed is { } failed && WindowFailure(text) is { } reason)
        {
            Log(log, kind, text);
            failed(reason);
            return;
        }
        if (text.Contains(PackageFailure, StringComparison.Ordinal))
        {
            Interlocked.Increment(ref packageFailures);
            log?.Error($"raylib: {text}");
            return;
        }
        // Tall accented capitals: harmless, the atlas packs glyphs by their real height.
        if (text.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return;
        Log(log, kind, text);
    }

    /// <summary>
    /// The reason, when this raylib line means the window is not coming. Raylib's own failure line comes too late:
    /// when GLFW made no window, raylib asks that null window for its position first and crashes. So GLFW's errors
    /// decide: those of a missing platform, API, version or pixel format, and the platform errors of a failed
    /// create, open or load. The rest (a RandR query, say) are harmless.
    /// </summary>
    internal static string? WindowFailure(string text)
    {
        if (text.StartsWith(GlfwFailure, StringComparison.Ordinal)) return text["GLFW: ".Length..];
        if (!text.StartsWith(GlfwError, StringComparison.Ordinal)) return null;
        var rest = text.AsSpan(GlfwError.Length);
        int space = rest.IndexOf(' ');
        if (space < 0 || !int.TryParse(rest[..space], out int code)) return null;
        const string described = "Description: ";
        var detail = rest[(space + 1)..].ToString();
        if (detail.StartsWith(described, StringComparison.Ordinal)) detail = detail[described.Length..];
        bool fatal = code switch
        {
            NotInitialized or OutOfMemory or ApiUnavailable or VersionUnavailable or FormatUnavailable or PlatformUnavailable => true,
            PlatformError => detail.Contains("Failed to create", StringComparison.Ordinal)
                             || detail.Contains("Failed to open", StringComparison.Ordinal)
                             || detail.Contains("Failed to load", StringComparison.Ordinal),
            _ => false,
        };
        return fatal ? detail.Trim() : null;
    }

    static void Log(ILog? log, TraceLogLevel kind, string text)
    {
        if (log is null) return;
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
