namespace Peekword.Platform.Services;

/// <summary>Keeps log lines in memory, optionally passing them on; the headless host reads them.</summary>
public sealed class MemoryLog : ILog
{
    readonly ILog? next;
    public MemoryLog(ILog? next = null) => this.next = next;

    public List<string> DebugLines { get; } = new();
    public List<string> ErrorLines { get; } = new();

    public void WriteDebug(string line) { DebugLines.Add(line); next?.WriteDebug(line); }
    public void WriteError(string line) { ErrorLines.Add(line); next?.WriteError(line); }
}
