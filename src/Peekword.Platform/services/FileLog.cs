namespace Peekword.Platform;

/// <summary>Writes "time LEVEL line" to peekword.log in the data folder and to standard error.</summary>
public sealed class FileLog : ILog, IDisposable
{
    readonly object gate = new();
    readonly StreamWriter? file;
    readonly TextWriter? console;

    public FileLog(string? logPath, TextWriter? console)
    {
        this.console = console;
        if (logPath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
            file = new StreamWriter(new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            console?.WriteLine($"cannot open log file {logPath}: {e.Message}");
        }
    }

    public void Debug(string line) => Write("DEBUG", line);
    public void Error(string line) => Write("ERROR", line);

    void Write(string level, string line)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {line}";
        lock (gate)
        {
            try { file?.WriteLine(text); } catch (IOException) { }
            console?.WriteLine(text);
        }
    }

    public void Dispose() => file?.Dispose();
}
