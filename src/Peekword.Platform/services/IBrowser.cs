namespace Peekword.Platform.Services;

public interface IBrowser
{
    /// <summary>Opens an http or https address in the system browser. Failures are logged, never thrown.</summary>
    void Open(string address);
}
