namespace Peekword.Platform.Services;

/// <summary>Debug and error log. Lines never reach the player.</summary>
public interface ILog
{
    void WriteDebug(string line);
    void WriteError(string line);
}

/// <summary>What callers write: log.Debug(...), log.Error(...).</summary>
public static class LogExtensions
{
    public static void Debug(this ILog log, string line) => log.WriteDebug(line);
    public static void Error(this ILog log, string line) => log.WriteError(line);

    public static void Error(this ILog log, string context, Exception e) =>
        log.WriteError($"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
