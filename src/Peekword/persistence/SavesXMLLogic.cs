using Peekword.Platform;

namespace Peekword.Persistence;

/// <summary>
/// Reads and writes save.atgame in the data folder. The host calls <see cref="Configure"/> once at
/// start-up; every <see cref="SaveValue"/> then goes through here.
/// </summary>
public static class SavesXMLLogic
{
    public const string FileName = "save.atgame";
    const string NotFound = "Файл сохранений не найден";

    static IFileSystem? files;
    static ILog? log;

    /// <summary>The save file: the data folder followed by "/save.atgame", computed once by <see cref="Configure"/>.</summary>
    public static string path = "";

    /// <summary>The last good file, refreshed by each successful write.</summary>
    public static string BackupPath => path + ".bak";

    /// <summary>Sets the files and the log the save file uses, and computes <see cref="path"/>.</summary>
    public static void Configure(IFileSystem fileSystem, ILog errorLog)
    {
        files = fileSystem;
        log = errorLog;
        path = fileSystem.DataFolder + "/" + FileName;
    }

    static IFileSystem Files => files ?? throw new InvalidOperationException("SavesXMLLogic.Configure was not called");
    static ILog Log => log ?? throw new InvalidOperationException("SavesXMLLogic.Configure was not called");

    /// <summary>
    /// Stores <paramref name="saveVal"/>. The file is replaced whole or not at all; a failure is logged
    /// and the caller goes on with the change in memory only.
    /// </summary>
    public static void SavesValues(SaveValue saveVal)
    {
        var files = Files;
        byte[] bytes;
        try
        {
            bytes = new SavesValuesData(saveVal).Encode();
            WriteReplacing(files, path, bytes);
        }
        catch (Exception e)
        {
            Log.Error(NotFound);
            Log.Debug($"save not written: {e.GetType().Name}: {e.Message}");
            return;
        }
        try
        {
            WriteReplacing(files, BackupPath, bytes);
        }
        catch (Exception e)
        {
            Log.Error($"{FileName}.bak not refreshed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The stored record, or null (logged) when there is no file. A file that cannot be opened or
    /// decoded throws; the operation that asked for it ends, and the file stays as it is.
    /// </summary>
    public static SavesValuesData? LoadSave()
    {
        var files = Files;
        if (!files.FileExists(path))
        {
            Log.Error(NotFound);
            return null;
        }
        return SavesValuesData.Decode(ReadBounded(files, path));
    }

    /// <summary>
    /// For the game's start: a save file that exists but cannot be decoded is kept aside under a timestamped
    /// name (never deleted), then replaced by the backup if that decodes, or else by a fresh record.
    /// The save file never goes missing on the way. Never throws.
    /// </summary>
    public static SaveRecovery RecoverUnreadableSave()
    {
        var files = Files;
        try
        {
            if (!files.FileExists(path)) return SaveRecovery.Missing;
            if (Decodes(files, path, out _, out var problem)) return SaveRecovery.Readable;
            Log.Error($"{FileName} cannot be read: {problem}");

            byte[]? backup = null;
            if (files.FileExists(BackupPath))
            {
                if (Decodes(files, BackupPath, out var bytes, out problem)) backup = bytes;
                else
                {
                    Log.Error($"{FileName}.bak cannot be read either: {problem}");
                    KeepAside(files, BackupPath);
                }
            }
            KeepAside(files, path);

            if (backup is not null)
            {
                WriteReplacing(files, path, backup);
                Log.Error($"{FileName} restored from {FileName}.bak");
                return SaveRecovery.RestoredBackup;
            }
            var fresh = new SavesValuesData(new SaveValue()).Encode();
            WriteReplacing(files, path, fresh);
            WriteReplacing(files, BackupPath, fresh);
            Log.Error($"{FileName} replaced by a fresh record");
            return SaveRecovery.WroteFresh;
        }
        catch (Exception e)
        {
            // A file that could not even be read (rather than decoded) is left for a later start.
            Log.Error($"{FileName} could not be recovered: {e.GetType().Name}: {e.Message}");
            return SaveRecovery.Failed;
        }
    }

    // Encoded first, then a temporary file beside the target, flushed to the disk and renamed over it:
    // a crash at any point leaves either the old file or the new one, whole.
    static void WriteReplacing(IFileSystem files, string target, byte[] bytes)
    {
        string temporary = target + ".tmp";
        try
        {
            files.WriteAllBytesDurably(temporary, bytes);
            files.Move(temporary, target);
        }
        catch
        {
            try { if (files.FileExists(temporary)) files.Delete(temporary); } catch (Exception) { }
            throw;
        }
        files.FlushDirectory(Path.GetDirectoryName(target) ?? ".");
    }

    // Read errors are thrown; only a decode error makes the answer false.
    static bool Decodes(IFileSystem files, string file, out byte[] bytes, out string problem)
    {
        bytes = ReadBounded(files, file);
        try
        {
            SavesValuesData.Decode(bytes);
            problem = "";
            return true;
        }
        catch (NrbfDecodeException e)
        {
            problem = e.Message;
            return false;
        }
    }

    // A copy rather than a rename, so the file's own name is never empty; it is replaced right after.
    static void KeepAside(IFileSystem files, string file)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{file}.unreadable-{stamp}";
        for (int n = 2; files.FileExists(aside); n++) aside = $"{file}.unreadable-{stamp}-{n}";
        files.Copy(file, aside);
        Log.Error($"{Path.GetFileName(file)} kept aside as {Path.GetFileName(aside)}");
    }

    // The whole file, but never more than the reader accepts: a huge file costs no huge buffer.
    static byte[] ReadBounded(IFileSystem files, string file)
    {
        using var stream = files.OpenRead(file);
        var buffer = new byte[Math.Min(NrbfReader.MaxInputLength + 1, stream.CanSeek ? Math.Max(stream.Length, 0) + 1 : 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > NrbfReader.MaxInputLength)
                    throw new NrbfDecodeException($"{Path.GetFileName(file)} is larger than the {NrbfReader.MaxInputLength} bytes a record may take");
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, NrbfReader.MaxInputLength + 1));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        return length == buffer.Length ? buffer : buffer.AsSpan(0, length).ToArray();
    }
}

/// <summary>What <see cref="SavesXMLLogic.RecoverUnreadableSave"/> found and did.</summary>
public enum SaveRecovery
{
    /// <summary>No save file: the first start, or the player removed it.</summary>
    Missing,
    /// <summary>The save file reads; nothing was done.</summary>
    Readable,
    /// <summary>The unreadable file was kept aside and the backup put in its place.</summary>
    RestoredBackup,
    /// <summary>The unreadable file (and an unreadable backup) were kept aside and a fresh record written.</summary>
    WroteFresh,
    /// <summary>A file could not be read, copied or replaced (logged); nothing is lost, a later start tries again.</summary>
    Failed,
}
