namespace Peekword.Tests;

/// <summary>The test assembly's entry point: the crash-safety test starts it again as a saving child.</summary>
public static class TestEntry
{
    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == Persistence.CrashChild.Verb ? Persistence.CrashChild.Run(args) : 0;
}
