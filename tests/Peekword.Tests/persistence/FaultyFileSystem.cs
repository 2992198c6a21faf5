using Peekword.Platform;

namespace Peekword.Tests.Persistence;

/// <summary>Passes every operation on to the disk, except that the n-th one (counted from 1) can fail.</summary>
public sealed class FaultyFileSystem(IFileSystem disk) : IFileSystem
{
    public int Operations { get; private set; }
    /// <summary>The operation that fails; 0 for none.</summary>
    public int FailAt { get; set; }
    /// <summary>Every operation from <see cref="FailAt"/> on fails, not only that one.</summary>
    public bool FailForGood { get; set; }

    public void Reset(int failAt = 0, bool failForGood = false)
    {
        Operations = 0;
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

    public string DataFolder => disk.DataFolder;
    public bool FileExists(string path) { Step("exists"); return disk.FileExists(path); }
    public bool DirectoryExists(string path) { Step("folder exists"); return disk.DirectoryExists(path); }
    public void CreateDirectory(string path) { Step("create folder"); disk.CreateDirectory(path); }
    public Stream OpenWrite(string path) { Step("open write"); return disk.OpenWrite(path); }
    public Stream OpenRead(string path) { Step("open read"); return disk.OpenRead(path); }
    public string ReadAllText(string path) { Step("read text"); return disk.ReadAllText(path); }
    public void WriteAllText(string path, string text) { Step("write text"); disk.WriteAllText(path, text); }
    public byte[] ReadAllBytes(string path) { Step("read bytes"); return disk.ReadAllBytes(path); }

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (Fails())
        {
            // A full disk: part of the bytes reach the file, then the write fails.
            disk.WriteAllBytesDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException($"injected failure of operation {Operations} (write, half written)");
        }
        disk.WriteAllBytesDurably(path, bytes);
    }

    public void Move(string from, string to) { Step("move"); disk.Move(from, to); }
    public void Copy(string from, string to) { Step("copy"); disk.Copy(from, to); }
    public void Delete(string path) { Step("delete"); disk.Delete(path); }
    public void FlushDirectory(string path) { Step("flush folder"); disk.FlushDirectory(path); }
}
