using Peekword.Platform.Services;

namespace Peekword.Tools;

/// <summary>Debug lines to standard output as they are, errors to standard error.</summary>
sealed class ConsoleLog(TextWriter stdout, TextWriter stderr) : ILog
{
    public void Debug(string line) => stdout.WriteLine(line);
    public void Error(string line) => stderr.WriteLine(line);
}
