namespace Peekword.Tests.Support;

/// <summary>
/// Trait values for the suite. The long tests (crash, soak, differential) take most of a run's
/// time: leave them out locally with <c>dotnet test --filter Category!=Long</c>. CI (.ci/run)
/// runs the whole suite, these included.
/// </summary>
static class TestCategory
{
    public const string Long = "Long";
}
