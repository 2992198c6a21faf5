using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Persistence;

/// <summary>
/// Reads and writes save.atgame in the data folder. The host calls <see cref="Configure"/> once at
/// start-up; every <see cref="SaveValue"/> then goes through here. While the disk refuses writes the
/// newest record is held in memory, so play goes on and nothing is lost; every later write tries the
/// disk again, and the file is the only copy once one succeeds.
/// </summary>
public static partial class SavesXMLLogic
{
    public const string FileName = "save.atgame";
    const string NotFound = "Файл сохранений не найден";

    static IFileSystem? files;
    static ILog? log;

    /// <summary>The save file: the data folder followed by "/save.atgame", computed once by <see cref="Configure"/>.</summary>
    public static string path = "";

    /// <summary>The last good file, taken from the save file once per session, before its first write.</summary>
    public static string BackupPath => path + ".bak";

    static string TemporaryPath => path + ".tmp";

    // The session's state; Configure starts a new session.
    static byte[]? held;            // the newest record while the file cannot be its copy; null while it is
    static SaveRecovery? heldAtStart; // set when the start left the file alone: this session never replaces it
    static bool backupTaken;        // the backup has been refreshed (or there was nothing to refresh it from)
    static bool failing;            // writes fail; the player has been told
    static readonly HashSet<string> reported = new();
    static readonly Queue<SaveNotice> notices = new();

    /// <summary>Sets the files and the log the save file uses, computes <see cref="path"/> and starts a new session.</summary>
    public static void Configure(IFileSystem fileSystem, ILog errorLog)
    {
        files = fileSystem;
        log = errorLog;
        path = fileSystem.DataFolder + "/" + FileName;
        held = null;
        heldAtStart = null;
        backupTaken = false;
        failing = false;
        reported.Clear();
        notices.Clear();
    }

    static IFileSystem Files => files ?? throw new InvalidOperationException("SavesXMLLogic.Configure was not called");
    static ILog Log => log ?? throw new InvalidOperationException("SavesXMLLogic.Configure was not called");

    /// <summary>Whether there is a record to reload: the file, or the record held in memory while the disk refuses it.</summary>
    public static bool RecordExists => held is not null || Files.FileExists(path);

    /// <summary>The next thing the player should be told about the save file, oldest first.</summary>
    public static bool TryTakeNotice(out SaveNotice notice) => notices.TryDequeue(out notice);

    static void Tell(SaveNotice notice)
    {
        if (!notices.Contains(notice)) notices.Enqueue(notice);
    }

    /// <summary>
    /// Stores <paramref name="saveVal"/>. The file is replaced whole or not at all; when the disk refuses,
    /// the record is held in memory, the failure logged once per kind, and the caller goes on.
    /// </summary>
    public static void SavesValues(SaveValue saveVal)
    {
        byte[] bytes;
        try
        {
            bytes = new SavesValuesData(saveVal).Encode();
        }
        catch (Exception e)
        {
            // Nothing the file could hold: the change stays in the caller's record only.
            Report("save not encoded", e);
            return;
        }
        if (heldAtStart is not null)
        {
            held = bytes;
            return;
        }

        var files = Files;
        try
        {
            bool firstFile = TakeBackupOnce(files);
            WriteReplacing(files, path, bytes);
            if (firstFile) WriteBackup(files, bytes);
        }
        catch (Exception e)
        {
            held = bytes;
            Report("save not written", e);
            if (!failing)
            {
                failing = true;
                Tell(SaveNotice.CannotSave);
            }
            return;
        }
        if (failing || held is not null) Log.Debug($"{FileName} is written again");
        held = null;
        failing = false;
        reported.Clear();
    }

    /// <summary>
    /// The stored record (the one held in memory while the disk refuses writes), or null (logged) when
    /// there is no file. A file that cannot be opened or decoded throws; the operation that asked for it
    /// ends, and the file stays as it is.
    /// </summary>
    public static SavesValuesData? LoadSave()
    {
        if (held is not null) return SavesValuesData.Decode(held);
        var files = Files;
        // One look at the path answers both questions; only an odd entry asks again (a link leading nowhere is no file).
        var kind = files.KindOf(path);
        if (kind is EntryKind.Missing or EntryKind.Folder || (kind == EntryKind.Other && !files.FileExists(path)))
        {
            Log.Error(NotFound);
            return null;
        }
        if (kind != EntryKind.File) throw new IOException($"{FileName} is not a regular file");
        return SavesValuesData.Decode(ReadShared(files, path));
    }

    // Once per session, before its first write, the backup takes the file as the session found it; later
    // writes touch the save file alone. True when there is no file yet, so the backup takes the first one.
    static bool TakeBackupOnce(IFileSystem files)
    {
        if (backupTaken) return false;
        backupTaken = true;
        try
        {
            var kind = files.KindOf(path);
            if (kind == EntryKind.Missing) return true;
            if (Inspect(files, path, kind, out var last) is null) WriteReplacing(files, BackupPath, last);
        }
        catch (Exception e)
        {
            ReportBackup(e);
        }
        return false;
    }

    static void WriteBackup(IFileSystem files, byte[] bytes)
    {
        try { WriteReplacing(files, BackupPath, bytes); }
        catch (Exception e) { ReportBackup(e); }
    }

    // One error line per kind of failure until a write succeeds again, not one per attempt.
    static void Report(string what, Exception e)
    {
        if (!reported.Add($"{what}|{e.GetType().FullName}|{e.HResult}")) return;
        Log.Error(NotFound);
        Log.Debug($"{what}: {e.GetType().Name}: {e.Message}");
    }

    static void ReportBackup(Exception e)
    {
        if (reported.Add($"backup|{e.GetType().FullName}|{e.HResult}"))
            Log.Error($"{FileName}.bak not refreshed: {e.GetType().Name}: {e.Message}");
    }
}
