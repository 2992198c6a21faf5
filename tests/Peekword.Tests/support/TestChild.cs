using System.Diagnostics;

namespace Peekword.Tests.Support;

/// <summary>This test assembly started again as a child process (see TestEntry), its output read back.</summary>
public static class TestChild
{
    /// <summary>How to start the child for <paramref name="verb"/> and its arguments, through the same dotnet that runs the tests.</summary>
    public static ProcessStartInfo StartInfo(string verb, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(TestChild).Assembly.Location);
        start.ArgumentList.Add(verb);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
