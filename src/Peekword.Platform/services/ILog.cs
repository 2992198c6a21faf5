namespace Peekword.Platform.Services;

/// <summary>Debug and error log. Lines never reach the player.</summary>
public interface ILog
{
    void Debug(string line);
    void Error(string line);
}

public static class LogExtensions
{
    public static void Error(this ILog log, string context, Exception e) =>
        log.Error($"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
