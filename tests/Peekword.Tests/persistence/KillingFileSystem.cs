using System.Diagnostics;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Persistence;

/// <summary>
/// Passes every operation on to the disk until the n-th one (counted from 1, once armed): there the
/// process kills itself, before the operation or, for a write, halfway through its bytes. So the
/// moment of a kill is a count of file operations, the same on a fast machine and a slow one.
/// </summary>
sealed class KillingFileSystem(IFileSystem disk, int killAt, bool midWrite) : IFileSystem
{
    int operations;
    bool armed;

    /// <summary>Starts counting: what came before (the first record of a new folder) is never cut.</summary>
    public void Arm() => armed = true;

    void Step()
    {
        if (armed && ++operations == killAt) Die();
    }

    void Die()
    {
        Console.Error.WriteLine($"killed at operation {operations}");
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }

    public string DataFolder => disk.DataFolder;
    public bool FileExists(string path) { Step(); return disk.FileExists(path); }
    public EntryKind KindOf(string path) { Step(); return disk.KindOf(path); }
    public bool DirectoryExists(string path) { Step(); return disk.DirectoryExists(path); }
    public void CreateDirectory(string path) { Step(); disk.CreateDirectory(path); }
    public Stream OpenWrite(string path) { Step(); return disk.OpenWrite(path); }
    public Stream OpenRead(string path) { Step(); return disk.OpenRead(path); }
    public string ReadAllText(string path) { Step(); return disk.ReadAllText(path); }
    public void WriteAllText(string path, string text) { Step(); disk.WriteAllText(path, text); }
    public byte[] ReadAllBytes(string path) { Step(); return disk.ReadAllBytes(path); }

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (midWrite && armed && operations + 1 == killAt)
        {
            operations++;
            disk.WriteAllBytesDurably(path, bytes[..(bytes.Length / 2)]);
            Die();
        }
        Step();
        disk.WriteAllBytesDurably(path, bytes);
    }

    public void Move(string source, string destination) { Step(); disk.Move(source, destination); }
    public void Copy(string source, string destination) { Step(); disk.Copy(source, destination); }
    public void Rename(string source, string destination) { Step(); disk.Rename(source, destination); }
    public void Delete(string path) { Step(); disk.Delete(path); }
    public void FlushDirectory(string path) { Step(); disk.FlushDirectory(path); }
}
