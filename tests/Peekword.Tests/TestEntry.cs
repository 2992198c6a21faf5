namespace Peekword.Tests;

/// <summary>The test assembly's entry point: tests that need a process of their own start it again as a child.</summary>
public static class TestEntry
{
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        Persistence.CrashChild.Verb => Persistence.CrashChild.Run(args),
        State.InvariantCasingTests.Verb => State.InvariantCasingTests.Child(),
        _ => 0,
    };
}
