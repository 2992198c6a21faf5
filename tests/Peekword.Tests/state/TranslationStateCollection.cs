namespace Peekword.Tests.State;

/// <summary>
/// Tests that set the process-wide <c>Translation</c> fields join this collection, which runs
/// alone, so that no other test sees their language or level.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TranslationStateCollection
{
    public const string Name = "Translation state";
}
