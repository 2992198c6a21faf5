using Peekword.Platform.Storage;

namespace Peekword.Tests.Persistence;

/// <summary>
/// Passes every operation on to the disk, except that the n-th one (counted from 1) can fail; it can
/// also play a data folder that refuses writes, a full disk, or files the player may not open (the
/// tests run as root, whom permissions do not stop).
/// </summary>
public sealed class FaultyFileSystem(IFileSystem disk) : IFileSystem
{
    public int Operations { get; private set; }
    /// <summary>The operation that fails; 0 for none.</summary>
    public int FailAt { get; set; }
    /// <summary>Every operation from <see cref="FailAt"/> on fails, not only that one.</summary>
    public bool FailForGood { get; set; }

    /// <summary>Files that exist but may not be opened.</summary>
    public HashSet<string> Unreadable { get; } = new();
    /// <summary>Nothing in the folder may be created, written, moved or removed.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>Writes get half their bytes onto the disk, then fail for want of space.</summary>
    public bool Full { get; set; }
    /// <summary>Flushes to the disk: of a file's bytes, and of a folder's entries.</summary>
    public int FileFlushes { get; private set; }
    public int FolderFlushes { get; private set; }
    /// <summary>Files copied so far: a recovery renames, it never copies.</summary>
    public int Copies { get; private set; }

    public void Reset(int failAt = 0, bool failForGood = false)
    {
        Operations = 0;
        FileFlushes = FolderFlushes = 0;
        FailAt = failAt;
        FailForGood = failForGood;
    }

    bool Fails()
    {
        Operations++;
        return FailAt > 0 && (Operations == FailAt || (FailForGood && Operations > FailAt));
    }

    void Step(string what)
    {
        if (Fails()) throw new IOException($"injected failure of operation {Operations} ({what})");
    }

    void Change(string what)
    {
        Step(what);
        if (ReadOnly) throw new UnauthorizedAccessException($"Access to the path is denied ({what}, read-only folder)");
    }

    void Open(string path)
    {
        if (Unreadable.Contains(Path.GetFullPath(path))) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    public string DataFolder => disk.DataFolder;
    public bool FileExists(string path) { Step("exists"); return disk.FileExists(path); }
    public EntryKind KindOf(string path) { Step("kind"); return disk.KindOf(path); }
    public bool DirectoryExists(string path) { Step("folder exists"); return disk.DirectoryExists(path); }
    public void CreateDirectory(string path) { Change("create folder"); disk.CreateDirectory(path); }
    public Stream OpenWrite(string path) { Change("open write"); return disk.OpenWrite(path); }
    public Stream OpenRead(string path) { Step("open read"); Open(path); return disk.OpenRead(path); }
    public string ReadAllText(string path) { Step("read text"); Open(path); return disk.ReadAllText(path); }
    public void WriteAllText(string path, string text) { Change("write text"); disk.WriteAllText(path, text); }
    public byte[] ReadAllBytes(string path) { Step("read bytes"); Open(path); return disk.ReadAllBytes(path); }

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (Fails())
        {
            // A full disk: part of the bytes reach the file, then the write fails.
            disk.WriteAllBytesDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException($"injected failure of operation {Operations} (write, half written)");
        }
        if (ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (Full)
        {
            disk.WriteAllBytesDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device : '" + path + "'", 28);
        }
        FileFlushes++;
        disk.WriteAllBytesDurably(path, bytes);
    }

    public void Move(string source, string destination) { Change("move"); disk.Move(source, destination); }
    public void Copy(string source, string destination) { Change("copy"); Copies++; disk.Copy(source, destination); }
    public void Rename(string source, string destination) { Change("rename"); disk.Rename(source, destination); }
    public void Delete(string path) { Change("delete"); disk.Delete(path); }

    public void FlushDirectory(string path)
    {
        Step("flush folder");
        FolderFlushes++;
        disk.FlushDirectory(path);
    }
}
