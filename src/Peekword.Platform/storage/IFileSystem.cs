namespace Peekword.Platform.Storage;

/// <summary>
/// The files the game may touch: its private data folder, and for the authoring tool any path.
/// Kept behind an interface so tests can inject failures.
/// </summary>
public interface IFileSystem
{
    /// <summary>The application's private data folder (created on first use).</summary>
    string DataFolder { get; }

    bool FileExists(string path);
    /// <summary>What the path names; nothing is opened, so a named pipe or a device is only looked at.</summary>
    EntryKind KindOf(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);

    /// <summary>Opens for writing, creating or truncating the file.</summary>
    Stream OpenWrite(string path);
    Stream OpenRead(string path);

    /// <summary>Whole-file UTF-8 text; a byte-order mark is recognised.</summary>
    string ReadAllText(string path);
    /// <summary>Writes UTF-8 without a byte-order mark, replacing the file.</summary>
    void WriteAllText(string path, string text);

    byte[] ReadAllBytes(string path);
    /// <summary>Writes the bytes to a new or truncated file and flushes them to the disk before returning.</summary>
    void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes);
    /// <summary>Moves a file, replacing the destination when it exists (a rename within one folder).</summary>
    void Move(string source, string destination);
    void Copy(string source, string destination);
    /// <summary>Renames an entry of any kind within its folder (a link itself, not what it leads to); fails when the destination exists.</summary>
    void Rename(string source, string destination);
    void Delete(string path);
    /// <summary>Flushes a folder's entries to disk where the system supports it (after a rename).</summary>
    void FlushDirectory(string path);
}
