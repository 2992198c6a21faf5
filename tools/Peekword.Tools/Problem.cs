namespace Peekword.Tools;

/// <summary>One finding, printed as "file:line: problem"; line 1 when it concerns a whole file or folder.</summary>
public sealed record Problem(string File, int Line, string Text)
{
    public override string ToString() => $"{File}:{Line}: {Text}";
}
