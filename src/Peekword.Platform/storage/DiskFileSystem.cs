using System.Runtime.InteropServices;
using System.Text;

namespace Peekword.Platform.Storage;

public sealed partial class DiskFileSystem : IFileSystem
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    public DiskFileSystem(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
    }

    public string DataFolder { get; }

    /// <summary>The per-user data folder of an application on this system, named by the application.</summary>
    public static string DefaultDataFolder(string appFolder)
    {
        if (string.IsNullOrWhiteSpace(appFolder) || appFolder.IndexOfAny(['/', '\\']) >= 0 || appFolder is "." or "..")
            throw new ArgumentException($"not a folder name: {appFolder}", nameof(appFolder));
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, appFolder);
    }

    public bool FileExists(string path) => File.Exists(path);

    public EntryKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return KindFromNames(path);
        try
        {
            // The entry itself first: a missing one (the save's temporary file, every write) takes one call.
            if (SystemNative_LStat(path, out var entry) != 0) return EntryKind.Missing;
            if ((entry.Mode & 0xF000) != 0xA000) return KindFromMode(entry.Mode);
            // A link: what it leads to, or nothing.
            return SystemNative_Stat(path, out var status) == 0 ? KindFromMode(status.Mode) : EntryKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindFromNames(path);
        }
    }

    static EntryKind KindFromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.File,   // S_IFREG
        0x4000 => EntryKind.Folder, // S_IFDIR
        _ => EntryKind.Other,       // pipes, sockets, devices
    };

    // Without the runtime's stat all that can be told apart is a folder from anything else.
    static EntryKind KindFromNames(string path) =>
        Directory.Exists(path) ? EntryKind.Folder : File.Exists(path) ? EntryKind.File : EntryKind.Missing;
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream OpenWrite(string path)
    {
        EnsureParent(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    // Unbuffered: the save's reader reads the whole file into its own buffer at once.
    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAllText(string path, string text)
    {
        EnsureParent(path);
        File.WriteAllText(path, text, Utf8NoBom);
    }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = CreateUnbuffered(path);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // The folder is made only when it is missing: a save, many times a word, costs no look at it.
    static FileStream CreateUnbuffered(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        }
        catch (DirectoryNotFoundException)
        {
            EnsureParent(path);
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        }
    }

    public void Move(string source, string destination)
    {
        // On Windows a virus scanner or indexer may hold the destination open for a moment.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(source, destination, overwrite: true);
                return;
            }
            catch (Exception e) when (OperatingSystem.IsWindows() && attempt < 10 && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10 * attempt);
            }
        }
    }
    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void Rename(string source, string destination)
    {
        if (File.Exists(destination) || Directory.Exists(destination)) throw new IOException($"{destination} already exists");
        var folder = new DirectoryInfo(source);
        if (folder.Exists && folder.LinkTarget is null) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite: false);
    }
    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(path, 0 /* O_RDONLY */);
        if (fd < 0) return;
        // Best effort: a folder that cannot be flushed leaves the rename as durable as the system makes it.
        try { _ = fsync(fd); } finally { _ = close(fd); }
    }

    static void EnsureParent(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    // The runtime's own portable stat: its record starts with two ints (flags, then st_mode) on every Unix,
    // where libc's struct stat differs by system and processor. The size leaves room for the whole record.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [LibraryImport("libSystem.Native", StringMarshalling = StringMarshalling.Utf8)] private static partial int SystemNative_Stat(string path, out FileStatus status);
    [LibraryImport("libSystem.Native", StringMarshalling = StringMarshalling.Utf8)] private static partial int SystemNative_LStat(string path, out FileStatus status);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int fsync(int fd);
    [LibraryImport("libc")] private static partial int close(int fd);
}
