using System.Runtime.InteropServices;
using System.Text;

namespace Peekword.Platform;

public sealed class DiskFileSystem : IFileSystem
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
            if (SystemNative_Stat(path, out var status) == 0) return KindFromMode(status.Mode);
            // The path itself may still be there: a link that leads nowhere.
            return SystemNative_LStat(path, out _) == 0 ? EntryKind.Other : EntryKind.Missing;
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

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAllText(string path, string text)
    {
        EnsureParent(path);
        File.WriteAllText(path, text, Utf8NoBom);
    }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        EnsureParent(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to)
    {
        // On Windows a virus scanner or indexer may hold the destination open for a moment.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (Exception e) when (OperatingSystem.IsWindows() && attempt < 10 && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10 * attempt);
            }
        }
    }
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);

    public void Rename(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to)) throw new IOException($"{to} already exists");
        var folder = new DirectoryInfo(from);
        if (folder.Exists && folder.LinkTarget is null) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }
    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(path, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); } finally { close(fd); }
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

    [DllImport("libSystem.Native", CharSet = CharSet.Ansi)] static extern int SystemNative_Stat(string path, out FileStatus status);
    [DllImport("libSystem.Native", CharSet = CharSet.Ansi)] static extern int SystemNative_LStat(string path, out FileStatus status);
    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc")] static extern int close(int fd);
}
