namespace Peekword.Platform.Storage;

/// <summary>What a path names in the file system, following symbolic links.</summary>
public enum EntryKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A regular file (or a link to one): safe to open and read.</summary>
    File,
    /// <summary>A folder (or a link to one).</summary>
    Folder,
    /// <summary>Anything else: a named pipe, a socket, a device, a link that leads nowhere. Never opened.</summary>
    Other,
}
