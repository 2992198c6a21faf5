namespace Peekword.Platform.Storage;

/// <summary>The one error the MS-NRBF reader raises: the bytes are not the expected record.</summary>
public sealed class NrbfDecodeException : Exception
{
    public NrbfDecodeException(string message) : base(message) { }
    public NrbfDecodeException(string message, Exception inner) : base(message, inner) { }
}
