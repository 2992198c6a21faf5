namespace Peekword.Platform.Services;

/// <summary>
/// Writes "time LEVEL line" to a log file and to standard error. The file is kept small: past
/// <see cref="FileLog.Limit"/> bytes it becomes the one old file (name + ".1") and a new one starts;
/// a line repeated at once is written once, then counted ("the line above 12 more times").
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long Limit = 1 << 20;

    readonly object gate = new();
    readonly string? path;
    readonly long limit;
    readonly TextWriter? console;
    StreamWriter? file;
    string? lastLevel, lastLine;
    int repeats;

    public FileLog(string? logPath, TextWriter? console, long limit = Limit)
    {
        this.console = console;
        this.limit = limit;
        path = logPath;
        if (logPath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"cannot open log file {logPath}: {e.Message}");
        }
    }

    public void WriteDebug(string line) => Write("DEBUG", line);
    public void WriteError(string line) => Write("ERROR", line);

    void Write(string level, string line)
    {
        lock (gate)
        {
            if (level == lastLevel && line == lastLine)
            {
                repeats++;
                return;
            }
            FlushRepeats();
            lastLevel = level;
            lastLine = line;
            Emit($"{Stamp()} {level} {line}");
        }
    }

    void FlushRepeats()
    {
        if (repeats == 0) return;
        Emit($"{Stamp()} {lastLevel} the line above {repeats} more {(repeats == 1 ? "time" : "times")}");
        repeats = 0;
    }

    static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);

    void Emit(string text)
    {
        console?.WriteLine(text);
        if (file is null) return;
        try
        {
            if (file.BaseStream.Length >= limit) Rotate();
            file?.WriteLine(text);
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    void Open() =>
        file = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    // One old file is enough to see what led up to a problem; older ones go.
    void Rotate()
    {
        file!.Dispose();
        file = null;
        try { File.Move(path!, path + ".1", overwrite: true); }
        finally { Open(); }
    }

    public void Dispose()
    {
        lock (gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = null;
        }
    }
}
