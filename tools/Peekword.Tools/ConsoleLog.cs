using Peekword.Platform.Services;

namespace Peekword.Tools;

/// <summary>Debug lines to standard output as they are, errors to standard error.</summary>
sealed class ConsoleLog(TextWriter stdout, TextWriter stderr) : ILog
{
    public void WriteDebug(string line) => stdout.WriteLine(line);
    public void WriteError(string line) => stderr.WriteLine(line);
}
