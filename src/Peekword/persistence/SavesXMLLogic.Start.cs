using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Persistence;

public static partial class SavesXMLLogic
{
    /// <summary>
    /// For the game's start, before the first reload; never throws. A save file that cannot be read (not a
    /// record, too large, a folder, a pipe, a socket, a device) is renamed aside, never opened unless it is a
    /// regular file and never read whole, and the backup, or else a fresh record, takes its place. A file the
    /// player may not open is left as it is and the session plays from memory. The player is told.
    /// </summary>
    public static SaveRecovery RecoverUnreadableSave()
    {
        // A session already playing from memory keeps the file as it is, however often the language screen shows.
        if (heldAtStart is { } outcome) return outcome;
        var files = Files;
        byte[]? backup = null;
        try
        {
            string? problem;
            var kind = files.KindOf(path);
            if (kind == EntryKind.Missing) return CompleteReplacement(files) ? SaveRecovery.Readable : SaveRecovery.Missing;
            try
            {
                problem = Inspect(files, path, kind, out _);
            }
            catch (Exception e) when (kind == EntryKind.File && e is IOException or UnauthorizedAccessException)
            {
                return LeaveAlone(files, e);
            }
            if (problem is null)
            {
                ProbeWriting(files);
                return SaveRecovery.Readable;
            }

            Log.Error($"{FileName} cannot be read: {problem}");
            backup = ReadBackup(files);
            // The replacement is written beside the file first, so the save file's name is empty only between
            // two renames; a start that finds it so completes the replacement.
            ClearTemporary(files, TemporaryPath);
            files.WriteAllBytesDurably(TemporaryPath, backup ?? Fresh());
            KeepAside(files, path);
            files.Move(TemporaryPath, path);
            files.FlushDirectory(files.DataFolder);
        }
        catch (Exception e)
        {
            Log.Error($"{FileName} could not be recovered: {e.GetType().Name}: {e.Message}");
            HoldInMemory(backup, SaveRecovery.Failed);
            return SaveRecovery.Failed;
        }

        if (backup is not null)
        {
            backupTaken = true; // the backup already holds what the file now holds
            Log.Error($"{FileName} restored from {FileName}.bak");
            Tell(SaveNotice.RestoredBackup);
            return SaveRecovery.RestoredBackup;
        }
        Log.Error($"{FileName} replaced by a fresh record");
        Tell(SaveNotice.SetAside);
        return SaveRecovery.WroteFresh;
    }

    // The backup's record when it reads; null when there is none, or it does not read and has been renamed
    // aside too. One that cannot even be opened throws, so that nothing is replaced by a fresh record.
    static byte[]? ReadBackup(IFileSystem files)
    {
        var kind = files.KindOf(BackupPath);
        if (kind == EntryKind.Missing) return null;
        var problem = Inspect(files, BackupPath, kind, out var bytes);
        if (problem is null) return bytes;
        Log.Error($"{FileName}.bak cannot be read either: {problem}");
        KeepAside(files, BackupPath);
        return null;
    }

    // The file is there but may not be opened (its permissions): it may hold more than the backup, so it is
    // neither moved nor replaced, and the session plays from the backup or a fresh record in memory.
    static SaveRecovery LeaveAlone(IFileSystem files, Exception e)
    {
        Log.Error($"{FileName} cannot be opened and is left as it is: {e.GetType().Name}: {e.Message}");
        byte[]? backup = null;
        try
        {
            backup = ReadBackup(files);
        }
        catch (Exception backupError)
        {
            Log.Error($"{FileName}.bak not used: {backupError.GetType().Name}: {backupError.Message}");
        }
        HoldInMemory(backup, SaveRecovery.LeftAlone);
        return SaveRecovery.LeftAlone;
    }

    static void HoldInMemory(byte[]? backup, SaveRecovery outcome)
    {
        heldAtStart = outcome;
        held = backup ?? Fresh();
        failing = true;
        if (backup is not null) Tell(SaveNotice.RestoredBackup);
        Tell(SaveNotice.CannotSave);
    }

    // A replacement interrupted between its two renames leaves no save file but a whole one beside it.
    static bool CompleteReplacement(IFileSystem files)
    {
        if (Inspect(files, TemporaryPath, files.KindOf(TemporaryPath), out _) is not null) return false;
        files.Move(TemporaryPath, path);
        files.FlushDirectory(files.DataFolder);
        Log.Error($"{FileName} completed from {FileName}.tmp");
        return true;
    }

    // A data folder that takes no new file is found at start, so the player is told before playing.
    static void ProbeWriting(IFileSystem files)
    {
        try
        {
            ClearTemporary(files, TemporaryPath);
            files.OpenWrite(TemporaryPath).Dispose();
            files.Delete(TemporaryPath);
        }
        catch (Exception e)
        {
            Report("save not written", e);
            failing = true;
            Tell(SaveNotice.CannotSave);
        }
    }
}
